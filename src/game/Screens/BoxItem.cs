using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>One chest of the chest screen: opens once for a key and pays a random amount of gold.</summary>
public sealed class BoxItem : Component
{
    /// <summary>The closed chest's idle animation; switched off when it opens (optional).</summary>
    public Animator? anim;
    /// <summary>The reward bubble, hidden until the chest opens.</summary>
    public SceneObject reward = null!;
    /// <summary>The paid amount ("+" and a number).</summary>
    public Text rewardText = null!;
    /// <summary>Shows <see cref="close"/> or <see cref="open"/>.</summary>
    public Image icon = null!;
    public Sprite? close;
    public Sprite? open;

    bool opened;

    /// <summary>The chest has been opened.</summary>
    public bool Opened => opened;

    protected override void Awake()
    {
        opened = false;
        icon.sprite = close;
        reward.localScale = new Vec3(0.5f, 0.5f, 0.5f);
    }

    /// <summary>The chest's button: opens it when it is closed and a key is left.</summary>
    public void Open()
    {
        var screen = RewardScreen.Instance;
        if (opened || screen == null) return;
        if (!screen.CanOpen())
        {
            screen.TellNoKeys();
            return;
        }
        var data = DataManager.Instance;
        AnalyticsSender.Instance?.PushOpenChestEvent(RewardScreen.ReportedLevel, 0, 0, 0, 0);
        if (anim != null) anim.enabled = false;
        opened = true;
        int gold = GoldFor(Ravelin.Platform.Maths.Random.Range(1, 101));
        rewardText.text = "+" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        icon.sprite = open;
        reward.SetActive(true);
        reward.ScaleTo(1f, 0.3f);
        data.AddGold(gold);
        screen.OpenBox();
    }

    /// <summary>The chest table: gold for a draw <paramref name="r"/> in 1..100.</summary>
    public static int GoldFor(int r) => r switch
    {
        <= 49 => 50,
        <= 69 => 100,
        <= 79 => 150,
        <= 89 => 200,
        <= 96 => 250,
        _ => 400,
    };
}
