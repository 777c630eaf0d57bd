/*
 * Blends a colour by arithmetic on whole Rgba values, from the one read in Capture to an end fixed
 * there, and hands each result to the setter.
 */
namespace Ravelin.Platform.Tweens;

/// <summary>A colour through a getter and a setter; overshooting eases may leave 0..1 in between.</summary>
internal sealed class RgbaTween : Tween
{
    readonly Func<Rgba> getter;
    readonly Action<Rgba> setter;
    readonly Rgba endArgument;
    Rgba start, end;

    internal RgbaTween(TweenService service, Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration)
        : base(service, duration, null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endArgument = end;
    }

    private protected override void Capture()
    {
        start = getter();
        end = isRelative ? start + endArgument : endArgument;
    }

    private protected override void Evaluate(float eased, float linear, int increments) =>
        setter(start + (end - start) * (increments + eased));

    /// <summary>
    /// With zero increments the stored start or end reaches the setter without arithmetic, so no
    /// rounding touches it; otherwise whole lengths are added, as in end + (end - start) * 2 for
    /// increments 2.
    /// </summary>
    private protected override void SetExact(bool atEnd, int increments) =>
        setter(increments == 0 ? (atEnd ? end : start) : (atEnd ? end : start) + (end - start) * increments);
}
