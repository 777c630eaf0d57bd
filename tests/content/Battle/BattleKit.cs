using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>A fighter brain that does nothing of its own: the manager's registries and queries read only its place and state.</summary>
sealed class StubFighter : Controller
{
    public override void Init() { }
    public override void OnCharacterUpdate() { }
    public override void OnCharacterFixedUpdate() { }
    public override void Death() { }
    public override void ReceiveDamage(int damage) { }
    public override void Attack() { }
    public override void TakeDamage() { }
    public override void Win() { }
}

/// <summary>Calls <see cref="onStep"/> in every physics step, after the components made before it.</summary>
sealed class StepProbe : Component
{
    public Action? onStep;
    protected override void FixedUpdate() => onStep?.Invoke();
}

/// <summary>Small moves on a booted battle scene that several test classes share.</summary>
static class BattleKit
{
    /// <summary>The bonus level whose castle holds the sorceress (a magic boss): the third, after level 900.</summary>
    public const int MagicBossLevel = 900;

    public static float Now(this BattleHost game) => game.host.Engine.time.time;

    /// <summary>Physics steps run so far.</summary>
    public static int Steps(this BattleHost game) => (int)MathF.Round(game.host.Engine.time.fixedTime / game.host.Engine.time.fixedDeltaTime);

    /// <summary>An idle figure standing at <paramref name="at"/> (world), not yet registered with the manager.</summary>
    public static PlayerController Figure(Vec3 at)
    {
        var holder = Built(() =>
        {
            var h = new SceneObject("Test Figure Holder");
            Fighters.IdleFigure(h, Vec3.zero, Rgba.white);
            return h;
        });
        holder.position = at;
        return holder.GetComponentInChildren<PlayerController>()!;
    }

    /// <summary>An idle figure at <paramref name="at"/>, registered as a fighter of the crowd.</summary>
    public static PlayerController RegisteredFigure(this BattleHost game, Vec3 at)
    {
        var f = Figure(at);
        game.Gameplay.AddPlayer(f);
        return f;
    }

    /// <summary>A track enemy (a charger or a brawler) at <paramref name="at"/>.</summary>
    public static EnemyController Enemy(Vec3 at, State kind) => Built(() => Fighters.Enemy(null, at, kind)).GetComponent<EnemyController>()!;

    // Made the way the level makes its fighters: inside a build, so every part exists before any wakes.
    static SceneObject Built(Func<SceneObject> build) => SceneObject.Instantiate(new Template("Test Fighter", build));

    /// <summary>Leaves <paramref name="p"/> standing where it is: its brain off and its forward speed 0.</summary>
    public static void Park(PlayerController p)
    {
        p.state = State.Idle;
        p.Character.speedPlayer = 0f;
    }

    /// <summary>Opens the battle scene again (a new attempt on the same profile) and presses to play.</summary>
    public static void NextAttempt(this BattleHost game)
    {
        var before = game.Gameplay;
        game.host.Pointer.Up();
        game.host.RunFrames(1);
        SceneManager.LoadScene(BattleScene.Name);
        if (!game.host.RunUntil(() => GameplayManager.Instance is { } m && m != before && m.characterSpawner.currentCharacter != null, 10f))
            throw new InvalidOperationException("the battle scene did not open again");
        game.host.RunFrames(2);
        game.Start();
    }

    /// <summary>Puts the front runner just before the castle's entry (past the barrier and the last coins) and runs until it is in.</summary>
    public static void RunIntoCastle(this BattleHost game)
    {
        var hero = game.Hero;
        hero.Character.Teleport(new Vec3(0f, hero.sceneObject.position.y, game.Castle.sceneObject.position.z - 3.5f));
        if (!game.host.RunUntil(() => game.Castle.inCastle, 3f)) throw new InvalidOperationException("the runner did not enter the castle");
    }

    /// <summary>Runs until the front runner has gathered <paramref name="n"/> followers from figures placed straight ahead of it.</summary>
    public static List<PlayerController> GatherAhead(this BattleHost game, int n)
    {
        var hero = game.Hero;
        var at = hero.sceneObject.position;
        var figures = new List<PlayerController>();
        for (int i = 0; i < n; i++) figures.Add(Figure(new Vec3(at.x, 0f, at.z + 3f + 2.5f * i)));
        if (!game.host.RunUntil(() => hero.Character.child.Count >= n, 3f)) throw new InvalidOperationException("the runner did not gather the figures");
        return figures;
    }

    /// <summary>
    /// Runs <paramref name="seconds"/> and returns, for each named condition, the time (from now) of the
    /// first frame after which it held, or null when it never did.
    /// </summary>
    public static Dictionary<string, float?> Watch(this BattleHost game, float seconds, params (string name, Func<bool> holds)[] conditions)
    {
        var first = new Dictionary<string, float?>();
        foreach (var (name, _) in conditions) first[name] = null;
        float start = game.Now();
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            game.host.RunFrames(1);
            foreach (var (name, holds) in conditions)
                if (first[name] == null && holds()) first[name] = game.Now() - start;
        }
        return first;
    }
}
