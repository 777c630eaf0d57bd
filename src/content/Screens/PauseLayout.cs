/*
 * Builds two independent dialogs under the given root, one per method, and returns each one's
 * component with its layer left inactive until something activates it. Both keep the same order:
 * the component is created before the buttons, since their handlers are its methods, and that same
 * instance is attached to the layer before the layer is hidden.
 */
using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>The pause panel (RESUME, SETTINGS, QUIT) and the quit prompt of the plain menu, both on a dimmed backdrop.</summary>
internal static class PauseLayout
{
    public static PausePanel BuildPause(SceneObject root)
    {
        var layer = Layer(root, "Pause Panel");
        Backdrop(layer, 0.6f);
        var panel = HeadedPanel(layer, "Panel", new Vec2(780f, 760f), "PAUSED");
        var pause = new PausePanel();
        // The three buttons step down by 170, from y 130 to -40 to -210; at 140 high, that leaves
        // 30 between neighbours.
        TextButton(panel, "Resume Button", new Vec2(0f, 130f), new Vec2(480f, 140f), UiSprites.ButtonGreen, "RESUME", 60f, GreenLip, pause.OnClick_Resume).isDefault = true;
        TextButton(panel, "Settings Button", new Vec2(0f, -40f), new Vec2(480f, 140f), UiSprites.ButtonYellow, "SETTINGS", 60f, YellowLip, pause.OnClick_Settings);
        TextButton(panel, "Quit Button", new Vec2(0f, -210f), new Vec2(480f, 140f), UiSprites.ButtonPink, "QUIT", 60f, PinkLip, pause.OnClick_Quit);
        layer.AddComponent(pause);
        layer.SetActive(false);
        return pause;
    }

    public static QuitPrompt BuildQuitPrompt(SceneObject root)
    {
        var layer = Layer(root, "Quit Prompt");
        Backdrop(layer, 0.6f);
        var panel = HeadedPanel(layer, "Panel", new Vec2(780f, 560f), "QUIT");
        var question = Label(panel, "Question", "Leave the game?", 60f, Plum, new Vec2(0f, 70f), new Vec2(700f, 90f), outline: Rgba.white);
        question.outlineWidth = 0f;
        var prompt = new QuitPrompt();
        // Centres 330 apart and widths of 300 leave a gap of 30. NO carries the default flag, so
        // the preselected answer is not the one that quits.
        TextButton(panel, "No Button", new Vec2(-165f, -120f), new Vec2(300f, 140f), UiSprites.ButtonGreen, "NO", 60f, GreenLip, prompt.OnClick_No).isDefault = true;
        TextButton(panel, "Yes Button", new Vec2(165f, -120f), new Vec2(300f, 140f), UiSprites.ButtonPink, "YES", 60f, PinkLip, prompt.OnClick_Yes);
        layer.AddComponent(prompt);
        layer.SetActive(false);
        return prompt;
    }
}
