using Ravelin.Platform.Frame;
using Ravelin.Platform.Scene;

namespace ravelin.ui;

/// <summary>
/// The end-of-level screen. For now it only remembers the result it was shown with; the payout,
/// its buttons and its layout come with the end-of-level work.
/// </summary>
public sealed partial class EndGameScreen : Component
{
    static readonly EngineLocal<bool> isWinValue = new();

    /// <summary>Result of the last level shown; the chest screen reads it.</summary>
    public static bool isWin { get => isWinValue.Value; set => isWinValue.Value = value; }

    /// <summary>The reward the screen was shown with.</summary>
    public int reward;

    /// <summary>Shows the result of the level.</summary>
    public void Show(bool win, int rewardAmount)
    {
        isWin = win;
        reward = rewardAmount;
    }
}
