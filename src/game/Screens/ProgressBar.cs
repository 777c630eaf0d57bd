using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>A loading bar: a filled image (the bar itself), an icon and a caption.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>The filled image; its fill amount 0..1 is the bar.</summary>
    public Image image = null!;
    /// <summary>The icon riding on the bar.</summary>
    public RectTransform? icon;
    /// <summary>The caption.</summary>
    public Text? text;
}
