using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Screens;

/// <summary>
/// In the screens tool scene, walks through the screens by itself when nobody touches it, so that
/// fixed-frame screenshots can show each: settings at 3 s, level select at 5.5 s, play at 8 s (with
/// the top bar's bars filling), a won level with a sale of 120 at 10 s (result from 12 s, bonus line
/// from 13 s), the chests with three keys at 16 s (two opened by 18 s), the skin list at 20 s and the
/// skin reward screen at 23 s. The later steps give the profile keys and skins for the show: run it
/// with a throw-away data folder. The first press of a real pointer ends the tour.
/// </summary>
public sealed class ScreensTour : Component
{
    float clock;
    int step;
    bool cancelled;

    protected override void Update()
    {
        if (cancelled) return;
        if (Ravelin.Platform.Input.Input.GetMouseButtonDown(0))
        {
            cancelled = true;
            return;
        }
        clock += Time.deltaTime;
        var ui = UIManager.Instance;
        if (ui == null) return;
        switch (step)
        {
            case 0 when clock >= 3f: ui.OpenSetting(); step++; break;
            case 1 when clock >= 5f: ui.popupSetting.Close(); step++; break;
            case 2 when clock >= 5.5f:
                ui.mainMenuScreen.MapLevel();
                ui.mainMenuScreen.mapSelection.TypeDigit(4);
                ui.mainMenuScreen.mapSelection.TypeDigit(2);
                ui.mainMenuScreen.mapSelection.BtnLevel();
                step++;
                break;
            case 3 when clock >= 7.5f: ui.mainMenuScreen.mapSelection.Close(); step++; break;
            case 4 when clock >= 8f: ui.fixedTouchField.pointerDown?.Invoke(); step++; break;
            case 5 when clock >= 10f:
                ui.moneyPlay = 120;
                ui.coinPlay = 12f;
                ui.ingameScreen.sceneObject.SetActive(false);
                ui.OnEndgame(true, 120);
                step++;
                break;
            case 6 when clock >= 16f:
                DataManager.Instance.userData.CurrentKeys = 3;
                ui.OnRewardEndgame();
                step++;
                break;
            case 7 when clock >= 17.6f: ui.rewardScreen.items[1].Open(); step++; break;
            case 8 when clock >= 17.9f: ui.rewardScreen.items[3].Open(); step++; break;
            case 9 when clock >= 20f:
                var profile = DataManager.Instance.userData;
                if (!profile.UnlockedSkinIds.Contains(1)) profile.UnlockedSkinIds.Add(1);
                if (!profile.UnlockedSkinIds.Contains(3)) profile.UnlockedSkinIds.Add(3);
                if (!profile.CanUnlockSkinIds.Contains(2)) profile.CanUnlockSkinIds.Add(2);
                profile.CurrentSkinId = 3;
                ui.OnSkinScreen();
                step++;
                break;
            case 10 when clock >= 23f:
                // The last step of a skin: the bar fills up and the screen celebrates.
                DataManager.Instance.userData.CurrentSkinProcessId = 4;
                DataManager.Instance.userData.CurrentSkinProcess = 4;
                ui.skinScreen.sceneObject.SetActive(false);
                ui.OnSkinRewardScreen();
                step++;
                break;
            case 11 when clock >= 27f:
                // Escape in a level: the pause panel (game time stops here, and with it the tour).
                ui.skinRewardScreen.sceneObject.SetActive(false);
                ui.pausePanel?.Open();
                step++;
                break;
            case 5:
                var bar = ui.ingameScreen.sceneObject.GetComponentInChildren<Ravelin.Game.Screens.TopbarIngame>();
                bar?.UpdateProcess((clock - 8f) * 0.3f);
                bar?.UpdateProcessColecObj((clock - 8f) * 0.2f);
                break;
        }
    }
}
