using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The level-select panel: the player types a level number on its keypad and jumps straight to it.
/// Only levels of the level table are taken; anything else is refused with a message and changes nothing.
/// </summary>
public sealed class MapSelectionScreen : Component
{
    /// <summary>One-based level to jump to; the typed number overwrites it.</summary>
    public int level = 1;
    /// <summary>Holds the label with the typed digits.</summary>
    public SceneObject inputLevel = null!;
    /// <summary>Where a refused entry is explained; optional.</summary>
    public Text? message;
    /// <summary>The line above the field (optional): how to use the panel, or that a jump skips the bonus level due.</summary>
    public Text? hint;

    /// <summary>The hint line normally.</summary>
    public const string TypeHint = "Type a level and press GO";
    /// <summary>The hint line while the bonus level is due: a jump cancels it.</summary>
    public const string SkipsBonusHint = "A jump skips the BONUS LEVEL!";

    /// <summary>Digits the keypad takes at most.</summary>
    public const int MaxDigits = 4;

    Text InputText => inputLevel.GetComponentInChildren<Text>(true)!;

    protected override void OnEnable()
    {
        InputText.text = "";
        if (message != null) message.text = "";
        if (hint != null) hint.text = DataManager.Instance.userData.CurrentBonusLevel != -1 ? SkipsBonusHint : TypeHint;
    }

    // The keyboard types on the keypad too: digits and Backspace. Enter presses the focused key of the
    // keypad, GO unless the arrows moved the focus.
    protected override void Update()
    {
        for (int d = 0; d < 10; d++)
            if (Input.GetButtonDown(InputButtons.Digits[d])) TypeDigit(d);
        if (Input.GetButtonDown(InputButtons.Backspace)) DeleteDigit();
    }

    /// <summary>The keypad: adds one digit to the typed number.</summary>
    public void TypeDigit(int digit)
    {
        var t = InputText;
        if (t.text.Length >= MaxDigits || digit < 0 || digit > 9) return;
        t.text += (char)('0' + digit);
        if (message != null) message.text = "";
    }

    /// <summary>The keypad: removes the last digit.</summary>
    public void DeleteDigit()
    {
        var t = InputText;
        if (t.text.Length > 0) t.text = t.text[..^1];
    }

    /// <summary>Closes the panel without jumping, and brings the start hint back.</summary>
    public void Close()
    {
        sceneObject.SetActive(false);
        UIManager.Instance.tut.SetActive(true);
    }

    /// <summary>Number of levels the panel accepts: the rows of the level table.</summary>
    public static int LevelCount => DataManager.Instance.rawLevels.Count;

    /// <summary>Parses <paramref name="text"/> as a level in 1..<paramref name="levelCount"/>; false when it is not one.</summary>
    public static bool TryParseLevel(string text, int levelCount, out int parsed)
    {
        if (!int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out parsed)) parsed = 0;
        return parsed >= 1 && parsed <= levelCount;
    }

    /// <summary>Jumps to the typed level, or explains why it cannot.</summary>
    public void BtnLevel()
    {
        int count = LevelCount;
        if (!TryParseLevel(InputText.text, count, out int typed))
        {
            if (message != null) message.text = RefusalText(count);
            return;
        }
        level = typed;
        OnClick_Continue();
    }

    /// <summary>The message shown for an entry that is not a level of the table.</summary>
    public static string RefusalText(int levelCount) =>
        "Enter a level from 1 to " + levelCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Jumps to <see cref="level"/>: reports it, saves the jump and loads the perfume run.
    /// The chosen skin stays: a level number says nothing about which skins the player owns. A bonus
    /// level that was due is cancelled (the panel said so): the chosen level is played as itself, with its
    /// own caption, and a win moves on from it like from any level.</summary>
    public void OnClick_Continue()
    {
        var data = DataManager.Instance;
        data.userData.CurrentLevel = Math.Max(0, level - 1);
        data.userData.CurrentBonusLevel = -1;
        var analytics = AnalyticsSender.Instance;
        if (analytics != null)
        {
            analytics.PushEventPopupWin(data.userData.CurrentLevel, 1, 0, 0, 1);
            analytics.PushEventGold(data.userData.CurrentLevel, new AnalyticsSender.Parameter("in_win", 10));
        }
        data.SaveUserData();
        SceneManager.LoadScene(1);
    }
}
