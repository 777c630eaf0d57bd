using Ravelin.Content.Rigs;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>
/// The track enemies: how they pick a fighter and what happens when they reach it. The enemies and the
/// fighters they face are placed behind the start, away from the track; the playable character is parked.
/// </summary>
[Collection(BattleHost.Collection)]
public class EnemyTests
{
    /// <summary>
    /// Start must come before Park, since parking works on the hero of a running level. The caller
    /// owns the returned host and has to dispose it.
    /// </summary>
    static BattleHost Playing()
    {
        var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        BattleKit.Park(game.Hero);
        return game;
    }

    /// <summary>
    /// An engagement is recorded in several places: each side's target, the fighter's attack state
    /// and the fighter's entry in Gameplay.players. They must agree, so a half-made engagement
    /// gives false.
    /// </summary>
    static bool EngagedBy(BattleHost game, PlayerController fighter, EnemyController enemy) =>
        enemy.target == fighter && fighter.target == enemy && fighter.state == State.Attack_2 && game.Gameplay.players[fighter] == enemy;

    [Fact]
    public void An_enemy_engages_a_fighter_at_its_radius_and_ignores_one_just_beyond()
    {
        using var game = Playing();
        var near = BattleKit.Enemy(new Vec3(0f, 0f, -10f), State.Attack_2);
        // Offset from the near enemy by 3 across and 4 along, so the distance is exactly 5, equal
        // to the radius: the limit itself counts as in reach.
        var atRadius = game.RegisteredFigure(new Vec3(3f, 0f, -6f));
        var far = BattleKit.Enemy(new Vec3(0f, 0f, -25f), State.Attack_2);
        // On the same z as the far enemy, so the distance is just the 5.01 across. The two pairs
        // are at least 15 apart along z and cannot engage each other.
        var beyond = game.RegisteredFigure(new Vec3(5.01f, 0f, -25f));
        Assert.Equal(5f, near.radius);
        Assert.Equal(1f, near.circleTime);

        // Still short of circleTime (1 second), so even the fighter within reach has not been
        // picked yet.
        game.host.RunSeconds(0.9f);
        Assert.Null(near.target);
        Assert.Null(far.target);

        game.host.RunSeconds(0.25f);
        Assert.True(EngagedBy(game, atRadius, near), "the fighter at 5 is engaged at the first search, a second in");
        // Gives the far enemy more time after its first search, so a late engagement of the
        // fighter at 5.01 would show up here.
        game.host.RunSeconds(2f);
        Assert.Null(far.target);
        // A registered fighter has an entry from the start; null in it means that no enemy has
        // engaged it.
        Assert.Null(game.Gameplay.players[beyond]);
        Assert.Equal(State.Idle, beyond.state);
    }

    [Fact]
    public void Two_enemies_in_reach_of_one_fighter_both_engage_it_the_later_search_holding_its_entry()
    {
        using var game = Playing();
        var first = BattleKit.Enemy(new Vec3(0f, 0f, -10f), State.Attack_2);
        var second = BattleKit.Enemy(new Vec3(0f, 0f, -14f), State.Attack_2);
        // Halfway between the enemies, 2 from each, so distance favours neither.
        var fighter = game.RegisteredFigure(new Vec3(0f, 0f, -12f));
        game.host.RunSeconds(1.2f);

        Assert.Same(fighter, first.target);
        Assert.Same(fighter, second.target);
        // The entry holds a single enemy, so the later engagement replaces the earlier one while
        // the first enemy keeps its own target. That is why EngagedBy would be false for the first
        // enemy here.
        Assert.Same(second, game.Gameplay.players[fighter]);
        Assert.Equal(State.Attack_2, fighter.state);
    }

    [Fact]
    public void A_charger_that_reaches_a_running_fighter_falls_with_it_and_the_loss_is_checked()
    {
        // The Playing helper is not used, because the hero has to keep running instead of being
        // parked.
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var hero = game.Hero;
        var charger = BattleKit.Enemy(hero.sceneObject.position + new Vec3(1f, 0f, 3f), State.Attack_1);
        // Leaves 0.02 seconds on the search timer. With a full circleTime to wait, the hero would
        // have run on from the place the charger was set against.
        charger.time = charger.circleTime - 0.02f;

        bool fell = game.host.RunUntil(() => charger.death, 3f);
        Assert.True(fell, "the charger fell");
        // Read before time moves on, so this is the gap in the frame where the charger fell. The
        // limit of 1.5 squared is a distance of about 1.22.
        float atContact = (charger.sceneObject.position - hero.sceneObject.position).sqrMagnitude;
        Assert.True(atContact < 1.5f, $"they met (squared distance {atContact})");
        Assert.True(hero.death, "the fighter fell with it");
        Assert.False(charger.sceneObject.activeSelf);
        Assert.DoesNotContain(hero, game.Gameplay.playersList);
        Assert.True(GameplayManager.EndGame, "with no fighter left the attempt is lost");
        // The loss flag is already set at this point; the screen is looked at one frame later.
        game.host.RunFrames(1);
        Assert.True(game.Ui.endGameScreen.lose.activeInHierarchy);
        Assert.False(EndGameScreen.isWin);
    }

    // The level builds its fighters inside a build; a fighter made straight onto the running level (as
    // the cannon waves and tests do) must come out wired the same way and run without faults.
    [Fact]
    public void Fighters_made_while_the_level_runs_are_wired_to_their_motor_and_run_without_faults()
    {
        using var game = Playing();
        // Faults are compared with this starting count, so only those raised after the fighters
        // are made can fail the test.
        int faults = game.host.Engine.exceptionCount;
        var made = new[]
        {
            Ravelin.Content.Battle.Fighters.Enemy(null, new Vec3(0f, 0f, -10f), State.Attack_2),
            Ravelin.Content.Battle.Fighters.Enemy(null, new Vec3(0f, 0f, -20f), State.Attack_1),
            Ravelin.Content.Battle.Fighters.IdleFigure(new SceneObject("holder"), new Vec3(3f, 0f, -12f), Rgba.white),
        };
        // The idle figure has to be registered by hand to count as a player. It stands about 3.6
        // from the first enemy (3 across, 2 along).
        game.Gameplay.AddPlayer(made[2].GetComponent<PlayerController>()!);
        game.host.RunSeconds(1.5f);

        foreach (var o in made)
        {
            var motor = o.GetComponent<Character>()!;
            // The link must run both ways: the animator has to point back to the very motor that
            // holds it.
            Assert.Same(motor, motor._characterAnimator!._character);
        }
        Assert.Equal(faults, game.host.Engine.exceptionCount);
    }

    // One pair within the fight reach (squared distance 38.7 of 40), one just beyond it (41.8); both
    // engaged (radius 7). Over four seconds the close pair trade one blow per attack cycle each: the
    // fighter unarmed (0.7 s), the brawler with its sword (0.8 s). The far pair never strike.
    [Fact]
    public void A_brawler_and_its_fighter_trade_one_blow_per_attack_cycle_within_reach_only()
    {
        using var game = Playing();
        (EnemyController brawler, PlayerController fighter) Pair(float z, float dz)
        {
            var e = BattleKit.Enemy(new Vec3(0f, 0f, z), State.Attack_2);
            // The pairs stand about 6.2 and 6.5 apart, beyond the radius of 5 seen on a plain
            // enemy. At 7 both engage, which leaves the fight reach as the only difference between
            // them.
            e.radius = 7f;
            e.time = e.circleTime - 0.02f;
            // Enough armour on both sides to outlast the fight, and a round number from which the
            // blows can be counted.
            e.armor = 1000;
            var f = game.RegisteredFigure(new Vec3(5f, 0f, z + dz));
            f.armor = 1000;
            return (e, f);
        }
        var (closeBrawler, closeFighter) = Pair(-8f, 3.7f);
        var (farBrawler, farFighter) = Pair(-26f, 4.1f);

        // Waiting for the first blow keeps the search and the wind-up out of the measured time.
        Assert.True(game.host.RunUntil(() => closeBrawler.armor < 1000, 2f), "the fight began");
        float t0 = game.Now();
        game.host.RunSeconds(4f);
        float seconds = game.Now() - t0;

        Assert.True(EngagedBy(game, closeFighter, closeBrawler));
        // The far pair must be engaged too, or their untouched armour below would prove nothing
        // about reach.
        Assert.True(EngagedBy(game, farFighter, farBrawler));
        int fighterBlows = (1000 - closeBrawler.armor) / closeFighter.damage;
        int brawlerBlows = (1000 - closeFighter.armor) / closeBrawler.damage;
        // No remainder means that the brawler lost armour in whole blows of its own fighter.
        Assert.Equal(0, (1000 - closeBrawler.armor) % closeFighter.damage);
        float unarmed = FighterAnimatorControllers.AttackLength, armed = 0.8f;
        // Armour is counted from 1000, so the blow that started the clock is included, and another
        // may fall at the edge of the window; hence the 2 extra. Four seconds at 0.7 give 5.7
        // cycles, so 5 to 7 blows pass.
        Assert.InRange(fighterBlows, (int)(seconds / unarmed), (int)(seconds / unarmed) + 2);
        Assert.InRange(brawlerBlows, (int)(seconds / armed), (int)(seconds / armed) + 2);
        Assert.Equal(1000, farBrawler.armor);
        Assert.Equal(1000, farFighter.armor);
    }
}

/// <summary>The castle's boss: its target, its strikes (hammer and magic) and the armour it carries into the next attempt.</summary>
[Collection(BattleHost.Collection)]
public class BossTests
{
    /// <summary>
    /// The boss is returned next to its host because it belongs to that host's castle: it is
    /// replaced when the next attempt begins.
    /// </summary>
    static (BattleHost game, BossController boss) Playing(int level = BattleHost.BossLevel)
    {
        var game = new BattleHost(level);
        game.Start();
        BattleKit.Park(game.Hero);
        return (game, game.Castle.bossController!);
    }

    // The boss keeps its target while another fighter comes nearer, unless that one stands within its
    // striking reach while the target does not: then it strikes the one in reach.
    [Fact]
    public void The_boss_takes_the_closest_fighter_as_its_target_and_keeps_it_unless_held_off_it()
    {
        var (game, boss) = Playing();
        using var _ = game;
        var at = boss.sceneObject.position;
        var farther = game.RegisteredFigure(at + new Vec3(0f, 0f, -7f));
        var closest = game.RegisteredFigure(at + new Vec3(4f, 0f, -3f));
        boss.state = State.Attack_2;
        game.host.RunFrames(2);
        Assert.Same(closest, boss.target);

        // Nearer than the target now, but out of reach too: the target stays.
        BattleKit.Park(closest);
        farther.Character.Teleport(boss.sceneObject.position + new Vec3(0f, 0f, -3.5f));
        game.host.RunFrames(2);
        Assert.Same(closest, boss.target);

        // Pressed against the boss while the target is held back: the boss turns on it and swings.
        closest.Character.Teleport(boss.sceneObject.position + new Vec3(6f, 0f, -6f));
        farther.Character.Teleport(boss.sceneObject.position + new Vec3(0f, 0f, -1.2f));
        game.host.RunFrames(2);
        Assert.Same(farther, boss.target);
        Assert.True(game.host.RunUntil(() => farther.armor < closest.armor, 4f), "the boss struck the fighter in its reach");
    }

    [Fact]
    public void A_hammer_blow_hits_the_first_two_registered_fighters_around_the_target()
    {
        var (game, boss) = Playing();
        using var _ = game;
        Assert.Equal(BossType.Hammer, boss.bossType);
        Assert.Equal(2, boss.totalDamage);
        var t = boss.sceneObject.position + new Vec3(0f, 0f, -8f);
        var a = game.RegisteredFigure(t + new Vec3(1f, 0f, 0f));
        var b = game.RegisteredFigure(t + new Vec3(0f, 0f, 1f));
        var c = game.RegisteredFigure(t + new Vec3(-1f, 0f, 0f));
        // Registered last on purpose. It stands in the middle of the blow, yet the two hits of
        // totalDamage are used up by a and b, so the target itself loses nothing.
        var target = game.RegisteredFigure(t);
        int full = a.armor;
        boss.target = target;

        // Called directly instead of through the animation. No frame runs before the checks, so
        // the hammer's damage has to land within the call.
        boss.OnAttackEvent();
        Assert.Equal(full - boss.damage, a.armor);
        Assert.Equal(full - boss.damage, b.armor);
        Assert.Equal(full, c.armor);
        Assert.Equal(full, target.armor);
        Assert.Equal(game.Data.GetDefendHero(), game.Hero.armor);
    }

    [Fact]
    public void A_magic_blow_lands_half_a_second_later_and_not_once_the_boss_has_fallen()
    {
        var (game, boss) = Playing(BattleKit.MagicBossLevel);
        using var _ = game;
        Assert.Equal(BossType.Magic, boss.bossType);
        var fighter = game.RegisteredFigure(boss.sceneObject.position + new Vec3(0f, 0f, -8f));
        int full = fighter.armor;
        boss.target = fighter;

        boss.OnAttackEvent();
        // The checks at 0.45 and 0.55 seconds enclose the half-second delay.
        game.host.RunSeconds(0.45f);
        Assert.Equal(full, fighter.armor);
        game.host.RunSeconds(0.1f);
        Assert.Equal(full - boss.damage, fighter.armor);

        boss.OnAttackEvent();
        game.host.RunSeconds(0.25f);
        // The boss falls halfway through the second blow's delay. By 0.75 seconds the blow would
        // have landed, so armour that is down by one blow only shows it was dropped.
        boss.ReceiveDamage(boss.armor);
        Assert.True(boss.death);
        game.host.RunSeconds(0.5f);
        Assert.Equal(full - boss.damage, fighter.armor);
    }

    // The profile keeps what the boss had left when it went away; a fallen boss (0 left) comes back whole.
    // The level's boss row is raised to stat level 500, an armour of 500.
    [Theory]
    [InlineData(200, 300, 0.6f)]
    [InlineData(500, 500, 1f)]
    public void The_boss_of_the_next_attempt_starts_with_the_armour_left_at_the_end_of_this_one(int damage, int nextArmor, float nextBar)
    {
        var (game, boss) = Playing();
        using var _ = game;
        game.Data.GetCurrentLevelBossConfig()[0].level_boss = 500;
        Assert.Equal(500, game.Data.GetDefendBoss(500));
        // This boss was built before its row was raised, so its armour is set by hand; the next
        // one takes its maximum from the row.
        boss.maxArmor = 500;
        boss.armor = 500;

        boss.ReceiveDamage(damage);
        Assert.Equal(500 - damage, boss.armor);
        // The remaining armour has to pass through the profile, as the next attempt builds a new
        // boss. With 200 damage, 300 of 500 is left and the bar shows 0.6; with 500 damage, 0 is
        // left and the new boss starts at 500 with a full bar.
        game.NextAttempt();

        var next = game.Castle.bossController!;
        Assert.NotSame(boss, next);
        Assert.Equal(500, next.maxArmor);
        Assert.Equal(nextArmor, next.armor);
        Assert.Equal(nextBar, next.healthBar!.fillAmount, 4);
        Assert.Equal(nextArmor.ToString(System.Globalization.CultureInfo.InvariantCulture), next.healthText!.text);
    }

    // The window closing (reported as a pause), the game going to the background, or the pause panel
    // opening keeps the boss's wear in the profile at once: a player who quits there meets the boss as
    // worn after the next start.
    [Theory]
    [InlineData("pause panel")]
    [InlineData("paused")]
    public void The_boss_wear_is_kept_when_the_game_pauses_or_the_pause_panel_opens(string how)
    {
        var (game, boss) = Playing();
        using var _ = game;
        boss.ReceiveDamage(37);
        int left = boss.armor;
        Assert.NotEqual(left, game.Data.userData.CurrentBossArmor);
        if (how == "pause panel") game.Ui.pausePanel!.Open();
        else game.host.Engine.SetPaused(true);
        var stored = new DataManager.UserData();
        Ravelin.Platform.Storage.Json.FromJsonOverwrite(game.host.Store.GetString(DataManager.USER_DATA, ""), stored);
        Assert.Equal(left, stored.CurrentBossArmor);
        Assert.True(boss.sceneObject.activeInHierarchy, "the boss is still there");
    }
}
