namespace Ravelin.Platform.Tweening;

/// <summary>A value of type <typeparamref name="T"/> through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween where T : struct where TMath : struct, ITweenMath<T>
{
    Func<T> getter;
    Action<T> setter;
    T endArgument;
    T start, end;

    // The spares of the four value kinds the engine tweens; any other is never reused.
    static readonly int Kind = typeof(TMath) == typeof(FloatMath) ? FloatKind : typeof(TMath) == typeof(IntMath) ? IntKind
        : typeof(TMath) == typeof(Vec3Math) ? Vec3Kind : typeof(TMath) == typeof(RgbaMath) ? RgbaKind : -1;

    internal ValueTween(TweenService service, Func<T> getter, Action<T> setter, T end, float duration)
        : base(service, duration, null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endArgument = end;
    }

    // A spare made ahead of need (TweenService.TopUpSpares).
    internal ValueTween(TweenService service) : base(service)
    {
        getter = null!;
        setter = null!;
    }

    /// <summary>Adds spares of this kind until <paramref name="count"/> wait.</summary>
    internal static void Reserve(TweenService service, int count)
    {
        if (Kind < 0) return;
        while (service.SparesOf(Kind) < count) service.AddSpare(Kind, new ValueTween<T, TMath>(service));
    }

    /// <summary>A new tween, or an ended recyclable one of the same kind started afresh as one.</summary>
    internal static ValueTween<T, TMath> Make(TweenService service, Func<T> getter, Action<T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var spare = Kind < 0 ? null : service.TakeSpare<ValueTween<T, TMath>>(Kind);
        if (spare == null) return new ValueTween<T, TMath>(service, getter, setter, end, duration);
        spare.getter = getter;
        spare.setter = setter;
        spare.endArgument = end;
        spare.start = spare.end = default;
        spare.Restart(duration, null);
        return spare;
    }

    internal override int spareKind => Kind;

    private protected override void Forget()
    {
        getter = null!;
        setter = null!;
    }

    private protected override void Capture()
    {
        start = getter();
        end = isRelative ? TMath.Add(start, endArgument) : endArgument;
    }

    private protected override void Evaluate(float eased, float linear, int increments) =>
        setter(TMath.Along(start, start, end, increments + (double)eased));

    private protected override void SetExact(bool atEnd, int increments) =>
        setter(TMath.Along(atEnd ? end : start, start, end, increments));
}

/// <summary>The arithmetic a tweened value needs: relative ends and points along start → end.</summary>
internal interface ITweenMath<T>
{
    /// <summary>a + b (relative tweens).</summary>
    static abstract T Add(T a, T b);

    /// <summary><paramref name="origin"/> + (end − start) × k; k is whole at loop ends, so the value is exact there.</summary>
    static abstract T Along(T origin, T start, T end, double k);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Along(float origin, float start, float end, double k) => k == 0 ? origin : origin + (end - start) * (float)k;
}

// Steps round to the nearest whole number (halves to even); double keeps large counters exact.
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Add(int a, int b) => a + b;
    public static int Along(int origin, int start, int end, double k) => (int)Math.Round(origin + ((double)end - start) * k, MidpointRounding.ToEven);
}

internal readonly struct Vec3Math : ITweenMath<Vec3>
{
    public static Vec3 Add(Vec3 a, Vec3 b) => a + b;
    public static Vec3 Along(Vec3 origin, Vec3 start, Vec3 end, double k) => k == 0 ? origin : origin + (end - start) * (float)k;
}

internal readonly struct RgbaMath : ITweenMath<Rgba>
{
    public static Rgba Add(Rgba a, Rgba b) => a + b;
    public static Rgba Along(Rgba origin, Rgba start, Rgba end, double k) => k == 0 ? origin : origin + (end - start) * (float)k;
}
