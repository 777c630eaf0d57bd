/*
 * Checks the battle manager at two levels. ManagerQueryTests builds a bare manager in a headless
 * host and asks it about stub fighters on the x axis, where the distance from the origin is simply
 * the size of x. WinAndLossTests boots the real scene, forces deaths directly instead of playing
 * them out, and reads the outcome from the end screen, the profile and the analytics events. Both
 * classes share the battle collection, so they do not run in parallel; the manager's instance and
 * its EndGame flag are static.
 */
using System.Linq;
using Ravelin.Game.Battle;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The manager's registries and distance queries, on a bare manager with stand-in fighters placed along x.</summary>
[Collection(BattleHost.Collection)]
public sealed class ManagerQueryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of a theory starts
    /// with its own host and empty registries.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly GameplayManager manager;

    public ManagerQueryTests()
    {
        // Must come before the first SceneObject: objects are made without naming an engine, so
        // this one has to be current.
        host.Engine.MakeCurrent();
        manager = new SceneObject("Gameplay Manager").AddComponent(new GameplayManager { mode = GameplayManager.Mode.Canon });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only places the fighter; the caller registers it, which lets a test choose the order or
    /// register twice.
    /// </summary>
    static StubFighter At(float x, State state = State.Run)
    {
        var f = new SceneObject("fighter").AddComponent(new StubFighter { state = state });
        f.sceneObject.position = new Vec3(x, 0f, 0f);
        return f;
    }

    /// <summary>
    /// Registers in array order, so an index into the result is also the place in the registry,
    /// which the expected indices rely on. Without states every fighter is in Run; a given array
    /// needs one entry for each x.
    /// </summary>
    List<StubFighter> Players(float[] xs, State[]? states = null)
    {
        var list = new List<StubFighter>();
        for (int i = 0; i < xs.Length; i++)
        {
            var f = At(xs[i], states?[i] ?? State.Run);
            manager.AddPlayer(f);
            list.Add(f);
        }
        return list;
    }

    /// <summary>
    /// An expected -1 stands for null. In the first row the fighter at 1 is nearest but in
    /// Attack_1, so the one at 2 in Attack_2 wins. In the third the idle one at 1 is passed over
    /// and -2 ties with 2, so index 0 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f }, new[] { State.Attack_2, State.Attack_1, State.Attack_2 }, 2)]
    [InlineData(new[] { 2f, -2f }, new[] { State.Attack_2, State.Attack_2 }, 0)]
    [InlineData(new[] { -2f, 2f, 1f }, new[] { State.Attack_2, State.Attack_2, State.Idle }, 0)]
    [InlineData(new[] { 1f, 0.5f }, new[] { State.Attack_1, State.CanonMode }, -1)]
    [InlineData(new float[0], new State[0], -1)]
    public void The_closest_enemy_is_the_nearest_melee_one_and_the_first_registered_on_a_tie(float[] xs, State[] states, int expected)
    {
        var enemies = new List<StubFighter>();
        for (int i = 0; i < xs.Length; i++)
        {
            enemies.Add(At(xs[i], states[i]));
            manager.AddEnemy(enemies[i]);
        }
        var found = manager.GetClosestEnemy(Vec3.zero);
        Assert.Same(expected < 0 ? null : enemies[expected], found);
    }

    /// <summary>
    /// Unlike the enemy query, state does not filter here: the idle fighter at 1 wins the first
    /// row, and the one in Barrier at -2 wins the third, registered ahead of its tie at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f }, new[] { State.Run, State.Idle, State.Attack_2 }, 1)]
    [InlineData(new[] { -2f, 2f }, new[] { State.Attack_1, State.Run }, 0)]
    [InlineData(new[] { 4f, -2f, 2f }, new[] { State.Run, State.Barrier, State.Run }, 1)]
    [InlineData(new float[0], new State[0], -1)]
    public void The_closest_player_is_the_nearest_in_any_state_and_the_first_registered_on_a_tie(float[] xs, State[] states, int expected)
    {
        var players = Players(xs, states);
        Assert.Same(expected < 0 ? null : players[expected], manager.GetClosestPlayer(Vec3.zero));
    }

    // Radius 2 around the origin.
    [Theory]
    [InlineData(new[] { 1f, 2f, 1.5f, -0.5f }, 0, new[] { 0, 2, 3 })]
    [InlineData(new[] { 1f, 2f, 1.5f, -0.5f }, -1, new[] { 0, 2, 3 })]
    [InlineData(new[] { 1f, 2f, 1.5f, -0.5f }, 2, new[] { 0, 2 })]
    [InlineData(new[] { 3f, 1f, -0.5f }, 0, new[] { 1, 2 })]
    [InlineData(new[] { 3f, 1f, -0.5f }, 1, new[] { 1 })]
    [InlineData(new[] { 2.5f, -2f }, 0, new int[0])]
    [InlineData(new float[0], 2, new int[0])]
    public void Players_in_radius_are_those_strictly_inside_in_registration_order_up_to_the_total(float[] xs, int totalDamage, int[] expected)
    {
        var players = Players(xs);
        // A total of 0 or less sets no cap. A positive one keeps the first matches by
        // registration, not the nearest: with 1, 2, 1.5, -0.5 and a total of 2 the result is
        // indices 0 and 2, though -0.5 is closest. The fighter at exactly 2 is out, and those
        // outside do not use up the total.
        var found = manager.GetAllPlayerInRadius(Vec3.zero, 2f, totalDamage);
        Assert.Equal(expected.Select(i => (Controller)players[i]).ToList(), found.ToList());
    }

    [Fact]
    public void Registering_twice_or_forgetting_twice_changes_nothing_and_a_returning_fighter_goes_last()
    {
        var a = At(1f);
        var b = At(2f);
        manager.AddPlayer(a);
        manager.AddPlayer(b);
        // The second registration must neither duplicate the fighter nor move it behind b.
        manager.AddPlayer(a);
        Assert.Equal(new Controller[] { a, b }, manager.playersList);
        Assert.Equal(2, manager.players.Count);

        manager.RemovePlayer(a);
        manager.RemovePlayer(a);
        Assert.Equal(new Controller[] { b }, manager.playersList);
        // The list and the dictionary hold the same fighters, so a removal has to reach both.
        Assert.False(manager.players.ContainsKey(a));
        // Its old place is not kept, which matters because the distance queries settle ties by
        // registration order.
        manager.AddPlayer(a);
        Assert.Equal(new Controller[] { b, a }, manager.playersList);

        var e = At(3f, State.Attack_2);
        manager.AddEnemy(e);
        manager.AddEnemy(e);
        Assert.Equal(new Controller[] { e }, manager.enemiesList);
        manager.RemoveEnemy(e);
        manager.RemoveEnemy(e);
        Assert.Empty(manager.enemiesList);
    }
}

/// <summary>How an attempt at the battle level is won or lost, reported and paid, on the real scene.</summary>
[Collection(BattleHost.Collection)]
public class WinAndLossTests
{
    static IReadOnlyList<AnalyticsEvent> Events(BattleHost game) => game.host.Engine.services.analytics.Events;

    static List<AnalyticsEvent> Wins(BattleHost game) => Events(game).Where(e => e.name == "event_win").ToList();

    static bool LoseShown(BattleHost game) => game.Ui.endGameScreen.lose.activeInHierarchy;
    static bool VictoryShown(BattleHost game) => game.Ui.endGameScreen.victory.activeInHierarchy;

    [Fact]
    public void Before_the_castle_battle_an_enemy_death_decides_nothing()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var enemy = game.Gameplay.enemiesList.OfType<EnemyController>().First();
        int count = game.Gameplay.enemiesList.Count;
        enemy.Death();
        // Long enough for a delayed win to show: the victory panel is expected within 2.2 s of the
        // end in the test below.
        game.host.RunSeconds(2.5f);

        Assert.False(game.Gameplay.CanEndGame);
        Assert.DoesNotContain(enemy, game.Gameplay.enemiesList);
        Assert.Equal(count - 1, game.Gameplay.enemiesList.Count);
        Assert.False(GameplayManager.EndGame);
        Assert.False(game.Ui.endGameScreen.sceneObject.activeInHierarchy);
        Assert.Empty(Wins(game));
        Assert.Equal(State.Run, game.Hero.state);
    }

    // Attempt one is lost on the track; attempt two is won: by the flight over the end road where the
    // castle has no boss, by killing the boss where it has one. The win reports the lost attempt's
    // statistics and clears them.
    [Theory]
    [InlineData(BattleHost.PlainLevel)]
    [InlineData(BattleHost.BossLevel)]
    public void A_loss_is_recorded_and_the_next_win_reports_it_and_clears_it(int level)
    {
        using var game = new BattleHost(level);
        game.Start();
        game.host.RunSeconds(1.5f);
        var runtime = game.Data.runtimeData;
        // Taken with no frame between it and the death, so it can match the recorded time to four
        // decimals.
        float lostAfter = game.Now() - game.Gameplay.timeStart;
        game.Hero.Death();

        Assert.True(GameplayManager.EndGame);
        Assert.True(game.Ui.endGameScreen.sceneObject.activeInHierarchy, "the end screen opened");
        game.host.RunFrames(1);
        Assert.True(LoseShown(game), "it shows the loss");
        Assert.False(EndGameScreen.isWin);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0 }, runtime.point);
        Assert.Equal(lostAfter, runtime.timeLose, 4);
        // Copied now because the win sets the field back to 0 before the event is compared with
        // it.
        float timeLose = runtime.timeLose;

        game.NextAttempt();
        Assert.False(GameplayManager.EndGame);
        float attemptStart = game.Gameplay.timeStart;
        game.RunIntoCastle();
        if (level == BattleHost.BossLevel)
        {
            // Being inside the castle comes before the battle starts. The boss must fall after the
            // start, since an enemy's death before it decides nothing.
            Assert.True(game.host.RunUntil(() => game.Castle.started, 2f));
            var boss = game.Castle.bossController!;
            boss.ReceiveDamage(boss.armor);
        }
        Assert.True(game.host.RunUntil(() => GameplayManager.EndGame, 15f), "the second attempt was won");
        float wonAfter = game.Now() - attemptStart;
        game.host.RunSeconds(2.2f);
        Assert.True(VictoryShown(game), "it shows the win");

        var win = Assert.Single(Wins(game));
        var p = win.parameters;
        // Exactly four parameters: of the eight loss counters only the one that is not zero is
        // sent.
        Assert.Equal(new[] { "level_map", "time_win", "time_lose", "point_map_die_2" }, p.Select(x => x.name).ToArray());
        Assert.Equal(level, p[0].longValue);
        Assert.InRange(p[1].doubleValue, 0.1, wonAfter + 1e-3);
        Assert.Equal((double)timeLose, p[2].doubleValue);
        Assert.Equal(1, p[3].longValue);
        Assert.Equal(0f, runtime.timeLose);
        Assert.All(runtime.point, e => Assert.Equal(0, e));
    }

    // A battle won with no coins (all spent at the barriers, no normal level won before it to set a
    // floor) says so and offers the plain claim only: three times nothing is no offer. With coins, or
    // with a floor from the last normal level, the video claim is there as always.
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(12.7f, 0, false)]
    [InlineData(0f, 500, false)]
    public void A_battle_won_with_no_coins_says_so_and_offers_no_video_claim(float coins, int lastPlainClaim, bool none)
    {
        using var game = new BattleHost(BattleHost.BossLevel, d => d.GoldIncrease = 1);
        game.Data.NoteLevelReward(lastPlainClaim);
        game.Start();
        game.host.Pointer.Up();
        game.RunIntoCastle();
        Assert.True(game.host.RunUntil(() => game.Castle.started, 2f));
        // Set after the last coins of the track and before the boss falls, so the reward is worked
        // out from this amount alone.
        game.Ui.coinPlay = coins;
        var boss = game.Castle.bossController!;
        boss.ReceiveDamage(boss.armor);
        var screen = game.Ui.endGameScreen;
        Assert.True(game.host.RunUntil(() => VictoryShown(game), 20f), "the win shows");
        game.host.RunSeconds(3f);
        Assert.Equal(none, screen.Reward == 0);
        Assert.Equal(none, screen.NothingToTriple);
        Assert.Equal(!none, screen.videoClaim!.activeInHierarchy);
        Assert.Equal(none, screen.noCoins!.sceneObject.activeInHierarchy);
        Assert.Equal(EndGameScreen.NoCoinsLine, screen.noCoins.text);
        // With no coins the plain claim still pays the bonus of 30, so the text is then "+30".
        Assert.Equal("+" + (screen.Reward + EndGameScreen.ClaimBonus), screen.rewardTxt.text);

        // Read before the hidden offer is pressed, so the sum below would also show a payment from
        // that press.
        int gold = game.Data.userData.Gold;
        if (none)
        {
            // The hidden offer cannot be pressed another way (a key, a pad) either.
            screen.OnClickReward();
            game.host.RunFrames(2);
            Assert.False(screen.notice!.sceneObject.activeSelf, "no video notice for an offer that is not there");
            Assert.False(screen.Claimed);
        }
        game.host.Click(game.host.Find("Claim Button")!);
        Assert.Equal(gold + screen.Reward + EndGameScreen.ClaimBonus, game.Data.userData.Gold);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    // On the boss level: the castle battle starts, then either the boss falls first (a win paying
    // (2 + 1) x 37 = 111) and the crowd's last fighter falls after, or the other way round.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_result_stands_whatever_falls_after_it(bool bossFallsFirst)
    {
        using var game = new BattleHost(BattleHost.BossLevel, d => d.GoldIncrease = 2);
        game.Start();
        game.RunIntoCastle();
        Assert.True(game.host.RunUntil(() => game.Castle.started, 2f));
        // The fraction is dropped before multiplying: 3 x 37 = 111, whereas 3 x 37.9 = 113.7 would
        // give 113.
        game.Ui.coinPlay = 37.9f;
        Assert.Equal(111, game.Gameplay.Reward());
        var boss = game.Castle.bossController!;
        var hero = game.Hero;

        if (bossFallsFirst) boss.ReceiveDamage(boss.armor);
        else hero.Death();
        // Gives the first result time to settle before the other side falls, so the second fall
        // meets a decided battle.
        game.host.RunSeconds(2.5f);
        if (bossFallsFirst) hero.Death();
        else boss.ReceiveDamage(boss.armor);
        game.host.RunSeconds(3f);

        // Both must be down, or the second fall never happened and the checks below would prove
        // nothing.
        Assert.True(boss.death);
        Assert.True(hero.death);
        var screen = game.Ui.endGameScreen;
        Assert.False(screen.waitPopup.activeInHierarchy, "no second result is waiting to be shown");
        Assert.Equal(bossFallsFirst, EndGameScreen.isWin);
        Assert.Equal(bossFallsFirst, VictoryShown(game));
        Assert.Equal(!bossFallsFirst, LoseShown(game));
        Assert.Equal(bossFallsFirst ? 111 : 0, screen.Reward);
        Assert.Equal(bossFallsFirst ? 1 : 0, Wins(game).Count);
        if (!bossFallsFirst) return;
        // The win panel shows the battle's reward in its parts, as a perfume run shows its sale, once the
        // flight over the end road has landed and the bonus row has counted in.
        game.host.RunSeconds(EndGameScreen.BonusDelay + EndGameScreen.BonusSlide + EndGameScreen.BonusCount + 0.2f);
        Assert.Equal(EndGameScreen.BattleCaption, screen.saleCaption!.text);
        Assert.Equal("111", screen.saleTxt!.text);
        // The bonus is added after tripling: 333 + 30 = 363. The plain claim is 111 + 30 = 141.
        Assert.Equal("111 x 3 + 30 = 363", screen.adRewardTxt.text);
        Assert.Equal("+141", screen.rewardTxt.text);
        Assert.Equal(141, screen.PlainClaimAmount);
    }
}
