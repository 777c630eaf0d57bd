using Ravelin.Content.Run;
using Ravelin.Content.Tests.Battle;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Dumps;

/// <summary>
/// Builds the levels and screens a player sees and dumps each scene: two boots of the same profile
/// must build the same objects in the same places. With RAVELIN_SCENE_DUMPS set to a folder, every dump
/// is also written there, so two versions of the game can be compared object by object.
/// </summary>
[Collection(BattleHost.Collection)]
public class SceneDumpTests
{
    public static TheoryData<string> Cases => new()
    {
        "level-1-menu", "level-25-menu", "level-300-menu", "level-1-end-screen",
        "bonus-run", "bonus-canon", "level-1-screens",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_boots_build_the_same_scene(string name)
    {
        var first = Build(name);
        var second = Build(name);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].name, second[i].name);
            Assert.Equal(first[i].dump, second[i].dump);
            SceneDump.Save(first[i].name, first[i].dump);
        }
    }

    static List<(string name, string dump)> Build(string name) => name switch
    {
        "level-1-menu" => Menu(name, 0),
        "level-25-menu" => Menu(name, 24),
        "level-300-menu" => Menu(name, 299),
        "level-1-end-screen" => EndScreen(name),
        "bonus-run" => Bonus(name, "run"),
        "bonus-canon" => Bonus(name, "canon"),
        "level-1-screens" => Screens(name),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    // A perfume run at the 0-based level, open in its menu.
    static GameFixture Level(int level)
    {
        var game = new GameFixture("dump", level == 0 ? null : d => d.CurrentLevel = level);
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 15f);
        game.host.RunFrames(30);
        return game;
    }

    static List<(string, string)> Menu(string name, int level)
    {
        using var game = Level(level);
        return [(name, Dump(game.host))];
    }

    static List<(string, string)> EndScreen(string name)
    {
        using var game = Level(0);
        var bot = new RunBot(game.host);
        bot.Press();
        Assert.True(bot.RunToCheckpoint(), "the runner reached the checkpoint");
        Assert.True(ToEndScreen(game.host), "the end screen offered its claim");
        return [(name, Dump(game.host))];
    }

    static List<(string, string)> Bonus(string name, string mode)
    {
        using var game = new BattleHost(BattleHost.BossLevel, mode: mode);
        game.host.RunFrames(30);
        return [(name, Dump(game.host))];
    }

    // Every screen of the level scene, opened one after another as a player could reach them.
    static List<(string, string)> Screens(string name)
    {
        using var game = Level(0);
        var host = game.host;
        var ui = UIManager.Instance;
        var dumps = new List<(string, string)>();
        void Shot(string screen)
        {
            host.RunFrames(30);
            dumps.Add((name + "-" + screen, Dump(host)));
        }

        Shot("menu");
        ui.OpenSetting();
        Shot("settings");
        ui.popupSetting.Close();
        host.RunFrames(30);
        ui.mainMenuScreen.MapLevel();
        Shot("level-select");
        ui.mainMenuScreen.mapSelection.Close();
        host.RunFrames(30);
        ui.StoreEnd();
        Shot("stores");
        ui.BackMenuScene();
        host.RunFrames(30);
        ui.OnSkinScreen();
        Shot("skin-list");
        ui.OnStartGame();
        host.RunFrames(30);

        var bot = new RunBot(host);
        bot.Press();
        Shot("hud");
        ui.pausePanel!.Open();
        Shot("pause");
        ui.pausePanel.OnClick_Resume();
        Assert.True(bot.RunToCheckpoint(), "the runner reached the checkpoint");
        Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "the selling panel came up");
        Shot("selling");
        Assert.True(ToEndScreen(host), "the end screen offered its claim");
        Shot("end-screen");
        ui.OnRewardEndgame();
        Shot("chests");
        ui.OnSkinRewardScreen();
        Shot("skin-reward");
        return dumps;
    }

    // From the checkpoint: the sale, the show, and the end screen until its claim is offered.
    static bool ToEndScreen(HeadlessHost host)
    {
        var ui = UIManager.Instance;
        if (!host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f)) return false;
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        return host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true }, 45f);
    }

    static string Dump(HeadlessHost host)
    {
        string dump = SceneDump.Of(host.Engine);
        Assert.Equal(0, host.Engine.exceptionCount);
        return dump;
    }
}
