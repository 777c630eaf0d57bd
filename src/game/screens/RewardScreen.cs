using Ravelin.Platform.Scene;

namespace ravelin.ui;

/// <summary>The chest screen; its chests, keys and buttons come with the chest work. The screen flow shows and hides it.</summary>
public sealed partial class RewardScreen : Component
{
}
