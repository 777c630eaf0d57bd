using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// Tweens of values through a getter and a setter, and killing by target, on the running engine.
/// Tweens of objects are the <see cref="SceneObjectTweens"/> extensions; other systems (UI alpha, fill)
/// build on <c>Tweens.To(get, set, end, d).SetTarget(component)</c> so that killing works by target.
/// </summary>
public static class Tweens
{
    static TweenService Service => Engine.Current.tweens;

    /// <summary>Tweens a float from its value when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        ValueTween<float, FloatMath>.Make(Service, getter, setter, end, duration);

    /// <summary>Tweens an int: each step is rounded to the nearest (halves to even), the end value is exact.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        ValueTween<int, IntMath>.Make(Service, getter, setter, end, duration);

    /// <summary>Tweens a vector.</summary>
    public static Tween To(Func<Vec3> getter, Action<Vec3> setter, Vec3 end, float duration) =>
        ValueTween<Vec3, Vec3Math>.Make(Service, getter, setter, end, duration);

    /// <summary>Tweens a colour, all four channels.</summary>
    public static Tween To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        ValueTween<Rgba, RgbaMath>.Make(Service, getter, setter, end, duration);

    /// <summary>Ends every tween of a target (see <see cref="TweenService.Kill"/>); returns how many were running.</summary>
    public static int Kill(object target, bool complete = false) => Service.Kill(target, complete);

    /// <summary>Ends every tween; returns how many were running.</summary>
    public static int KillAll(bool complete = false) => Service.KillAll(complete);

    /// <summary>See <see cref="TweenService.ReserveSpares"/>.</summary>
    public static void ReserveSpares(int count) => Service.ReserveSpares(count);

    /// <summary>True while a tween of this target is running or waiting for its delay.</summary>
    public static bool IsTweening(object target) => Service.IsTweening(target);
}
