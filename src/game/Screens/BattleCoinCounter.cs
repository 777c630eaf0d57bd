using System.Globalization;
using Ravelin.Game.Battle;
using Ravelin.Game.Util;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The bonus level's coin count on the HUD: the coins the battle has gathered so far (what its reward is
/// made of), with a rising "+N" for pickups and felled walkers, a red "-N" for what a barrier or a strip
/// costs, and, when the winner's flight lands, the tile's "xN" while the count climbs to the multiplied
/// coins. Shown only in the battle scene.
/// </summary>
public sealed class BattleCoinCounter : Component
{
    /// <summary>Seconds a change popup rises and fades.</summary>
    public const float PopupTime = 0.9f;
    /// <summary>Seconds the count climbs to the multiplied coins after the landing.</summary>
    public const float CountUpTime = 0.8f;

    /// <summary>The whole counter (hidden outside the battle scene).</summary>
    public SceneObject root = null!;
    /// <summary>The count.</summary>
    public Text count = null!;
    /// <summary>Change popups, reused in turn.</summary>
    public Text[] popups = Array.Empty<Text>();
    /// <summary>Local height a popup rises by.</summary>
    public float rise = 90f;
    public Rgba gainColor = new(1f, 0.85f, 0.2f);
    public Rgba lossColor = new(1f, 0.3f, 0.35f);
    public Rgba multiplierColor = Rgba.white;

    int shown = int.MinValue;
    int lastCoins;
    int multiplier = 1;
    float countUp = -1f;
    int next;
    readonly float[] age = new float[8];
    readonly Vec2[] home = new Vec2[8];

    /// <summary>The number the count shows.</summary>
    public int Shown => shown;

    protected override void Awake()
    {
        for (int i = 0; i < popups.Length && i < home.Length; i++)
        {
            home[i] = popups[i].rectTransform.anchoredPosition;
            popups[i].sceneObject.SetActive(false);
            age[i] = -1f;
        }
        // The counts and changes a battle shows, made while it loads (once a process).
        Counts.Prepare(0, PreparedTexts);
        Gains.Prepare(1, PreparedTexts);
        Losses.Prepare(1, PreparedTexts);
        Times.Prepare(2, PreparedTexts);
    }

    const int PreparedTexts = 300;

    protected override void OnEnable()
    {
        bool battle = GameplayManager.Instance != null;
        root.SetActive(battle);
        lastCoins = Coins();
        multiplier = 1;
        countUp = -1f;
        Show(lastCoins);
    }

    static int Coins() => (int)MathF.Max(0f, UIManager.Instance?.coinPlay ?? 0f);

    protected override void Update()
    {
        if (!root.activeSelf) return;
        float dt = Time.deltaTime;
        int coins = Coins();
        if (coins != lastCoins)
        {
            int delta = coins - lastCoins;
            lastCoins = coins;
            Change(delta);
        }
        if (countUp >= 0f)
        {
            countUp = MathF.Min(CountUpTime, countUp + dt);
            float k = countUp / CountUpTime;
            Show((int)MathF.Round(coins + (coins * (long)multiplier - coins) * k));
            if (countUp >= CountUpTime) countUp = -1f;
        }
        else Show((int)Math.Min(int.MaxValue, (long)coins * multiplier));
        for (int i = 0; i < popups.Length && i < age.Length; i++)
        {
            if (age[i] < 0f) continue;
            age[i] += dt;
            float t = age[i] / PopupTime;
            var p = popups[i];
            if (t >= 1f)
            {
                age[i] = -1f;
                p.sceneObject.SetActive(false);
                continue;
            }
            p.rectTransform.anchoredPosition = home[i] + new Vec2(0f, rise * t);
            var c = p.color;
            p.color = new Rgba(c.r, c.g, c.b, 1f - t * t);
        }
    }

    /// <summary>The flight landed on tile <paramref name="n"/>: "xN" pops and the count climbs to the coins times N.</summary>
    public void ShowMultiplier(int n)
    {
        if (n <= 1 || !root.activeSelf) return;
        multiplier = n;
        countUp = 0f;
        Popup(Times.Of(n), multiplierColor);
        lastPopup = -1;
    }

    // Changes close together (a row of coins) add up in the newest popup instead of piling up on one spot.
    const float JoinTime = 0.35f;
    int lastPopup = -1, lastDelta;

    void Change(int delta)
    {
        if (lastPopup >= 0 && age[lastPopup] >= 0f && age[lastPopup] < JoinTime && Math.Sign(lastDelta) == Math.Sign(delta))
        {
            lastDelta += delta;
            var p = popups[lastPopup];
            p.text = lastDelta > 0 ? Gains.Of(lastDelta) : Losses.Of(-lastDelta);
            age[lastPopup] = 0f;
            return;
        }
        lastDelta = delta;
        lastPopup = Popup(delta > 0 ? Gains.Of(delta) : Losses.Of(-delta), delta > 0 ? gainColor : lossColor);
    }

    int Popup(string text, Rgba color)
    {
        if (popups.Length == 0) return -1;
        int i = next % Math.Min(popups.Length, age.Length);
        next++;
        var p = popups[i];
        p.text = text;
        p.color = color;
        p.rectTransform.anchoredPosition = home[i];
        p.sceneObject.SetActive(true);
        age[i] = 0f;
        return i;
    }

    void Show(int value)
    {
        if (value == shown) return;
        shown = value;
        count.text = Counts.Of(value);
    }

    // The popups' and the count's texts, each made once.
    static readonly NumberLabels Counts = new(""), Gains = new("+"), Losses = new("-"), Times = new("x");
}
