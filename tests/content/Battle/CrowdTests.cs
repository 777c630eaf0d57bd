using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Game.Session;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The crowd's front runner on the track: keys, gathering, the barrier, and its castle end over the road.</summary>
[Collection(BattleHost.Collection)]
public class CrowdTests
{
    static SceneObject Holder() => new("Test Props");

    [Fact]
    public void Keys_count_up_to_three_and_a_fourth_is_still_taken_off_the_track()
    {
        using var game = new BattleHost(BattleHost.PlainLevel, d => d.CurrentKeys = 2);
        game.Start();
        var at = game.Hero.sceneObject.position;
        // Both keys lie on the runner's own x, three units apart, so they are met one after the
        // other without steering.
        var third = BattleProps.Key(Holder(), new Vec3(at.x, 0f, at.z + 3f));
        var fourth = BattleProps.Key(Holder(), new Vec3(at.x, 0f, at.z + 6f));

        // A taken key is switched off, which is what this waits for; the count alone could not
        // show that the fourth was taken, as it stays at 3.
        Assert.True(game.host.RunUntil(() => !third.activeSelf, 2f), "the third key was taken");
        Assert.Equal(3, game.Data.userData.CurrentKeys);
        Assert.True(game.host.RunUntil(() => !fourth.activeSelf, 2f), "the fourth key was taken off the track too");
        Assert.Equal(PlayerController.MaxKeys, game.Data.userData.CurrentKeys);
        var stored = new DataManager.UserData();
        // Reads the saved text back into fresh user data, which proves that the capped count
        // reached the store and not just memory.
        Json.FromJsonOverwrite(game.host.Store.GetString(DataManager.USER_DATA, ""), stored);
        Assert.Equal(3, stored.CurrentKeys);
        Assert.False(game.Hero.death);
    }

    [Fact]
    public void Gathered_figures_are_placed_one_then_two_ahead_of_the_anchor_registered_and_carried()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var hero = game.Hero;
        var motor = hero.Character;
        var anchor = motor.posAdd[0];
        var at = hero.sceneObject.position;
        var first = BattleKit.Figure(new Vec3(at.x, 0f, at.z + 3f));
        var second = BattleKit.Figure(new Vec3(at.x, 0f, at.z + 5.5f));
        Assert.DoesNotContain(first, game.Gameplay.playersList);

        var placed = new List<(SceneObject figure, Vec3 at, Vec3 anchor)>();
        for (int f = 0; f < 180 && placed.Count < 2; f++)
        {
            // The figure is read in the same frame in which it joins, together with its anchor,
            // because both move on with the runner and a later reading would not match.
            int n = motor.child.Count;
            game.host.RunFrames(1);
            if (motor.child.Count > n) placed.Add((motor.child[^1], motor.child[^1].position, anchor.position));
        }
        Assert.Equal(2, placed.Count);
        Assert.Same(first.sceneObject, placed[0].figure);
        Assert.Same(second.sceneObject, placed[1].figure);
        for (int k = 0; k < 2; k++)
        {
            // The k-th figure stands k + 1 ahead of the anchor, so the first is at z + 1 and the
            // second at z + 2. Exact equality holds because both positions come from one frame.
            Assert.Equal(placed[k].anchor + new Vec3(0f, 0f, k + 1f), placed[k].at);
            Assert.Same(anchor, placed[k].figure.parent);
        }
        Assert.Equal(placed[1].at, hero.Pos);

        Assert.Equal(new Controller[] { hero, first, second }, game.Gameplay.playersList);
        foreach (var p in new[] { first, second })
        {
            Assert.Equal(State.Run, p.state);
            Assert.Same(motor, p.crowdLeader);
            // A gathered figure has no speed of its own: being a child of the anchor, it is moved
            // by the runner, and its own speed would carry it away from its place.
            Assert.Equal(0f, p.Character.speedPlayer);
        }
        // Carried: the crowd keeps up with the runner.
        float gap = hero.sceneObject.position.z - first.sceneObject.position.z;
        game.host.RunSeconds(1f);
        Assert.InRange(hero.sceneObject.position.z - first.sceneObject.position.z, gap - 1f, gap + 1f);
    }

    [Fact]
    public void A_barrier_holds_the_runner_for_a_second_costs_five_coins_and_then_gives_the_steering_back()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var hero = game.Hero;
        game.Ui.coinPlay = 12f;
        var at = hero.sceneObject.position;
        var barrier = BattleProps.Barrier(Holder(), new Vec3(0f, 0f, at.z + 3f), 10f);

        Assert.True(game.host.RunUntil(() => hero.state == State.Barrier, 2f), "the runner met the barrier");
        float z = hero.sceneObject.position.z;
        Assert.Equal(7f, game.Ui.coinPlay);
        Assert.Equal(0f, hero.Character.speedPlayer);
        Assert.False(PlayerInput.canControl);

        game.host.RunSeconds(0.93f);
        Assert.Equal(State.Barrier, hero.state);
        Assert.Equal(0f, hero.Character.speedPlayer);
        Assert.True(barrier.activeSelf);
        Assert.Equal(z, hero.sceneObject.position.z, 2);

        game.host.RunSeconds(0.12f);
        Assert.Equal(State.Run, hero.state);
        Assert.Equal(Fighters.RunSpeed, hero.Character.speedPlayer);
        Assert.False(barrier.activeSelf);
        Assert.True(PlayerInput.canControl, "steering is back after the knock-back");
        Assert.Equal(7f, game.Ui.coinPlay);
        // And the finger steers again.
        float x = hero.sceneObject.position.x;
        for (int i = 0; i < 20; i++)
        {
            game.host.Pointer.Move(540f + 12f * (i + 1), 800f);
            game.host.RunFrames(1);
        }
        Assert.True(MathF.Abs(hero.sceneObject.position.x - x) > 0.5f, "the runner moved sideways");
    }

    // The crowd goes where the finger takes it: a sideways drag moves the front runner the same distance
    // whether it is made slowly, at a hand's pace or as a flick (before, a drag under a pixel a frame of
    // the default window did nothing and a flick went half as far), and it stays there once the finger stops.
    [Theory]
    [InlineData(1f, 200f)]
    [InlineData(3f, 200f)]
    [InlineData(8f, 200f)]
    [InlineData(35f, 200f)]
    [InlineData(8f, -100f)]
    [InlineData(120f, -100f)]
    public void A_drag_moves_the_crowd_as_far_at_any_pace(float pixelsPerFrame, float drag)
    {
        using var game = new BattleHost(BattleHost.BossLevel);
        game.Start();
        game.host.RunFrames(10);
        var hero = game.Hero.sceneObject;
        float x = hero.position.x, finger = 540f, dragged = 0f;
        while (dragged < MathF.Abs(drag))
        {
            float d = MathF.Min(pixelsPerFrame, MathF.Abs(drag) - dragged);
            dragged += d;
            finger += MathF.Sign(drag) * d;
            game.host.Pointer.Move(finger, 800f);
            game.host.RunFrames(1);
        }
        game.host.RunSeconds(0.5f);
        float moved = hero.position.x - x;
        Assert.Equal(drag / 10f * PlayerController.SideUnitsPerTouch, moved, 1);
        game.host.RunSeconds(0.5f);
        Assert.Equal(x + moved, hero.position.x, 2);
    }

    // Dragging on against the track's edge banks nothing: the first drag back moves the crowd at once.
    [Fact]
    public void A_drag_back_from_the_track_edge_moves_the_crowd_at_once()
    {
        using var game = new BattleHost(BattleHost.BossLevel);
        game.Start();
        var hero = game.Hero.sceneObject;
        game.host.Pointer.Up();
        game.host.RunFrames(1);
        float finger = 20f;
        game.host.Pointer.Down(finger, 800f);
        game.host.RunFrames(1);
        // One stroke across the whole screen asks for some 12 units, far past the edge.
        while (finger < 1060f)
        {
            game.host.Pointer.Move(finger += 20f, 800f);
            game.host.RunFrames(1);
        }
        game.host.RunSeconds(0.5f);
        float edge = hero.position.x;
        Assert.True(edge > 3.5f, $"the crowd ran to the right edge (at {edge:F2})");
        for (int i = 0; i < 10; i++)
        {
            game.host.Pointer.Move(finger -= 10f, 800f);
            game.host.RunFrames(1);
        }
        game.host.RunSeconds(0.5f);
        Assert.Equal(edge - 10f * PlayerController.SideUnitsPerTouch, hero.position.x, 1);
    }

    // An engaged fighter cannot gather a figure, so the figure's body lets it through; once its enemy is
    // gone and no brawler is in reach, it runs (and gathers) again.
    [Fact]
    public void A_fighting_fighter_passes_through_a_waiting_figure_and_runs_again_once_its_enemy_is_gone()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var hero = game.Hero;
        var at = hero.sceneObject.position;
        var figure = BattleKit.Figure(new Vec3(at.x, 0f, at.z + 3f));
        game.host.RunFrames(1);
        figure.Character.SetColliderEnabled(true);
        var charger = BattleKit.Enemy(new Vec3(at.x + 30f, 0f, at.z + 40f), State.Attack_1);
        hero.SetAttack_1(charger);
        Assert.True(game.host.RunUntil(() => hero.sceneObject.position.z > figure.sceneObject.position.z + 1.5f, 2f), "the fighter went through the figure");
        Assert.Equal(State.Attack_1, hero.state);
        Assert.Empty(hero.Character.child);

        charger.sceneObject.SetActive(false);
        game.host.RunFrames(2);
        Assert.Equal(State.Run, hero.state);
        Assert.Null(game.Gameplay.players[hero]);
        var next = BattleKit.Figure(hero.sceneObject.position + new Vec3(0f, 0f, 3f));
        Assert.True(game.host.RunUntil(() => hero.Character.child.Contains(next.sceneObject), 2f), "running again, it gathers");
    }

    // A charger the crowd has outrun no longer holds its fighter: left behind out of reach, the fighter
    // runs (and gathers) again. One still ahead keeps it engaged, and an engaged fighter still counts as
    // standing: a follower falling meanwhile does not lose the attempt.
    [Fact]
    public void A_fighter_runs_again_once_its_charger_is_left_behind_and_counts_as_standing_while_engaged()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        game.Start();
        var hero = game.Hero;
        var at = hero.sceneObject.position;
        var follower = BattleKit.Figure(new Vec3(at.x, 0f, at.z + 2f));
        game.host.RunFrames(1);
        follower.Character.SetColliderEnabled(true);
        Assert.True(game.host.RunUntil(() => hero.Character.child.Contains(follower.sceneObject), 2f), "a follower joined");

        var ahead = BattleKit.Enemy(new Vec3(at.x + 30f, 0f, at.z + 60f), State.Attack_1);
        hero.SetAttack_1(ahead);
        game.host.RunFrames(5);
        Assert.Equal(State.Attack_1, hero.state);
        follower.Death();
        game.host.RunFrames(2);
        Assert.False(GameplayManager.EndGame, "the engaged fighter still runs");

        var behind = BattleKit.Enemy(hero.sceneObject.position + new Vec3(0f, 0f, -12f), State.Attack_1);
        hero.SetAttack_1(behind);
        game.host.RunFrames(2);
        Assert.Equal(State.Run, hero.state);
        Assert.False(GameplayManager.EndGame);
        var next = BattleKit.Figure(hero.sceneObject.position + new Vec3(0f, 0f, 3f));
        Assert.True(game.host.RunUntil(() => hero.Character.child.Contains(next.sceneObject), 2f), "running again, it gathers");
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    // Held against a wall with nothing to fight, the run neither moves on nor ends on its own: after five
    // seconds without progress it is lost (lose panel, retry), never left standing.
    [Fact]
    public void A_crowd_with_no_progress_for_five_seconds_and_no_enemy_in_reach_loses()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        var hero = game.Hero;
        var wall = Holder();
        wall.layer = Ravelin.Game.GameLayers.Ground;
        wall.position = new Vec3(0f, 1f, hero.sceneObject.position.z + 2.5f);
        wall.AddComponent(new Ravelin.Platform.Physics.BoxCollider { size = new Vec3(30f, 4f, 1f) });
        // The menu is no stall, however long it stays up.
        game.host.RunSeconds(6f);
        Assert.False(GameplayManager.EndGame);
        game.Start();
        var times = game.Watch(8f, ("stopped", () => game.Gameplay.stalledFor > 0f), ("lost", () => GameplayManager.EndGame));
        Assert.NotNull(times["stopped"]);
        float held = (times["lost"] ?? 99f) - times["stopped"]!.Value;
        Assert.InRange(held, GameplayManager.StallTime - 0.6f, GameplayManager.StallTime + 0.3f);
        Assert.False(EndGameScreen.isWin);
        Assert.True(game.host.RunUntil(() => game.host.Find("Retry Button") is { activeInHierarchy: true }, 3f), "the lose panel");
    }

    // A lone runner (no other fighter standing) stops on the first tile; with two followers it earns two
    // tiles more. Gold income level 1 pays (1 + 1) x 12 for 12.7 coins.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_castle_end_lifts_the_runner_poses_flies_stops_on_the_earned_tile_and_pays(int followers)
    {
        using var game = new BattleHost(BattleHost.PlainLevel, d => d.GoldIncrease = 1);
        game.Start();
        if (followers > 0) game.GatherAhead(followers);
        var hero = game.Hero;
        var castle = game.Castle;
        var item = hero.GetComponent<IteamEndGame>()!;
        var animator = hero.Character._characterAnimator!._animator!;
        game.RunIntoCastle();
        game.Ui.coinPlay = 12.7f;
        Assert.True(game.host.RunUntil(() => castle.started, 2f));
        Assert.True(game.host.RunUntil(() => hero.state == State.Idle, 0.1f), "the castle end began");

        Assert.Equal(castle.upPosition.position, hero.sceneObject.position);
        Assert.Equal(followers, game.Ui.colectionItem);
        Assert.False(item.iteamEndGame.activeSelf);

        bool Upgrading() => animator.GetCurrentAnimatorStateInfo(0).name == "Upgrade" || animator.GetNextAnimatorStateInfo(0).name == "Upgrade";
        bool flying = false;
        var times = game.Watch(7f,
            ("item", () => item.iteamEndGame.activeSelf),
            ("pose", Upgrading),
            ("flight", () => flying |= hero.Character.speedPlayer == PlayerController.FlightSpeed),
            ("landed", () => flying && hero.Character.speedPlayer == 0f),
            ("end screen", () => game.Ui.endGameScreen.sceneObject.activeInHierarchy));
        Assert.InRange(times["item"] ?? -1f, 1.5f - 0.02f, 1.5f + 0.04f);
        Assert.InRange(times["pose"] ?? -1f, 1.5f - 0.02f, 1.5f + 0.04f);
        Assert.InRange(times["flight"] ?? -1f, 2.5f - 0.02f, 2.5f + 0.04f);
        Assert.NotNull(times["landed"]);
        Assert.InRange((times["end screen"] ?? -1f) - times["landed"]!.Value, 2.5f - 0.04f, 2.5f + 0.04f);

        int tile = followers + 1;
        Assert.Equal(tile, hero._xCoinEndgame);
        float tileZ = castle.RoadRoot.position.z + CastleArea.TileSpacing * tile;
        Assert.InRange(hero.sceneObject.position.z, tileZ - CastleArea.TileSpacing / 2f - 0.5f, tileZ + CastleArea.TileSpacing / 2f);

        game.host.RunSeconds(EndGameScreen.WinDelay + 0.1f);
        Assert.True(EndGameScreen.isWin);
        // (gold income 1 + 1) x 12 whole coins x the tile the flight stopped on.
        Assert.Equal(2 * 12 * tile, game.Ui.endGameScreen.Reward);
        Assert.Equal(tile, game.Gameplay.roadMultiplier);
        // The HUD counts the coins, times the tile once the flight has landed.
        Assert.Equal(12 * tile, game.Ui.ingameScreen.battleCoins!.Shown);
    }
}
