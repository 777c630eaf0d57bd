using Ravelin.Content.UI;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Checks;

/// <summary>
/// A tool scene for the renderer's layering: a large red world label straight ahead of the camera, and
/// over its middle an opaque blue screen panel. The screen UI must always cover the 3D view, labels
/// included, so the middle of the picture is blue and the label shows red only around the panel.
/// </summary>
public static class LayersCheckScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "layers-check";

    /// <summary>Colour of the world label.</summary>
    public static readonly Rgba LabelColour = new(1f, 0f, 0f, 1f);
    /// <summary>Colour of the screen panel.</summary>
    public static readonly Rgba PanelColour = new(0f, 0f, 1f, 1f);
    /// <summary>Size of the panel in reference pixels (1080 x 1920 screen), centred.</summary>
    public const float PanelSize = 360f;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent(new Camera { backgroundColor = new Rgba(1f, 1f, 1f, 1f), fogDensity = 0f, fieldOfView = 60f });

        var sign = new SceneObject("Label");
        sign.position = new Vec3(0f, 0f, 6f);
        sign.AddComponent(new WorldLabel { text = "MMMMMMMM", size = 2.2f, color = LabelColour, outlineWidth = 0f, billboard = true });

        var canvas = UiKit.Canvas("Check Canvas", 0);
        var panel = UiKit.Box(canvas.sceneObject, "Panel", Vec2.zero, new Vec2(PanelSize, PanelSize), null);
        panel.color = PanelColour;
        panel.raycastTarget = false;
    }
}
