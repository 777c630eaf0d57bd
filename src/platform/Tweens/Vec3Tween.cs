/*
 * Moves a vector along the straight line through the start and end that Capture stores, passing
 * each point to the setter.
 */
namespace Ravelin.Platform.Tweens;

/// <summary>A vector through a getter and a setter.</summary>
internal sealed class Vec3Tween : Tween
{
    readonly Func<Vec3> getter;
    readonly Action<Vec3> setter;
    /// <summary>
    /// The target, or an offset from start when isRelative is set; kept apart from end so that a
    /// repeated Capture doesn't add the offset twice.
    /// </summary>
    readonly Vec3 endArgument;
    Vec3 start, end;

    internal Vec3Tween(TweenService service, Func<Vec3> getter, Action<Vec3> setter, Vec3 end, float duration)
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

    /// <summary>
    /// An eased value above 1 passes end: x from 0 to 4 with increments 0 and eased 1.25 gives 5.
    /// </summary>
    private protected override void Evaluate(float eased, float linear, int increments) =>
        setter(start + (end - start) * (increments + eased));

    private protected override void SetExact(bool atEnd, int increments) =>
        setter(increments == 0 ? (atEnd ? end : start) : (atEnd ? end : start) + (end - start) * increments);
}
