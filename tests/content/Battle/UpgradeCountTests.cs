using System.Linq;
using Ravelin.Content.Battle;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The battle upgrades bought in the menu: every purchase counts on the fighters and the cards say by how much.</summary>
[Collection(BattleHost.Collection)]
public class UpgradeCountTests
{
    // Six attack purchases (3,150 gold) and four defence purchases, made on the battle menu's cards: the
    // playable fighter, a figure gathered later and the cards all follow, one step per purchase.
    [Fact]
    public void Every_attack_and_defence_purchase_adds_at_least_one_to_what_its_card_names()
    {
        using var game = new BattleHost(BattleHost.PlainLevel, d => d.Gold = 100000);
        var hero = game.Hero;
        var menu = game.Ui.mainMenuScreen;
        string Line(string card) => menu.sceneObject.GetComponentsInChildren<Text>(true).First(t => t.sceneObject.name == "Level" && t.sceneObject.parent!.name == card).text;
        Assert.Equal((Fighters.HeroDamage, 25), (hero.damage, hero.armor));
        Assert.Equal("DMG 5 > 6", Line("Attack Card"));
        Assert.Equal("ARMOR 25 > 26", Line("Defence Card"));
        Assert.Equal("COINS x1 > x2", Line("Gold Card"));

        var damage = new List<int> { hero.damage };
        for (int i = 0; i < 6; i++)
        {
            game.host.Click(game.host.Find("Attack Card")!);
            damage.Add(hero.damage);
        }
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10, 11 }, damage);
        Assert.Equal(100000 - 3150, game.Data.userData.Gold);
        Assert.Equal("DMG 11 > 12", Line("Attack Card"));

        var armour = new List<int> { hero.armor };
        for (int i = 0; i < 4; i++)
        {
            game.host.Click(game.host.Find("Defence Card")!);
            armour.Add(hero.armor);
        }
        Assert.Equal(new[] { 25, 26, 28, 29, 31 }, armour);
        Assert.All(armour.Zip(armour.Skip(1)), p => Assert.True(p.Second > p.First));
        Assert.Equal($"ARMOR 31 > {DataManager.HeroArmorAt(5)}", Line("Defence Card"));

        // A figure joining afterwards fights with the same stats.
        game.Start();
        var follower = game.GatherAhead(1)[0];
        Assert.Equal((11, 31), (follower.damage, follower.armor));
    }

    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 26)]
    [InlineData(2, 28)]
    [InlineData(7, 35)]
    [InlineData(10, 39)]
    public void The_armour_is_the_defence_formula_plus_the_level(int defend, int armour)
    {
        Assert.Equal(armour, DataManager.HeroArmorAt(defend));
        if (defend > 0) Assert.True(DataManager.HeroArmorAt(defend) > DataManager.HeroArmorAt(defend - 1));
    }
}
