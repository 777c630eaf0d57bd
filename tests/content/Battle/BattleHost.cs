using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using ravelin.controller;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Battle;

/// <summary>
/// A booted game opened on the bonus battle level of a chosen profile, and a bot that plays it: it steers
/// the crowd's front runner towards the nearest figure to gather and away from obstacles.
/// </summary>
sealed class BattleHost : IDisposable
{
    public readonly HeadlessHost host;
    readonly string dir;

    /// <summary>Level index 2 of the enemy table has a boss (id 0); 0 and 1 have none.</summary>
    public const int BossLevel = 2, PlainLevel = 0;

    public BattleHost(int currentLevel = PlainLevel, Action<DataManager.UserData>? profile = null, AdsMode ads = AdsMode.Off)
    {
        dir = Path.Combine(Path.GetTempPath(), "ravelin-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var data = new DataManager.UserData { CurrentLevel = currentLevel, CurrentBonusLevel = 0 };
        profile?.Invoke(data);
        new KeyValueStore(dir).SetString(DataManager.USER_DATA, Json.ToJson(data));
        host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = ads });
        host.Boot();
        if (!host.RunUntil(() => host.ActiveScene.name == BattleScene.Name && Manager?.characterSpawner.currentCharacter != null, 20f))
            throw new InvalidOperationException("the battle scene did not open");
        host.RunFrames(2);
    }

    public static GameplayManager? Manager => GameplayManager.Instance;
    public GameplayManager Gameplay => GameplayManager.Instance!;
    public UIManager Ui => UIManager.Instance;
    public DataManager Data => DataManager.Instance;
    public PlayerController Hero => Gameplay.characterSpawner.currentCharacter!.GetComponent<PlayerController>()!;
    public CastleArea Castle => Gameplay.castleArea!;

    float pointerX = HeadlessHost.ReferenceWidth / 2f;
    const float PointerY = 700f;

    /// <summary>The first press: play starts.</summary>
    public void Start()
    {
        host.Pointer.Down(pointerX, PointerY);
        host.RunFrames(2);
    }

    /// <summary>
    /// Plays until <paramref name="done"/> holds (or <paramref name="seconds"/> pass), steering the front
    /// runner towards the best figure ahead and around obstacles, or, with <paramref name="seek"/> false,
    /// straight into whatever is ahead.
    /// </summary>
    public bool Play(Func<bool> done, float seconds, bool seek = true)
    {
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            if (done())
            {
                Release();
                return true;
            }
            var runner = FrontRunner();
            if (runner != null && seek)
            {
                float dx = Math.Clamp((TargetX(runner) - runner.sceneObject.position.x) * 30f, -35f, 35f);
                pointerX += dx;
                // A drag steers by its movement: near an edge the finger lifts and presses again mid-screen.
                if (pointerX < 60f || pointerX > HeadlessHost.ReferenceWidth - 60f)
                {
                    host.Pointer.Up();
                    host.RunFrames(1);
                    pointerX = HeadlessHost.ReferenceWidth / 2f;
                    host.Pointer.Down(pointerX, PointerY);
                }
            }
            host.Pointer.Move(pointerX, PointerY);
            host.RunFrames(1);
        }
        Release();
        return done();
    }

    /// <summary>Lifts the finger (so buttons can be pressed).</summary>
    public void Release()
    {
        host.Pointer.Up();
        host.RunFrames(1);
    }

    public PlayerController? FrontRunner()
    {
        foreach (var p in Gameplay.playersList)
            if (p is PlayerController pc && !pc.death && !pc.IsCarried) return pc;
        return null;
    }

    // The x of the nearest idle figure ahead, nudged off any obstacle lying in the way.
    float TargetX(PlayerController runner)
    {
        var at = runner.sceneObject.position;
        float bestDz = 14f, x = at.x;
        foreach (var f in Ravelin.Platform.Scene.SceneObject.FindObjectsOfType<PlayerController>())
        {
            if (f.state != State.Idle || f.death || f.IsCarried || f == runner) continue;
            float dz = f.sceneObject.position.z - at.z;
            if (dz < 0.5f || dz > bestDz) continue;
            bestDz = dz;
            x = f.sceneObject.position.x;
        }
        foreach (var o in Ravelin.Platform.Scene.SceneObject.FindGameObjectsWithTag(BattleTags.Obstacle))
        {
            if (!o.activeInHierarchy) continue;
            float dz = o.position.z - at.z;
            if (dz < -1f || dz > 7f) continue;
            var box = o.GetComponent<Ravelin.Platform.Physics.Collider>();
            if (box == null) continue;
            var b = box.bounds;
            float lo = b.min.x - 1.3f, hi = b.max.x + 1.3f;
            if (x > lo && x < hi) x = (x - lo < hi - x && lo > -4.5f) || hi > 4.5f ? lo : hi;
        }
        return Math.Clamp(x, -4f, 4f);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
