/*
 * Builds the level-select popup under the given parent and returns its MapSelectionScreen, hidden.
 * The screen component is attached before the keypad because each key's handler calls into it:
 * digits go to TypeDigit, delete to DeleteDigit and GO to BtnLevel. The layout keeps no typed
 * number itself; that is left to the screen.
 */
using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The level-select panel: a number field, a line for refusals, and a phone-style keypad (digits,
/// delete, GO), since the player types with a finger. Hidden until the menu's LEVELS button.
/// </summary>
internal static class LevelSelectLayout
{
    public static MapSelectionScreen Build(SceneObject parent)
    {
        var root = Layer(parent, "Map Selection");
        Backdrop(root, 0.55f);
        var panel = HeadedPanel(root, "Level Panel", new Vec2(860f, 1180f), "SELECT LEVEL");
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, 40f);

        var hint = Label(panel, "Hint", MapSelectionScreen.TypeHint, 42f, Rgba.FromHex("#8A6AA8"), new Vec2(0f, 400f), new Vec2(760f, 60f), outline: Rgba.white);
        hint.outlineWidth = 0f;

        var field = Sliced(panel, "Input Level", new Vec2(0f, 290f), new Vec2(520f, 140f), ScreenSprites.InputField);
        field.raycastTarget = false;
        var typed = Label(field.sceneObject, "Text", "", 88f, Plum, new Vec2(0f, 2f), new Vec2(480f, 110f), outline: Rgba.white);
        typed.outlineWidth = 0f;

        var message = Label(panel, "Message", "", 40f, Off, new Vec2(0f, 186f), new Vec2(780f, 60f), outline: Rgba.white);

        // The screen receives the field's object, with the typed text as its child, rather than
        // the label itself.
        var screen = root.AddComponent(new MapSelectionScreen { inputLevel = field.sceneObject, message = message, hint = hint });

        // Keypad: 1 2 3 / 4 5 6 / 7 8 9 / del 0 GO.
        var pad = Group(panel, "Keypad", new Vec2(0.5f, 0.5f), new Vec2(0f, -170f), new Vec2(700f, 560f));
        for (int d = 1; d <= 9; d++)
        {
            // A copy for each pass: the lambda captures the variable, and all nine keys would
            // otherwise share d and type 10 once the loop has ended.
            int digit = d;
            // Counts from zero, three keys to a row: 6 gives row 1, column 2.
            int row = (d - 1) / 3, col = (d - 1) % 3;
            TextButton(pad, "Key " + d, KeyAt(col, row), new Vec2(200f, 126f), UiSprites.ButtonYellow, d.ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, YellowLip, () => screen.TypeDigit(digit));
        }
        // Wired by hand because this key carries an icon instead of a caption.
        var del = Sliced(pad, "Key Delete", KeyAt(0, 3), new Vec2(200f, 126f), ScreenSprites.ButtonGrey);
        var delButton = del.sceneObject.AddComponent<Button>();
        delButton.targetGraphic = del;
        delButton.onClick.AddListener(screen.DeleteDigit);
        Box(del.sceneObject, "Icon", new Vec2(0f, 10f), new Vec2(96f, 72f), ScreenSprites.Backspace).raycastTarget = false;
        TextButton(pad, "Key 0", KeyAt(1, 3), new Vec2(200f, 126f), UiSprites.ButtonYellow, "0", 64f, YellowLip, () => screen.TypeDigit(0));
        var go = TextButton(pad, "Go Button", KeyAt(2, 3), new Vec2(200f, 126f), UiSprites.ButtonGreen, "GO", 64f, GreenLip, screen.BtnLevel);
        go.sceneObject.AddComponent<ScaleOnEnable>();
        go.isDefault = true;

        CloseButton(panel, new Vec2(380f, 540f), screen.Close);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Spaces keys evenly around the pad's centre: column 0, row 0 is (-230, 210) and column 2, row
    /// 3 is (230, -210). Keys of 200 x 126 leave gaps of 30 across and 14 down, so larger keys need
    /// larger steps.
    /// </summary>
    static Vec2 KeyAt(int col, int row) => new((col - 1) * 230f, 210f - row * 140f);
}
