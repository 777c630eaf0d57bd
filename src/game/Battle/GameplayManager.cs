using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// One attempt at the bonus battle level: which mode the scene plays, the registries of the player's
/// fighters and of the enemies, the distance queries the fighters find each other with, the win and
/// loss checks with their report and reward, and the running sound.
/// </summary>
public sealed partial class GameplayManager : Component
{
    /// <summary>How the battle scene plays.</summary>
    public enum Mode
    {
        /// <summary>The fighter runs the track and storms the castle.</summary>
        Run = 0,
        /// <summary>The player aims a cannon at waves of enemies.</summary>
        Canon = 1,
    }

    static readonly SceneSingleton<GameplayManager> instance = new();

    /// <summary>The manager of the battle scene, or null in other scenes.</summary>
    public static GameplayManager? Instance => instance.Value;

    /// <summary>Places the player's character at the start.</summary>
    public CharacterSpawner characterSpawner = null!;
    public Mode mode;
    /// <summary>The castle of run mode; set by the castle when it is created.</summary>
    public CastleArea? castleArea;
    /// <summary>Every registered player fighter, mapped to the enemy that engaged it (or none).</summary>
    public readonly Dictionary<Controller, Controller?> players = new(CrowdRoom);
    /// <summary>The same fighters in registration order (it decides ties).</summary>
    public readonly List<Controller> playersList = new(CrowdRoom);

    /// <summary>Fighters the crowd's lists make room for with the level, so gathering them allocates nothing.</summary>
    public const int CrowdRoom = 256;
    /// <summary>Registered enemies and the boss, in registration order.</summary>
    public readonly List<Controller> enemiesList = new(CrowdRoom);
    /// <summary>Seconds between two cannon-mode waves.</summary>
    public float timeTurn = 3f;
    /// <summary>Cannon-mode spawn points, each with at least three child points.</summary>
    public List<SceneObject> enemiesPos = new();
    public float _timeTurn = 3f;
    /// <summary>Enemies of each cannon-mode wave, in order.</summary>
    public int[] enemiesCanonMode = { 3, 6, 9, 9, 3, 6 };
    public int canonIndex;
    /// <summary>Walkers released so far in cannon mode, and how many of them have fallen.</summary>
    public int walkersReleased, walkersDown;
    /// <summary>Index in <see cref="enemiesPos"/> of the last wave's spawn point (-1 before the first).</summary>
    public int lastSpawnPoint = -1;
    /// <summary>The cannon of cannon mode; it registers itself when it starts.</summary>
    public CanonController? canonController;
    /// <summary>Key of pooled wave walkers.</summary>
    public const string EnemyPoolKey = "Enemy";
    /// <summary>Units between two rows of a wave.</summary>
    public const float WaveRowGap = 1.5f;
    /// <summary>Track modules for the progress point; the battle track registers none.</summary>
    public List<TileMap> modules = new();
    /// <summary>Index of the last module whose start the player has passed.</summary>
    public int currentPoint = -1;
    /// <summary>Engine time when the attempt started.</summary>
    public float timeStart;
    /// <summary>The multiplier tile the winner's flight stopped on (1 until it lands); it multiplies the reward.</summary>
    public int roadMultiplier = 1;
    /// <summary>Run mode: the castle is won and its end (the flight) under way.</summary>
    public bool castleTaken;
    /// <summary>The attempt has ended as a win.</summary>
    public bool Won { get; private set; }

    /// <summary>The castle battle has started; from then on an enemy death can win the run.</summary>
    public bool CanEndGame { get; set; }
    /// <summary>The player is inside a boost stretch.</summary>
    public bool isBoosting { get; set; }
    /// <summary>The scene's steering input.</summary>
    public PlayerInput _playerInput { get; private set; } = null!;

    protected override void Awake()
    {
        instance.Set(this);
        // Fallen fighters leave their crowd for the scene's top level.
        SceneManager.GetActiveScene().ReserveRoots(CrowdRoom);
        MainMenu = true;
        EndGame = false;
        CanEndGame = false;
        isBoosting = false;
        _playerInput = SceneObject.FindObjectOfType<PlayerInput>()!;
        canonIndex = 0;
        walkersReleased = 0;
        walkersDown = 0;
        lastSpawnPoint = -1;
        _timeTurn = timeTurn;
        currentPoint = -1;
        roadMultiplier = 1;
        castleTaken = false;
        timeStart = Time.time;
        if (mode == Mode.Run) ApplyFog();
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    // Odd and even levels alternate between the first two fog colours.
    void ApplyFog()
    {
        var colors = DataManager.Instance.gameConfig.fogColors;
        int i = DataManager.Instance.userData.CurrentLevel & 1;
        if (i >= colors.Count) return;
        var cam = Camera.main;
        if (cam != null) cam.fogColor = colors[i];
    }

    protected override void Start() =>
        characterSpawner.SpawnChacracter(DataManager.Instance.userData.CurrentSkinId, mode != Mode.Canon);

    protected override void Update()
    {
        if (mode == Mode.Run)
        {
            RunningSound();
            StallWatch();
        }
        else WaveStep();
    }

    // Cannon mode: every timeTurn seconds of play the next wave walks out of a spawn point, in rows of
    // three one behind the other; after the sixth no more come. A wave never leaves from the point the
    // wave before it used, so the cannon has to turn to meet every one.
    void WaveStep()
    {
        if (MainMenu || EndGame) return;
        _timeTurn = Math.Max(0f, _timeTurn - Time.deltaTime);
        if (_timeTurn != 0f || canonIndex >= enemiesCanonMode.Length) return;
        if (enemiesPos.Count > 0)
        {
            var point = enemiesPos[NextSpawnPoint()];
            int n = enemiesCanonMode[canonIndex];
            if (n >= 2)
                for (int i = 0; i < n; i++) ReleaseWalker(point.GetChild(i % 3).position + new Vec3(0f, 0f, -WaveRowGap * (i / 3)));
        }
        canonIndex++;
        _timeTurn = timeTurn;
    }

    int NextSpawnPoint()
    {
        int count = enemiesPos.Count;
        int r = count > 1 && lastSpawnPoint >= 0 ? Random.Range(0, count - 1) : Random.Range(0, count);
        if (count > 1 && lastSpawnPoint >= 0 && r >= lastSpawnPoint) r++;
        lastSpawnPoint = r;
        return r;
    }

    /// <summary>Walkers the six waves release in all (a wave of fewer than two releases none).</summary>
    public int WalkersInWaves()
    {
        int n = 0;
        for (int i = 0; i < enemiesCanonMode.Length; i++)
            if (enemiesCanonMode[i] >= 2) n += enemiesCanonMode[i];
        return n;
    }

    void ReleaseWalker(Vec3 at)
    {
        var walker = ObjectPool.Get<EnemyController>(EnemyPoolKey);
        if (walker == null)
        {
            var template = DataManager.Instance.gameConfig.enemyPrefab;
            if (template == null) return;
            walker = SceneObject.Instantiate(template, sceneObject).GetComponent<EnemyController>()!;
            walker.state = State.CanonMode;
        }
        var motor = walker.Character;
        motor?.SetColliderEnabled(false);
        walker.sceneObject.position = at;
        motor?.SetColliderEnabled(true);
        walker.death = false;
        walker.sceneObject.SetActive(true);
        walkersReleased++;
    }

    void RunningSound()
    {
        var effects = EffectManager.Instance;
        if (effects == null) return;
        if (EndGame || MainMenu)
        {
            effects.TurnOffRunning();
            return;
        }
        for (int i = 0; i < playersList.Count; i++)
        {
            var p = playersList[i];
            if (!p.sceneObject.activeInHierarchy || p.state != State.Run) continue;
            var motor = p.Character;
            if (motor.IsGrounded && motor.HorizontalVelocity.sqrMagnitude > 0f)
            {
                effects.TurnOnRunning();
                return;
            }
        }
        effects.TurnOffRunning();
    }

    /// <summary>Registers a player fighter (once).</summary>
    public void AddPlayer(Controller p)
    {
        if (players.ContainsKey(p)) return;
        players.Add(p, null);
        playersList.Add(p);
    }

    /// <summary>Forgets a player fighter.</summary>
    public void RemovePlayer(Controller p)
    {
        if (!players.Remove(p)) return;
        playersList.Remove(p);
    }

    /// <summary>Figures waiting on the track to be gathered (they leave the list when they join a crowd).</summary>
    public readonly List<PlayerController> waitingFigures = new(CrowdRoom);

    /// <summary>Registers a figure waiting on the track (once).</summary>
    public void AddFigure(PlayerController figure)
    {
        if (!waitingFigures.Contains(figure)) waitingFigures.Add(figure);
    }

    /// <summary>Registers an enemy or the boss (once).</summary>
    public void AddEnemy(Controller e)
    {
        if (!enemiesList.Contains(e)) enemiesList.Add(e);
    }

    /// <summary>Forgets an enemy.</summary>
    public void RemoveEnemy(Controller e) => enemiesList.Remove(e);

    /// <summary>The fighters celebrate: the castle's win effects.</summary>
    public void EffecWin() => castleArea?.PlayEffectWin();

    /// <summary>Sets the state of every active registered fighter.</summary>
    public void SetPlayerState(State s)
    {
        for (int i = 0; i < playersList.Count; i++)
            if (playersList[i].sceneObject.activeInHierarchy) playersList[i].state = s;
    }

    /// <summary>Every registered fighter shows an upgrade: pose <paramref name="index"/> and the upgrade burst.</summary>
    public void PlayerUpgrade(int index)
    {
        for (int i = 0; i < playersList.Count; i++)
        {
            var p = playersList[i];
            p.Character._characterAnimator?.UpgradeAnim(index);
            EffectManager.Instance?.SpawnUpgradeCharacterEffect(p.sceneObject.position);
        }
    }

    /// <summary>Advances the progress point once the player passes the next module's start.</summary>
    public void CheckCurrentPoint(float z)
    {
        int count = modules.Count;
        if (currentPoint < count - 1 && z >= modules[currentPoint + 1].GetMinZ())
            currentPoint = Math.Min(currentPoint + 1, count - 1);
    }
}
