using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// Local or world rotation of an object by interpolating its Euler angles from the current ones, so an
/// end of (0, -360, 0) from rest turns one full circle.
/// </summary>
internal sealed class EulerTween : Tween
{
    SceneObject obj;
    bool world;
    Vec3 endArgument;
    Vec3 start, end;

    EulerTween(SceneObject obj, bool world, Vec3 endEuler, float duration)
        : base(obj.engine.tweens, duration, obj)
    {
        this.obj = obj;
        this.world = world;
        endArgument = endEuler;
    }

    // A spare made ahead of need (TweenService.TopUpSpares).
    internal EulerTween(TweenService service) : base(service) => obj = null!;

    /// <summary>A new turn, or an ended recyclable one of the object's engine started afresh.</summary>
    internal static EulerTween Make(SceneObject obj, bool world, Vec3 endEuler, float duration)
    {
        var spare = obj.engine.tweens.TakeSpare<EulerTween>(EulerKind);
        if (spare == null) return new EulerTween(obj, world, endEuler, duration);
        spare.obj = obj;
        spare.world = world;
        spare.endArgument = endEuler;
        spare.start = spare.end = Vec3.zero;
        spare.Restart(duration, obj);
        return spare;
    }

    internal override int spareKind => EulerKind;

    private protected override void Forget() => obj = null!;

    void Write(Vec3 euler)
    {
        if (world) obj.eulerAngles = euler;
        else obj.localEulerAngles = euler;
    }

    private protected override void Capture()
    {
        start = world ? obj.eulerAngles : obj.localEulerAngles;
        end = isRelative ? start + endArgument : endArgument;
    }

    private protected override void Evaluate(float eased, float linear, int increments) =>
        Write(start + (end - start) * (increments + eased));

    private protected override void SetExact(bool atEnd, int increments) =>
        Write((atEnd ? end : start) + (end - start) * increments);
}
