using ravelin.managers;
using ravelin.ui;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>What a player does after a win's claim: opens a chest for every key, takes the chest screen's
/// way on, fills the skin bar and continues, until the next level is open.</summary>
static class WinFlow
{
    /// <summary>Plays the screens after a claim until <paramref name="nextLevelOpen"/> holds; false after <paramref name="maxSeconds"/>.</summary>
    public static bool ToNextLevel(HeadlessHost host, Func<bool> nextLevelOpen, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int frame = 0; frame < frames; frame += 5)
        {
            if (nextLevelOpen()) return true;
            var ui = UIManager.Instance;
            if (ui != null && ui.rewardScreen.sceneObject.activeInHierarchy) OnChestScreen(host, ui.rewardScreen);
            else if (ui != null && ui.skinRewardScreen.continueBtn.sceneObject.activeInHierarchy) host.Click(ui.skinRewardScreen.continueBtn.sceneObject);
            host.RunFrames(5);
        }
        return nextLevelOpen();
    }

    static void OnChestScreen(HeadlessHost host, RewardScreen chests)
    {
        if (chests.CanOpen())
        {
            foreach (var chest in chests.items)
                if (!chest.Opened && chest.sceneObject.activeInHierarchy) { host.Click(chest.sceneObject); return; }
            return;
        }
        if (chests.nothanks.activeInHierarchy) host.Click(chests.nothanks);
    }
}
