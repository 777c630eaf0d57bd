/*
 * Runs whole battles through BattleHost and checks how the castle opens, how its battle starts and
 * what lies behind it. Each test starts from a fresh host, because level and saved data are chosen
 * when it is built. The two battle tests start the game, gather one follower, run into the castle
 * and then step frames, reading state between steps. GameplayManager.EndGame,
 * PlayerInput.canControl and EndGameScreen.isWin are static, so the checks read them from the type
 * and not from the host.
 */
using System.Linq;
using Ravelin.Game.Battle;
using Ravelin.Game.Screens;
using Ravelin.Game.Session;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The castle: its gate and the start of the castle battle, with and without a boss, and the end road behind it.</summary>
[Collection(BattleHost.Collection)]
public class CastleAndRoadTests
{
    [Fact]
    public void Without_a_boss_the_battle_starts_when_the_gate_has_slid_open_and_the_crowd_stops_to_celebrate()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var follower = game.GatherAhead(1)[0];
        var hero = game.Hero;
        var gate = game.Castle.castleGate;
        // Read before the run into the castle, so the first recorded frame can be compared with
        // the gate at rest.
        float closedZ = gate.localPosition.z;
        game.RunIntoCastle();
        float entered = game.Now();
        Assert.False(game.Castle.started);

        var frames = new List<(float t, float gateZ, bool started, bool canEnd, bool canControl, State hero, State follower)>();
        // One record is taken after each frame. The 90 frames have to outlast the gate's slide, or
        // the searches below find nothing and return -1.
        for (int i = 0; i < 90; i++)
        {
            game.host.RunFrames(1);
            frames.Add((game.Now() - entered, gate.localPosition.z, game.Castle.started, game.Gameplay.CanEndGame, PlayerInput.canControl, hero.state, follower.state));
        }

        for (int i = 1; i < frames.Count; i++) Assert.True(frames[i].gateZ <= frames[i - 1].gateZ, "the gate only slides one way");
        // The check above also passes for a gate that stands still, so this one proves it moved by
        // the first frame.
        Assert.True(frames[0].gateZ < closedZ);
        int open = frames.FindIndex(f => MathF.Abs(f.gateZ - CastleArea.GateOpenZ) < 1e-4f);
        Assert.True(open >= 0, "the gate reached its open place");
        Assert.InRange(frames[open].t, CastleArea.GateTime - 0.04f, CastleArea.GateTime + 0.04f);
        int start = frames.FindIndex(f => f.started);
        // Both are frame indexes: the battle must start in the very frame the gate arrives, not
        // one later.
        Assert.Equal(open, start);
        // GetRange stops before the start frame, and the Skip below begins with it, so the switch
        // of both flags is pinned to that single frame.
        Assert.All(frames.GetRange(0, start), f => Assert.False(f.canEnd || !f.canControl, "nothing changes while the gate slides"));
        Assert.All(frames.Skip(start), f => Assert.True(f.canEnd && !f.canControl));

        // Everyone is told to end (EndGame) and each one then stands (Idle).
        Assert.Equal(State.EndGame, frames[start].hero);
        Assert.Equal(State.EndGame, frames[start].follower);
        Assert.All(frames.Skip(start + 1), f => Assert.Equal((State.Idle, State.Idle), (f.hero, f.follower)));
    }

    [Fact]
    public void With_a_boss_the_battle_starts_at_once_the_crowd_turns_on_the_boss_and_its_fall_sends_the_front_runner_over_the_road()
    {
        using var game = new BattleHost(BattleHost.BossLevel, d => d.CurrentCountEnemies = 7);
        game.Start();
        var follower = game.GatherAhead(1)[0];
        var hero = game.Hero;
        var boss = game.Castle.bossController!;
        Assert.Equal(State.Idle, boss.state);

        game.Castle.UpdateRemainEnemiesCount();
        // With the boss still standing, the update leaves the saved count at 7; it reaches 0 only
        // after the win, checked at the end.
        Assert.Equal(7, game.Data.userData.CurrentCountEnemies);

        game.RunIntoCastle();
        Assert.True(game.Castle.started, "the battle started as the runner came in");
        Assert.True(game.Castle.castleGate.localPosition.z > CastleArea.GateOpenZ + 1f, "while the gate has barely moved");
        Assert.True(game.Gameplay.CanEndGame);
        Assert.False(PlayerInput.canControl);
        Assert.Equal(State.Attack_2, boss.state);
        Assert.Equal(State.Attack_2, hero.state);
        Assert.Equal(State.Attack_2, follower.state);
        game.host.RunFrames(2);
        Assert.Same(boss, hero.target);
        Assert.Same(boss, follower.target);

        // Damage equal to the boss's whole armor fells it in one blow.
        boss.ReceiveDamage(boss.armor);
        Assert.True(game.Gameplay.castleTaken, "the boss's fall takes the castle");
        Assert.False(GameplayManager.EndGame, "the win waits for the flight");
        game.host.RunFrames(2);
        Assert.True(hero.IsFlying, "the front runner is lifted to fly");
        Assert.Equal(State.Idle, follower.state);
        // A fighter falling now (the boss's last missile, a push off the courtyard) loses nothing.
        follower.Death();
        Assert.False(GameplayManager.EndGame);
        Assert.True(game.host.RunUntil(() => GameplayManager.EndGame, 10f), "the landing reports the win");
        // One follower stood when the flight began, so the runner earns tile 1 + 1 = 2, and the
        // follower's later death does not lower it.
        Assert.Equal(2, hero._xCoinEndgame);
        Assert.Equal(0, game.Data.userData.CurrentCountEnemies);
        game.host.RunSeconds(EndGameScreen.WinDelay + 0.1f);
        Assert.True(EndGameScreen.isWin);
    }

    [Fact]
    public void The_end_road_is_twenty_tiles_9_5_apart_labelled_X1_to_X20()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        var root = game.Castle.RoadRoot.position;
        var tiles = game.Castle.RoadParent.GetComponentsInChildren<RoadEndGame>(true);
        Assert.Equal(CastleArea.TileCount, tiles.Count);
        // Tile 1 lies at 9.5 beyond the root, not on it, and tile 20 at 190.
        var expected = Enumerable.Range(1, 20).Select(k => ("X" + k, root.z + 9.5f * k)).ToList();
        // Sorted by z, so the labels must rise with distance whatever order the tiles are found
        // in.
        var actual = tiles.OrderBy(t => t.sceneObject.position.z).Select(t => (t._Text.text, t.sceneObject.position.z)).ToList();
        for (int k = 0; k < 20; k++)
        {
            Assert.Equal(expected[k].Item1, actual[k].Item1);
            Assert.Equal(expected[k].Item2, actual[k].Item2, 3);
        }
        Assert.All(tiles, t => Assert.Equal((root.x, root.y), (t.sceneObject.position.x, t.sceneObject.position.y)));
    }
}
