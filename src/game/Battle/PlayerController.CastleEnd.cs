using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

public sealed partial class PlayerController
{
    /// <summary>Seconds on the castle top before the upgrade pose.</summary>
    public const float LiftPause = 1.5f;
    /// <summary>Seconds of the pose before the flight.</summary>
    public const float PoseTime = 1f;
    /// <summary>Speed of the flight over the multiplier road.</summary>
    public const float FlightSpeed = 70f;
    /// <summary>Tiles of the end road.</summary>
    public const int RoadTiles = 20;

    bool landed, flying;

    // The castle battle has started for this fighter: it stops and celebrates. The crowd's front runner
    // (the first fighter still registered) is lifted onto the castle and flies over the road; the rest of
    // the crowd stays in the courtyard and cheers.
    void BeginCastleEnd()
    {
        Character.speedPlayer = 0f;
        state = State.Idle;
        Character._characterAnimator?.EndAttack();
        Win();
        if (!IsFrontRunner()) return;
        Manager?.EffecWin();
        ReleaseCrowd(0f);
        if (LevelSession.Current is { } session) session.colectionItem = CrowdSize();
        flying = true;
        StartCoroutine(lift.Take());
    }

    /// <summary>This fighter is the one lifted onto the castle to fly over the road (until it lands).</summary>
    public bool IsFlying => flying && !landed;

    bool IsFrontRunner()
    {
        var list = Manager?.playersList;
        if (list == null) return true;
        for (int i = 0; i < list.Count; i++)
            if (list[i].sceneObject.activeInHierarchy && !list[i].death) return list[i] == this;
        return true;
    }

    // Fighters still standing besides this one: the bigger the crowd, the farther the flight.
    int CrowdSize()
    {
        var list = Manager?.playersList;
        if (list == null) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != this && !list[i].death) n++;
        return n;
    }

    // The castle end's waits, made once.
    static readonly WaitForSeconds LiftWait = new(LiftPause), PoseWait = new(PoseTime), EndEffectWait = new(0.5f), ResultWait = new(2f);

    IEnumerator LiftRoutine()
    {
        Character.SetColliderEnabled(false);
        var castle = Manager?.castleArea;
        if (castle != null)
        {
            sceneObject.position = castle.upPosition.position;
            sceneObject.rotation = Quat.identity;
        }
        Character.SetMovementInput(Vec3.forward);
        yield return LiftWait;
        Character._characterAnimator?.UpgradeAnim(1);
        EffectManager.Instance?.SpawnUpgradeCharacterEffect(sceneObject.position);
        var item = GetComponent<IteamEndGame>();
        item?.iteamEndGame.SetActive(true);
        yield return PoseWait;
        if (CameraController.Instance is { } cams) CameraController.Activate(cams.cameraBeginLevel, sceneObject);
        Character.SetColliderEnabled(true);
        Character.speedPlayer = FlightSpeed;
        if (item?.effect_Trail != null) item.effect_Trail.sceneObject.SetActive(true);
    }

    // A multiplier tile passes under the flight: it lights up, and the flight stops on the last tile the
    // crowd earns (or the twentieth).
    void OnRoadTile(SceneObject tileObject)
    {
        if (landed) return;
        var tile = tileObject.GetComponentInParent<RoadEndGame>();
        _xCoinEndgame += 1f;
        var config = DataManager.Instance.gameConfig;
        float earned = LevelSession.Current?.colectionItem ?? 0f;
        if (_xCoinEndgame >= RoadTiles || _xCoinEndgame > earned)
        {
            landed = true;
            // The tile's number multiplies the battle's reward; the HUD's coin count shows it.
            int multiplier = (int)_xCoinEndgame;
            if (Manager != null) Manager.roadMultiplier = multiplier;
            LevelSession.Current?.screens.ShowMultiplier(multiplier);
            SetAnimEndGame();
            tile?.PlayEffect(config.EndGame1);
        }
        else tile?.PlayEffect(config.EndGame2);
    }

    /// <summary>Stops on the tile and celebrates; the end screen follows.</summary>
    public void SetAnimEndGame()
    {
        Character.speedPlayer = 0f;
        Win();
        StartCoroutine(celebration.Take());
    }

    IEnumerator EndRoutine()
    {
        if (CameraController.Instance is { } cams) CameraController.Activate(cams.EndGameLevel, sceneObject);
        yield return EndEffectWait;
        EffectManager.Instance?.SpawnEndGameEffect(sceneObject.position);
        yield return ResultWait;
        // The first result stands: a win the castle already reported is not shown twice.
        Manager?.ReportWin();
    }

    // A fighter authored to walk to the castle: to its foot, then up onto it, facing back down the track.
    void CastleWalk()
    {
        if (onCastle)
        {
            Move(Vec3.zero);
            return;
        }
        Character._characterAnimator?.EndAttack();
        var castle = Manager?.castleArea;
        if (castle == null) return;
        var foot = castle.downPosition;
        Move(FlatDirectionTo(foot));
        if (SqrDistanceTo(foot) >= 1f) return;
        Character.SetColliderEnabled(false);
        sceneObject.position = castle.upPosition.position;
        sceneObject.rotation = Quat.LookRotation(Vec3.back, Vec3.up);
        Win();
        onCastle = true;
    }
}
