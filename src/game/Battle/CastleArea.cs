using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Battle;

/// <summary>
/// The castle at the end of the battle run. On boss levels it places the boss; it builds the end road of
/// multiplier tiles behind it. When the crowd reaches it the gate slides open and the castle battle starts:
/// against the boss where there is one, else straight into the celebration and the flight.
/// </summary>
public sealed class CastleArea : Component
{
    /// <summary>Local z the gate slides to.</summary>
    public const float GateOpenZ = -1.5f;
    /// <summary>Seconds of the gate's slide.</summary>
    public const float GateTime = 1f;
    /// <summary>Distance between two multiplier tiles.</summary>
    public const float TileSpacing = 9.5f;
    /// <summary>Tiles of the end road.</summary>
    public const int TileCount = 20;

    /// <summary>The level has a boss (decided at start).</summary>
    public bool isBossMap;
    /// <summary>Shown one after another on a win.</summary>
    public List<ParticleSystem> winEffects = new();
    /// <summary>Played together on a win.</summary>
    public List<AudioSource> winSounds = new();
    public List<SceneObject> spawnPositions = new();
    /// <summary>Where the boss may stand (at least one).</summary>
    public List<SceneObject> bossPositions = new();
    public SceneObject castleGate = null!;
    /// <summary>Parent of the spawned boss.</summary>
    public SceneObject characterParent = null!;
    /// <summary>Foot of the castle and its top.</summary>
    public SceneObject downPosition = null!, upPosition = null!;
    public SceneObject? camAttack, camEndgame;
    public SceneObject? king;
    /// <summary>A player fighter has entered.</summary>
    public bool inCastle;
    /// <summary>The castle battle has started.</summary>
    public bool started;
    /// <summary>Occupants this castle spawned (the boss).</summary>
    public List<SceneObject> enemies = new();
    public BossController? bossController;
    /// <summary>Origin of the end road and parent of its tiles.</summary>
    public SceneObject RoadRoot = null!, RoadParent = null!;
    /// <summary>One multiplier tile.</summary>
    public Template RoadPrefab = null!;

    protected override void Awake()
    {
        var manager = GameplayManager.Instance;
        if (manager != null) manager.castleArea = this;
        started = false;
    }

    protected override void Start()
    {
        var rows = DataManager.Instance.GetCurrentLevelBossConfig();
        isBossMap = rows.Count > 0 && rows[0].id_boss != -1;
        if (isBossMap) SpawnBoss(rows[0].id_boss);
        BuildRoad();
        // Looked up while the level loads rather than when the crowd reaches the castle.
        playerCamera = SceneObject.FindObjectOfType<PlayerCamera>();
    }

    void SpawnBoss(int id)
    {
        var point = bossPositions[Random.Range(0, bossPositions.Count)];
        var boss = SceneObject.Instantiate(DataManager.Instance.gameConfig.GetBossPrefab(id), characterParent);
        var body = boss.GetComponent<CharacterCollider>();
        if (body != null) body.enabled = false;
        boss.position = point.position;
        boss.rotation = point.rotation;
        if (body != null) body.enabled = true;
        enemies.Add(boss);
        bossController = boss.GetComponent<BossController>();
    }

    void BuildRoad()
    {
        var r = RoadRoot.position;
        for (int k = 1; k <= TileCount; k++)
        {
            var tile = SceneObject.Instantiate(RoadPrefab, RoadParent);
            tile.position = new Vec3(r.x, r.y, r.z + TileSpacing * k);
            tile.GetComponentInChildren<RoadEndGame>(true)?.SetUI(k);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (inCastle || !other.sceneObject.CompareTag(BattleTags.Player)) return;
        if (other.sceneObject.GetComponent<PlayerController>() is not { death: false, state: not State.Idle }) return;
        inCastle = true;
        var gate = castleGate.LocalMoveZTo(GateOpenZ, GateTime);
        if (isBossMap) StartBattle();
        else gate.OnComplete(startBattle);
    }

    readonly Action startBattle;
    PlayerCamera? playerCamera;

    // Made with the castle: the win's effects routine.
    readonly PreparedRoutine winShow;

    public CastleArea()
    {
        startBattle = StartBattle;
        winShow = new PreparedRoutine(EffectWin);
    }

    // The crowd stops steering; with a boss it turns on the boss (who starts chasing), else every
    // fighter goes straight to the castle end.
    void StartBattle()
    {
        started = true;
        var manager = GameplayManager.Instance;
        if (manager != null) manager.CanEndGame = true;
        PlayerInput.canControl = false;
        if (isBossMap && bossController != null)
        {
            bossController.state = State.Attack_2;
            manager?.SetPlayerState(State.Attack_2);
            // The fight is in the courtyard, behind the front wall the run camera would look at.
            var view = playerCamera is { sceneObject.activeInHierarchy: true } known ? known : SceneObject.FindObjectOfType<PlayerCamera>();
            view?.CameraOnAttack();
        }
        else manager?.TakeCastle();
    }

    /// <summary>Stores how many of the castle's occupants are still standing (after the battle started).</summary>
    public void UpdateRemainEnemiesCount()
    {
        if (!started) return;
        int count = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].activeInHierarchy) count++;
        DataManager.Instance.SetCurrentEnemiesCount(count);
    }

    /// <summary>Win sounds at once, then the win effects one by one, 0.2 s apart.</summary>
    public void PlayEffectWin() => StartCoroutine(winShow.Take());

    static readonly WaitForSeconds EffectGap = new(0.2f);

    IEnumerator EffectWin()
    {
        for (int i = 0; i < winSounds.Count; i++)
            if (DataManager.Instance.IsOnSound()) winSounds[i].Play();
        for (int i = 0; i < winEffects.Count; i++)
        {
            if (i > 0) yield return EffectGap;
            winEffects[i].sceneObject.SetActive(true);
            winEffects[i].Play();
        }
    }
}
