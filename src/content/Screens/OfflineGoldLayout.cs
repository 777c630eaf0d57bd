/*
 * Builds the popup's object tree under the given root, hands the amount label and the panel to a
 * new OfflineGoldPopup, and returns that component with its layer inactive, so nothing shows until
 * the layer is activated.
 */
using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>The welcome-back popup over the menu: "While you were away", the coin and the gold earned, and OK.</summary>
internal static class OfflineGoldLayout
{
    public static OfflineGoldPopup Build(SceneObject root)
    {
        var layer = Layer(root, "Offline Gold Popup");
        Backdrop(layer, 0.6f);
        var panel = HeadedPanel(layer, "Panel", new Vec2(820f, 620f), "WELCOME BACK!");
        var heading = Label(panel, "Heading", OfflineGoldPopup.Title, 54f, Plum, new Vec2(0f, 130f), new Vec2(740f, 80f), outline: Rgba.white);
        heading.outlineWidth = 0f;
        Box(panel, "Coin", new Vec2(-170f, -10f), new Vec2(150f, 150f), UiSprites.Coin).raycastTarget = false;
        var amount = Label(panel, "Amount", "+0", 100f, Gold, new Vec2(90f, -10f), new Vec2(360f, 140f), outline: GoldDeep);
        amount.alignment = TextAnchor.MiddleLeft;
        // Created before the OK button because the button's handler is a method of this instance.
        // The same object must then go on the layer, or OK would call a popup that is attached to
        // nothing.
        var popup = new OfflineGoldPopup { amount = amount, panel = panel };
        TextButton(panel, "Ok Button", new Vec2(0f, -200f), new Vec2(360f, 140f), UiSprites.ButtonGreen, "OK", 64f, GreenLip, popup.OnClick_Ok).isDefault = true;
        layer.AddComponent(popup);
        layer.SetActive(false);
        return popup;
    }
}
