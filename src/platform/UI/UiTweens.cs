namespace Ravelin.Platform.UI;

using Ravelin.Platform.Tweening;

/// <summary>Tweens of UI values, owned by (and killed with) the component they animate.</summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group's alpha (with <see cref="Tween.SetRecyclable"/>, again and again without allocating).</summary>
    public static Tween FadeTo(this CanvasGroup g, float end, float duration) =>
        Tweens.To(g.readAlpha, g.writeAlpha, end, duration).SetTarget(g);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween FadeTo(this Graphic g, float end, float duration) =>
        Tweens.To(() => g.color.a, v => g.color = g.color.WithAlpha(v), end, duration).SetTarget(g);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tween ColorTo(this Graphic g, Rgba end, float duration) =>
        Tweens.To(() => g.color, v => g.color = v, end, duration).SetTarget(g);

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tween FillTo(this Image image, float end, float duration) =>
        Tweens.To(() => image.fillAmount, v => image.fillAmount = v, end, duration).SetTarget(image);

    /// <summary>Tweens a rectangle's anchored position.</summary>
    public static Tween AnchorPosTo(this RectTransform rt, Vec2 end, float duration) =>
        Tweens.To(() => (Vec3)rt.anchoredPosition, v => rt.anchoredPosition = v, end, duration).SetTarget(rt);

    /// <summary>Tweens the x of a rectangle's anchored position.</summary>
    public static Tween AnchorPosXTo(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.anchoredPosition.x, v => rt.anchoredPosition = new Vec2(v, rt.anchoredPosition.y), end, duration).SetTarget(rt);

    /// <summary>Tweens the y of a rectangle's anchored position.</summary>
    public static Tween AnchorPosYTo(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.anchoredPosition.y, v => rt.anchoredPosition = new Vec2(rt.anchoredPosition.x, v), end, duration).SetTarget(rt);

    /// <summary>Tweens a rectangle's size delta (its size when the anchors meet).</summary>
    public static Tween SizeTo(this RectTransform rt, Vec2 end, float duration) =>
        Tweens.To(() => (Vec3)rt.sizeDelta, v => rt.sizeDelta = v, end, duration).SetTarget(rt);

    /// <summary>Tweens a text's number, writing it in decimal with an optional prefix (counters like "&lt;sprite=0&gt;120").</summary>
    public static Tween CountTo(this Text label, int from, int end, float duration, string prefix = "")
    {
        int value = from;
        label.text = prefix + from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Tweens.To(() => value, v => { value = v; label.text = prefix + v.ToString(System.Globalization.CultureInfo.InvariantCulture); }, end, duration).SetTarget(label);
    }
}
