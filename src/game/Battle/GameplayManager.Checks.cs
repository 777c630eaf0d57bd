using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;

namespace Ravelin.Game.Battle;

public sealed partial class GameplayManager
{
    /// <summary>The nearest enemy fighting in melee (<see cref="State.Attack_2"/>); the first registered wins a tie.</summary>
    public Controller? GetClosestEnemy(Vec3 pos)
    {
        Controller? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < enemiesList.Count; i++)
        {
            var e = enemiesList[i];
            if (e.state != State.Attack_2) continue;
            float d = (e.sceneObject.position - pos).sqrMagnitude;
            if (d < bestD)
            {
                bestD = d;
                best = e;
            }
        }
        return best;
    }

    /// <summary>The nearest registered player fighter, whatever its state; the first registered wins a tie.</summary>
    public Controller? GetClosestPlayer(Vec3 pos)
    {
        Controller? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < playersList.Count; i++)
        {
            float d = (playersList[i].sceneObject.position - pos).sqrMagnitude;
            if (d < bestD)
            {
                bestD = d;
                best = playersList[i];
            }
        }
        return best;
    }

    readonly List<Controller> inRadius = new(CrowdRoom);

    /// <summary>
    /// Fighters strictly inside <paramref name="radius"/> of <paramref name="pos"/>, in registration order, at
    /// most <paramref name="totalDamage"/> of them (every one when it is 0 or less). The list is reused by the
    /// next call.
    /// </summary>
    public List<Controller> GetAllPlayerInRadius(Vec3 pos, float radius, int totalDamage)
    {
        inRadius.Clear();
        float r2 = radius * radius;
        for (int i = 0; i < playersList.Count; i++)
        {
            if ((playersList[i].sceneObject.position - pos).sqrMagnitude < r2) inRadius.Add(playersList[i]);
            if (totalDamage > 0 && inRadius.Count == totalDamage) break;
        }
        return inRadius;
    }

    /// <summary>Called after every enemy or boss death: in run mode, once the castle battle has started, the attempt is won.</summary>
    public void CheckWin()
    {
        // The first result stands: a death after the end never opens a second end screen.
        if (EndGame) return;
        if (mode == Mode.Run)
        {
            // The boss is down: the castle is taken, and the win is reported when the flight lands.
            if (!CanEndGame) return;
            castleArea?.PlayEffectWin();
            TakeCastle();
            return;
        }
        else
        {
            // Cannon mode: won once every walker of the six waves is down.
            walkersDown++;
            if (canonIndex < enemiesCanonMode.Length || walkersDown < walkersReleased) return;
            canonController?.EndGame();
        }
        ReportWin();
    }

    /// <summary>Cannon mode: <paramref name="walker"/> has reached the cannon's end point, and the attempt is
    /// lost; the walkers still on the field stop and cheer.</summary>
    public void CanonBreached(Controller walker)
    {
        if (EndGame || mode != Mode.Canon) return;
        for (int i = 0; i < enemiesList.Count; i++)
            if (enemiesList[i].sceneObject.activeInHierarchy) enemiesList[i].Win();
        if (!enemiesList.Contains(walker)) walker.Win();
        EndGame = true;
        LevelSession.Current?.screens.OnEndgame(false, 0);
    }

    /// <summary>Ends the attempt as won: the win event, the per-attempt statistics cleared, the end screen
    /// with the battle's gold. Shared by the castle battle and the flight over the end road.</summary>
    public void ReportWin()
    {
        if (EndGame) return;
        var data = DataManager.Instance;
        if (mode == Mode.Run)
            AnalyticsSender.Instance?.PushEventWin(data.userData.CurrentLevel, Time.time - timeStart, data.runtimeData.timeLose, data.runtimeData.point);
        data.runtimeData.Refesh();
        if (mode == Mode.Run) castleArea?.UpdateRemainEnemiesCount();
        EndGame = true;
        Won = true;
        LevelSession.Current?.screens.OnEndgame(true, Reward());
    }

    /// <summary>
    /// The castle is won (its battle has started without a boss, or the boss has fallen): every fighter
    /// still standing starts the castle end, in which the crowd's front runner flies over the multiplier
    /// road and its landing reports the win. With nobody left to fly, the win is reported at once.
    /// </summary>
    public void TakeCastle()
    {
        if (castleTaken || EndGame) return;
        castleTaken = true;
        bool anyone = false;
        for (int i = 0; i < playersList.Count; i++)
            if (playersList[i].sceneObject.activeInHierarchy && !playersList[i].death) anyone = true;
        if (!anyone)
        {
            ReportWin();
            return;
        }
        SetPlayerState(State.EndGame);
    }

    /// <summary>Called after every player-fighter death: when no fighter runs or fights any more, the attempt is
    /// lost. A fighter a charger has engaged still runs (it falls only if the charger reaches it). Once the
    /// castle is taken a death loses nothing.</summary>
    public void CheckLose()
    {
        if (EndGame || castleTaken) return;
        for (int i = 0; i < playersList.Count; i++)
        {
            var p = playersList[i];
            if (p.sceneObject.activeInHierarchy && p.state is (State.Run or State.Attack_1 or State.Attack_2)) return;
        }
        Lose();
    }

    // The attempt is lost: the enemies cheer, a run records where it was lost, the lose panel opens.
    void Lose()
    {
        for (int i = 0; i < enemiesList.Count; i++)
            if (enemiesList[i].sceneObject.activeInHierarchy) enemiesList[i].Win();
        if (mode == Mode.Run)
        {
            castleArea?.UpdateRemainEnemiesCount();
            var runtime = DataManager.Instance.runtimeData;
            runtime.point[Math.Clamp(currentPoint, 0, 7)] = 1;
            runtime.timeLose += Time.time - timeStart;
        }
        EndGame = true;
        LevelSession.Current?.screens.OnEndgame(false, 0);
    }

    /// <summary>The battle's gold: (gold income level + 1) times the whole coins of the run times the tile
    /// the flight stopped on, at least twice the last normal level's plain claim (<see cref="DataManager.BonusReward"/>).</summary>
    public int Reward() => DataManager.Instance.BonusReward((int)(LevelSession.Current?.coinPlay ?? 0f), roadMultiplier);

    /// <summary>Seconds a run may go without forward progress, with no enemy in reach, before it is lost.</summary>
    public const float StallTime = 5f;
    /// <summary>Forward progress is a step of the front-most fighter of at least this many units.</summary>
    public const float ProgressStep = 0.5f;
    // A fighter fights what is within this squared distance; a crowd standing in reach of an enemy is fighting, not stuck.
    const float ReachSqr = 40f;

    float bestZ = float.MinValue;
    /// <summary>Seconds the run has gone without forward progress and with no enemy in reach.</summary>
    public float stalledFor;

    // Run mode, every frame of play: a crowd that neither moves on nor fights (held against a wall, cut
    // off from the castle) loses the attempt after StallTime, so every attempt reaches an end screen.
    void StallWatch()
    {
        if (MainMenu || EndGame || castleTaken)
        {
            stalledFor = 0f;
            return;
        }
        float front = float.MinValue;
        for (int i = 0; i < playersList.Count; i++)
        {
            var p = playersList[i];
            if (p.sceneObject.activeInHierarchy && !p.death) front = MathF.Max(front, p.sceneObject.position.z);
        }
        if (front == float.MinValue) return;
        if (front > bestZ + ProgressStep)
        {
            bestZ = front;
            stalledFor = 0f;
            return;
        }
        if (EnemyInReach())
        {
            stalledFor = 0f;
            return;
        }
        stalledFor += Time.deltaTime;
        if (stalledFor >= StallTime) Lose();
    }

    bool EnemyInReach()
    {
        for (int e = 0; e < enemiesList.Count; e++)
        {
            var enemy = enemiesList[e];
            if (enemy.death || !enemy.sceneObject.activeInHierarchy) continue;
            var at = enemy.sceneObject.position;
            for (int i = 0; i < playersList.Count; i++)
                if (!playersList[i].death && (playersList[i].sceneObject.position - at).sqrMagnitude < ReachSqr) return true;
        }
        return false;
    }

    /// <summary>Horizontal centre of the fighters on the move, or none.</summary>
    public float? GetPosXCamera()
    {
        float min = float.MaxValue, max = float.MinValue;
        bool any = false;
        for (int i = 0; i < playersList.Count; i++)
        {
            var p = playersList[i];
            if (!OnTheMove(p)) continue;
            float x = p.sceneObject.position.x;
            if (x < min) min = x;
            if (x > max) max = x;
            any = true;
        }
        return any ? (min + max) / 2f : null;
    }

    /// <summary>The z of the rearmost fighter on the move, or none.</summary>
    public float? GetPosZCamera()
    {
        float min = float.MaxValue;
        bool any = false;
        for (int i = 0; i < playersList.Count; i++)
        {
            var p = playersList[i];
            if (!OnTheMove(p)) continue;
            min = MathF.Min(min, p.sceneObject.position.z);
            any = true;
        }
        return any ? min : null;
    }

    // Fighters engaged in a fight keep running the track, so the camera keeps them in view too.
    static bool OnTheMove(Controller p) =>
        p.sceneObject.activeInHierarchy && (p.state == State.Run || p.state == State.Attack_1 || p.state == State.Attack_2);
}
