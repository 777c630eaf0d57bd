using ravelin.managers;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scene;

namespace Ravelin.Content.Screens;

/// <summary>
/// In the screens tool scene, walks through the screens by itself when nobody touches it, so that
/// fixed-frame screenshots can show each: settings at 3 s, level select at 5.5 s, play at 8 s (with
/// the top bar's bars filling). The first press of a real pointer ends the tour.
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
            case 5:
                var bar = ui.ingameScreen.sceneObject.GetComponentInChildren<ravelin.ui.TopbarIngame>();
                bar?.UpdateProcess((clock - 8f) * 0.3f);
                bar?.UpdateProcessColecObj((clock - 8f) * 0.2f);
                break;
        }
    }
}
