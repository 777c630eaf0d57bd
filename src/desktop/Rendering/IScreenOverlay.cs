namespace Ravelin.Desktop.Rendering;

/// <summary>
/// Something drawn over the 3D picture each frame, in window pixels within the game viewport: the UI
/// painter (canvases, screens), ad overlays, debug text. Overlays draw in the order they were added.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Draws this overlay; the 3D pass has finished and 2D drawing is set up.</summary>
    void Draw(in GameViewport viewport);
}
