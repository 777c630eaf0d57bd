using Ravelin.Content.UI;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// What a second start on a data folder in use shows instead of the game: one panel saying the game is
/// already running there, and OK to close. Nothing in it reads or writes the folder.
/// </summary>
public static class BusyScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "busy";

    /// <summary>Builds the panel into the scene being built.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        var canvas = Canvas("Busy Canvas", 10);
        var root = canvas.sceneObject;
        var panel = HeadedPanel(root, "Panel", new Vec2(900f, 620f), "RAVELIN");
        var message = Label(panel, "Message", DataFolderLock.InUseMessage, 58f, Plum, new Vec2(0f, 40f), new Vec2(760f, 260f), outline: Rgba.white);
        message.outlineWidth = 0f;
        message.wrap = true;
        TextButton(panel, "Ok Button", new Vec2(0f, -200f), new Vec2(360f, 140f), UiSprites.ButtonGreen, "OK", 64f, GreenLip, Application.Quit);
    }
}
