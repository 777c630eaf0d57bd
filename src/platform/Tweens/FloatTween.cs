/*
 * Moves a float from the value the getter returns in Capture towards an end settled there, writing
 * through the setter; Capture must run first, because Evaluate and SetExact only read start and
 * end.
 */
namespace Ravelin.Platform.Tweens;

/// <summary>A float through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    readonly Func<float> getter;
    readonly Action<float> setter;
    readonly float endArgument;
    float start, end;

    internal FloatTween(TweenService service, Func<float> getter, Action<float> setter, float end, float duration)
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
    /// Each increment shifts the path by one full length: from 2 to 5, increments 1 and eased 0.5
    /// set 2 + 3 * 1.5 = 6.5.
    /// </summary>
    private protected override void Evaluate(float eased, float linear, int increments) =>
        setter(start + (end - start) * (increments + eased));

    private protected override void SetExact(bool atEnd, int increments) =>
        setter((atEnd ? end : start) + (end - start) * increments);
}
