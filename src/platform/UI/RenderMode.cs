namespace Ravelin.Platform.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the 3D picture, laid out in 1080 x 1920 reference pixels scaled to the window.</summary>
    ScreenSpace,
    /// <summary>In the 3D world at the canvas object's placement (labels above objects).</summary>
    WorldSpace,
}
