/*
 * Turns an object from the rotation it has when Capture runs to a target rotation. Make reuses a
 * spare tween or builds a new one. Capture must run before Evaluate or SetExact, as both work from
 * the start, end and turn it stores.
 */
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>Local or world rotation of an object the shortest way (spherical interpolation).</summary>
internal sealed class RotationTween : Tween
{
    SceneObject obj;
    bool world;
    Quat endArgument;
    Quat start, end;
    // One play's turn, kept for incremental loops: play k starts at turn^k * start.
    float turnAngle;
    Vec3 turnAxis;

    RotationTween(SceneObject obj, bool world, Vec3 endEuler, float duration)
        : base(obj.engine.tweens, duration, obj)
    {
        this.obj = obj;
        this.world = world;
        // Whole turns are lost here: 360 degrees about an axis gives the same orientation as 0.
        endArgument = Quat.Euler(endEuler);
    }

    /// <summary>A new turn, or an ended recyclable one of the object's engine started afresh.</summary>
    internal static RotationTween Make(SceneObject obj, bool world, Vec3 endEuler, float duration)
    {
        var spare = obj.engine.tweens.TakeSpare<RotationTween>(RotationKind);
        if (spare == null) return new RotationTween(obj, world, endEuler, duration);
        spare.obj = obj;
        spare.world = world;
        spare.endArgument = Quat.Euler(endEuler);
        // Clears what the previous use captured.
        spare.start = spare.end = Quat.identity;
        spare.turnAngle = 0f;
        spare.turnAxis = Vec3.zero;
        spare.Restart(duration, obj);
        return spare;
    }

    internal override int spareKind => RotationKind;

    private protected override void Forget() => obj = null!;

    Quat Read() => world ? obj.rotation : obj.localRotation;

    void Write(Quat q)
    {
        if (world) obj.rotation = q;
        else obj.localRotation = q;
    }

    private protected override void Capture()
    {
        start = Read();
        end = isRelative ? start * endArgument : endArgument;
        // The turn that takes start to end: turn * start = end.
        var turn = end * Quat.Inverse(start);
        // q and -q are the same rotation, but a negative w reads as the long way round: w = -0.5
        // means 240 degrees, negated it is 120 the other way.
        if (turn.w < 0f) turn = new Quat(-turn.x, -turn.y, -turn.z, -turn.w);
        turn.ToAngleAxis(out turnAngle, out turnAxis);
    }

    /// <summary>
    /// Multiplies the angle rather than the rotation: a 90 degree turn with increments = 2 starts
    /// 180 degrees on from start.
    /// </summary>
    Quat StartOfPlay(int increments) =>
        increments == 0 ? start : Quat.AngleAxis(turnAngle * increments, turnAxis) * start;

    private protected override void Evaluate(float eased, float linear, int increments)
    {
        if (increments == 0)
        {
            Write(Quat.SlerpUnclamped(start, end, eased));
            return;
        }
        var from = StartOfPlay(increments);
        Write(Quat.SlerpUnclamped(from, StartOfPlay(increments + 1), eased));
    }

    private protected override void SetExact(bool atEnd, int increments)
    {
        // Play k ends where play k + 1 starts. The first play writes the captured rotations
        // themselves, free of rounding from the angle and axis.
        if (increments == 0) Write(atEnd ? end : start);
        else Write(StartOfPlay(atEnd ? increments + 1 : increments));
    }
}
