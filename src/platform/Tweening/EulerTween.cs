using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// Local or world rotation of an object by interpolating its Euler angles from the current ones, so an
/// end of (0, -360, 0) from rest turns one full circle.
/// </summary>
internal sealed class EulerTween : Tween
{
    readonly SceneObject obj;
    readonly bool world;
    readonly Vec3 endArgument;
    Vec3 start, end;

    internal EulerTween(SceneObject obj, bool world, Vec3 endEuler, float duration)
        : base(obj.engine.tweens, duration, obj)
    {
        this.obj = obj;
        this.world = world;
        endArgument = endEuler;
    }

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
