using Ravelin.Platform.UI;
using Raylib_cs;

namespace Ravelin.Desktop;

/// <summary>
/// Gives the open window the game's icon (the perfume bottle tile of <see cref="Content.UI.AppIcon"/>),
/// painted once per process. Window managers on Linux and Windows show it in the title bar and the
/// task bar; macOS takes a program's icon from its bundle and ignores a window's.
/// </summary>
static class WindowIcon
{
    const int Size = 128;
    static SpriteTexture? picture;

    /// <summary>The icon's pixels (RGBA, straight alpha).</summary>
    public static SpriteTexture Picture => picture ??= Content.UI.AppIcon.Paint(Size);

    /// <summary>Sets the icon of the current window; raylib copies the pixels.</summary>
    public static unsafe void Apply()
    {
        var icon = Picture;
        fixed (byte* data = icon.pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
