using Ravelin.Desktop.Rendering;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Services;
using Ravelin.Platform.UI;
using Raylib_cs;

namespace Ravelin.Desktop.Ads;

/// <summary>
/// Draws what the ad stand-ins put on screen: a shown full-screen ad as an ad break (advertiser card,
/// countdown, a close button once allowed, and for rewarded ads a "reward in N s" bar) and the banner as
/// a strip at the bottom. The player closes a full-screen ad with the mouse, Enter or the pad's B; while
/// one is up the game gets no pointer or key input.
/// </summary>
public sealed class AdOverlay : IScreenOverlay
{
    readonly Engine engine;
    readonly Font font;
    Rectangle closeButton;

    /// <summary>An overlay for <paramref name="engine"/>'s ads; closing is left to the player from now on,
    /// unless <paramref name="closesItself"/> (a replayed finger was recorded against ads that close themselves).</summary>
    public AdOverlay(Engine engine, Font font, bool closesItself = false)
    {
        this.engine = engine;
        this.font = font;
        engine.services.adStage.autoClose = closesItself;
    }

    /// <summary>True while a full-screen ad covers the game (the host then keeps the pointer from it).</summary>
    public bool capturesPointer => engine.services.adStage.fullScreen != null;

    /// <summary>Whether a held mouse button reaches the game: never while a full-screen ad is up.</summary>
    public bool PassesPointer(bool held) => held && !capturesPointer;

    AdPresentation? closableSeen;

    /// <summary>
    /// The close button answers Enter and the pad's B as it answers a click, but only once it has been on
    /// screen for a frame: a key pressed while the countdown still runs (or in the very frame the button
    /// appears) closes nothing. Call once a frame; true when the ad took the press.
    /// </summary>
    public bool AnswerKeys(bool enterPressed, bool backPressed)
    {
        var ad = engine.services.adStage.fullScreen;
        if (ad == null || ad.isClosed)
        {
            closableSeen = null;
            return false;
        }
        bool shown = closableSeen == ad;
        if (ad.canClose) closableSeen = ad;
        if (!enterPressed && !backPressed) return false;
        if (shown) ad.Close();
        return true;
    }

    static Color C(Rgba c, float a = 1f) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * a * 255));

    public void Draw(in GameViewport v)
    {
        var stage = engine.services.adStage;
        if (stage.banner is { visible: true } banner && stage.fullScreen == null) DrawBanner(v, banner);
        if (stage.fullScreen is { isClosed: false } ad) DrawFullScreen(v, ad);
    }

    void DrawBanner(in GameViewport v, AdBannerSlot banner)
    {
        int h = Math.Max(24, (int)(v.height * AdBannerSlot.ReferenceHeight / Canvas.ReferenceResolution.y));
        int y = v.y + v.height - h;
        Raylib.DrawRectangle(v.x, y, v.width, h, C(banner.background));
        int pad = h / 8;
        Raylib.DrawRectangle(v.x + pad, y + pad, h - 2 * pad, h - 2 * pad, C(banner.creative.colour));
        int size = Math.Max(10, h / 4), small = Math.Max(8, size * 3 / 4);
        Raylib.DrawTextEx(font, banner.creative.advertiser, new System.Numerics.Vector2(v.x + h + pad, y + pad), size, Spacing(size), Color.White);
        Raylib.DrawTextEx(font, banner.creative.tagline, new System.Numerics.Vector2(v.x + h + pad, y + pad + size + 2), small, Spacing(small), Color.LightGray);
        Raylib.DrawTextEx(font, "Ad", new System.Numerics.Vector2(v.x + v.width - size * 2, y + pad), small, Spacing(small), Color.Yellow);
    }

    void DrawFullScreen(in GameViewport v, AdPresentation ad)
    {
        var creative = ad.creative;
        int u = Math.Max(1, v.width / 54); // one unit = 1/54 of the width (20 px at 1080)
        Raylib.DrawRectangle(v.x, v.y, v.width, v.height, new Color(12, 12, 16, 255));

        // The advertiser card.
        var card = new Rectangle(v.x + 4 * u, v.y + v.height * 0.18f, v.width - 8 * u, v.height * 0.52f);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, C(creative.colour));
        int title = 4 * u, body = 2 * u + u / 2;
        DrawCentred(creative.advertiser, card.X + card.Width / 2, card.Y + card.Height * 0.25f, title, Color.White);
        DrawCentred(creative.tagline, card.X + card.Width / 2, card.Y + card.Height * 0.25f + title * 1.6f, body, new Color(235, 235, 235, 255));
        var cta = new Rectangle(card.X + card.Width * 0.2f, card.Y + card.Height * 0.68f, card.Width * 0.6f, 6 * u);
        Raylib.DrawRectangleRounded(cta, 0.5f, 8, Color.White);
        DrawCentred(creative.callToAction, cta.X + cta.Width / 2, cta.Y + (cta.Height - body) / 2, body, C(creative.colour));

        // Top line: the ad label and the countdown or the close button.
        if (labelFor != ad)
        {
            labelFor = ad;
            label = "Ad - " + ad.network;
        }
        Raylib.DrawTextEx(font, label, new System.Numerics.Vector2(v.x + 2 * u, v.y + 2 * u), 2 * u, Spacing(2 * u), Color.Gray);
        int size = 5 * u;
        closeButton = new Rectangle(v.x + v.width - size - 2 * u, v.y + 2 * u, size, size);
        if (ad.canClose)
        {
            // A drawn cross: clear at any size and in any font.
            float cx = closeButton.X + size / 2f, cy = closeButton.Y + size / 2f, arm = size * 0.22f;
            Raylib.DrawCircle((int)cx, (int)cy, size / 2f, new Color(255, 255, 255, 230));
            var dark = new Color(40, 30, 50, 255);
            Raylib.DrawLineEx(new System.Numerics.Vector2(cx - arm, cy - arm), new System.Numerics.Vector2(cx + arm, cy + arm), size * 0.11f, dark);
            Raylib.DrawLineEx(new System.Numerics.Vector2(cx - arm, cy + arm), new System.Numerics.Vector2(cx + arm, cy - arm), size * 0.11f, dark);
            var mouse = Raylib.GetMousePosition();
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(mouse, closeButton)) ad.Close();
        }
        else
        {
            DrawCentred(Seconds(ad.secondsUntilClose), closeButton.X + size / 2f, closeButton.Y + size / 2f - u * 1.5f, 3 * u, Color.White);
        }

        // Bottom: the reward bar of rewarded ads, the progress line of the others.
        float barY = v.y + v.height * 0.8f;
        var bar = new Rectangle(v.x + 4 * u, barY, v.width - 8 * u, 2 * u);
        Raylib.DrawRectangleRec(bar, new Color(60, 60, 70, 255));
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * ad.progress, bar.Height), ad.isRewarded ? Color.Gold : Color.LightGray);
        if (ad.isRewarded)
        {
            string text = ad.rewardGranted ? "Reward earned - you may close the ad" : RewardIn(ad.secondsUntilReward);
            DrawCentred(text, v.x + v.width / 2f, barY + 3 * u, 2 * u + u / 2, Color.White);
            if (!ad.rewardGranted && ad.canClose) DrawCentred("Closing now forfeits the reward", v.x + v.width / 2f, barY + 6 * u, 2 * u, Color.Gray);
        }
    }

    // The texts that change while an ad plays are made once per value, so a frame under an ad allocates nothing.
    AdPresentation? labelFor;
    string label = "";
    readonly Dictionary<int, string> seconds = new(), rewardIn = new();

    string Seconds(int n)
    {
        if (!seconds.TryGetValue(n, out var text)) seconds[n] = text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }

    string RewardIn(int n)
    {
        if (!rewardIn.TryGetValue(n, out var text)) rewardIn[n] = text = "Reward in " + Seconds(n) + " s";
        return text;
    }

    // The game's own interface font, so an ad break reads like the rest of the game.
    void DrawCentred(string text, float centreX, float y, int size, Color colour)
    {
        float w = Raylib.MeasureTextEx(font, text, size, Spacing(size)).X;
        Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(centreX - w / 2f, y), size, Spacing(size), colour);
    }

    static float Spacing(float size) => size * 0.01f;
}
