using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The dark pill a notice line sits on, so the line reads over any picture: it is the line's parent, and
/// <see cref="Notice"/> shows, fades and hides it together with the line.
/// </summary>
public sealed class NoticeBacking : Component
{
    /// <summary>Fades the pill and the line together.</summary>
    public CanvasGroup group = null!;
}
