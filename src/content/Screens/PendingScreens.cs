using Ravelin.Content.UI;
using ravelin.managers;
using ravelin.ui;
using Ravelin.Platform.Scene;
using Ravelin.Platform.UI;
using static Ravelin.Content.Screens.Widgets;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The end-of-level, chest, skin list and skin reward screens as the flow needs them now: full-screen
/// objects that cover the touch field, with a title. Their real content is built with their own work;
/// the skin list already has its back button, so the menu's SKINS button never strands the player.
/// </summary>
internal static class PendingScreens
{
    public static T Build<T>(SceneObject root, string name, string title) where T : Component, new()
    {
        var layer = Layer(root, name);
        Backdrop(layer, 0.6f);
        var panel = HeadedPanel(layer, "Panel", new Vec2(860f, 1000f), title);
        _ = panel;
        var screen = layer.AddComponent<T>();
        layer.SetActive(false);
        return screen;
    }

    public static SkinScreen BuildSkinList(SceneObject root)
    {
        var screen = Build<SkinScreen>(root, "Skin Screen", "SKINS");
        var panel = screen.sceneObject.Find("Panel")!;
        Box(panel, "Character", new Vec2(0f, 80f), new Vec2(256f, 320f), UiSprites.Character(Rgba.FromHex("#FF8FC8"))).raycastTarget = false;
        TextButton(panel, "Back Button", new Vec2(0f, -360f), new Vec2(380f, 140f), UiSprites.ButtonPink, "BACK", 60f, PinkLip, () => UIManager.Instance.OnStartGame());
        return screen;
    }
}
