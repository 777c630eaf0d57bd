namespace Ravelin.Platform.Tweens;

/// <summary>An int through a getter and a setter: each step rounds to the nearest (halves to even), the end is exact.</summary>
internal sealed class IntTween : Tween
{
    readonly Func<int> getter;
    readonly Action<int> setter;
    readonly int endArgument;
    int start, end;

    internal IntTween(TweenService service, Func<int> getter, Action<int> setter, int end, float duration)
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

    // Double keeps large counters (coins, scores) exact where a float would not.
    private protected override void Evaluate(float eased, float linear, int increments) =>
        setter((int)Math.Round(start + ((double)end - start) * (increments + (double)eased), MidpointRounding.ToEven));

    private protected override void SetExact(bool atEnd, int increments) =>
        setter((atEnd ? end : start) + (end - start) * increments);
}
