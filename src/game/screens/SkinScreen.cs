using Ravelin.Platform.Scene;

namespace ravelin.ui;

/// <summary>The skin list; its content comes with the skins work. The screen flow shows and hides it.</summary>
public sealed partial class SkinScreen : Component
{
}
