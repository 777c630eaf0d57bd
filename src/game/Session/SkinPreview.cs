using Ravelin.Platform.Frame;

namespace Ravelin.Game.Session;

/// <summary>
/// Where the skin list shows a chosen skin on a character. The battle scene's character spawner registers
/// itself here; in a scene without one only the list's own preview picture changes.
/// </summary>
public static class SkinPreview
{
    static readonly EngineLocal<Action<int>?> handler = new();

    /// <summary>Shows skin <c>id</c> on the scene's character; null when the scene has none.</summary>
    public static Action<int>? Handler { get => handler.Value; set => handler.Value = value; }

    /// <summary>Previews skin <paramref name="id"/> when the scene can.</summary>
    public static void Invoke(int id) => handler.Value?.Invoke(id);
}
