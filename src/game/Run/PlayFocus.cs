using Ravelin.Game.Session;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Run;

/// <summary>
/// The play surface as a stop of the keyboard and gamepad focus: the default of the menu, its ring drawn
/// around the start hint. Enter, Space or the pad's A there taps the surface (play starts as on a first
/// touch); Left and Right are left to the steering, Up and Down move to the menu's buttons.
/// </summary>
public sealed class PlayFocus : Selectable, ISubmitHandler
{
    /// <summary>The surface it taps.</summary>
    public FixedTouchField touchField = null!;

    public PlayFocus()
    {
        isDefault = true;
        navigation = NavigationAxes.Vertical;
    }

    public void OnSubmit() => touchField.Tap();
}
