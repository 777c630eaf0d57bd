/*
 * Checks that changing a character's skin or sword swaps scene objects through the string-keyed
 * ObjectPool instead of piling up copies. Each test builds its own BattleHost, changes the look
 * through the spawner, the skin preview handler or the profile, then compares object identity,
 * active flags and pool membership. The pool map and the preview handler are static, and the
 * shared xunit collection keeps these tests from running in parallel with the others in it.
 */
using Ravelin.Game.Battle;
using Ravelin.Game.Effects;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The character's looks on the battle level: skins placed by the spawner and the sword in its hand.</summary>
[Collection(BattleHost.Collection)]
public class LooksTests
{
    /// <summary>
    /// A key that nothing was pooled under counts as not pooled, so this returns false instead of
    /// throwing.
    /// </summary>
    static bool Pooled(string key, SceneObject o) =>
        ObjectPool.poolingMapStr.TryGetValue(key, out var stack) && stack.Contains(o);

    [Fact]
    public void Switching_skins_3_5_3_brings_back_the_pooled_copy_of_skin_3()
    {
        using var game = new BattleHost();
        var spawner = game.Gameplay.characterSpawner;
        spawner.SpawnChacracter(3, true);
        var three = spawner.currentCharacter!;
        // Spawning 5 retires skin 3: it is switched off and pushed under "main_3", where the next
        // request for 3 has to find it.
        spawner.SpawnChacracter(5, true);
        var five = spawner.currentCharacter!;
        Assert.NotSame(three, five);
        Assert.False(three.activeSelf);
        Assert.True(Pooled("main_3", three));

        spawner.SpawnChacracter(3, true);
        Assert.Same(three, spawner.currentCharacter);
        Assert.True(three.activeSelf);
        Assert.False(Pooled("main_3", three), "taken out of the pool");
        Assert.False(five.activeSelf);
        Assert.True(Pooled("main_5", five));
        Assert.Equal(3, spawner.currentId);
    }

    // The skin list shows a chosen skin on the level's character: beside the cannon it stays a display model
    // (no fighter runs off past the cannon and loses the level); in the run the replaced fighter leaves the
    // crowd's registry.
    [Theory]
    [InlineData("canon")]
    [InlineData("run")]
    public void A_skin_chosen_in_the_menu_replaces_the_character_the_way_the_mode_placed_it(string mode)
    {
        using var game = new BattleHost(BattleHost.PlainLevel, d => d.UnlockedSkinIds = new List<int> { 0, 2 }, mode: mode);
        var spawner = game.Gameplay.characterSpawner;
        var first = spawner.currentCharacter!;
        Ravelin.Game.Session.SkinPreview.Handler!(2);
        var chosen = spawner.currentCharacter!;
        Assert.NotSame(first, chosen);
        Assert.Same(spawner.mainSpawn, chosen.parent);
        if (mode == "canon")
        {
            Assert.Null(chosen.GetComponent<PlayerController>());
            Assert.Equal(first.localScale, chosen.localScale);
            // Taken before play starts; four seconds of running would show any drift from this
            // place.
            var at = chosen.position;
            game.Start();
            game.host.RunSeconds(4f);
            Assert.Equal(at, chosen.position);
            Assert.False(GameplayManager.EndGame);
            Assert.Empty(game.Gameplay.playersList);
        }
        else
        {
            var hero = chosen.GetComponent<PlayerController>()!;
            game.host.RunFrames(2);
            // Compares the whole list, so a leftover entry for the replaced fighter fails as
            // surely as a missing new one.
            Assert.Equal(new Controller[] { hero }, game.Gameplay.playersList);
        }
    }

    [Fact]
    public void Only_the_cannon_display_model_is_placed_at_twice_its_size()
    {
        using var game = new BattleHost();
        var spawner = game.Gameplay.characterSpawner;
        var skins = game.Data.gameConfig.mainCharacters;
        // Both sizes come from fresh instances of the configured models, so the expected scale
        // doesn't depend on the spawner. The spawner's second argument decides which is used:
        // false places `skin`, true places `main`.
        var displaySize = SceneObject.Instantiate(skins[1].skin!).localScale;
        var playableSize = SceneObject.Instantiate(skins[2].main!).localScale;

        spawner.SpawnChacracter(1, false);
        var display = spawner.currentCharacter!;
        Assert.Null(display.GetComponent<PlayerController>());
        Assert.Equal(displaySize * 2f, display.localScale);

        spawner.SpawnChacracter(2, true);
        Assert.Equal(playableSize, spawner.currentCharacter!.localScale);
    }

    [Fact]
    public void The_sword_follows_the_profile_the_one_taken_off_waits_in_the_pool_and_none_means_unarmed()
    {
        using var game = new BattleHost();
        var hero = game.Hero;
        var items = hero.GetComponent<ItemController>()!;
        var animator = hero.Character._characterAnimator!;
        // The key carries the hero's instance id, so a sword is looked up among those pooled for
        // this fighter.
        string Key(int i) => "Sword_" + hero.sceneObject.instanceId + "_" + i;
        // The index must be written first, because UpdateSword takes no argument and follows the
        // profile.
        void Wear(int index)
        {
            game.Data.userData.SwordIndex = index;
            items.UpdateSword();
        }

        Wear(0);
        var sword0 = items.currentSword!;
        Assert.Same(items.rightHand, sword0.parent);
        Assert.True(animator.hasWeapon);

        Wear(1);
        var sword1 = items.currentSword!;
        Assert.NotSame(sword0, sword1);
        Assert.False(sword0.activeSelf);
        Assert.True(Pooled(Key(0), sword0));
        Assert.True(animator.hasWeapon);

        // Going back to 0 must return the very object pooled above, switched on again, while sword
        // 1 takes its place in the pool.
        Wear(0);
        Assert.Same(sword0, items.currentSword);
        Assert.True(sword0.activeSelf);
        Assert.False(sword1.activeSelf);
        Assert.True(Pooled(Key(1), sword1));

        // Index -1 stands for no sword; the animator's W_value must drop to 0 along with the flag.
        Wear(-1);
        Assert.False(animator.hasWeapon);
        Assert.Equal(0f, animator._animator!.GetFloat("W_value"));
    }
}
