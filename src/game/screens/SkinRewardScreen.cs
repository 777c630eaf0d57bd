using Ravelin.Platform.Scene;

namespace ravelin.ui;

/// <summary>The skin progress screen shown after a won level; its content comes with the skins work. The screen flow shows and hides it.</summary>
public sealed partial class SkinRewardScreen : Component
{
}
