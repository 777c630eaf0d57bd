using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// A jump to a point: the straight line from start to end follows the ease; on top, each of the jumps
/// takes an equal share of the (linear) time and adds a parabola that peaks at the jump height halfway.
/// </summary>
internal sealed class JumpTween : Tween
{
    SceneObject obj;
    bool world;
    Vec3 endArgument;
    float power;
    int jumps;
    Vec3 start, end;

    JumpTween(SceneObject obj, bool world, Vec3 end, float power, int jumps, float duration)
        : base(obj.engine.tweens, duration, obj)
    {
        this.obj = obj;
        Set(world, end, power, jumps);
    }

    /// <summary>A new jump, or an ended recyclable one of the object's engine started afresh.</summary>
    internal static JumpTween Make(SceneObject obj, bool world, Vec3 end, float power, int jumps, float duration)
    {
        var spare = obj.engine.tweens.TakeSpare<JumpTween>(JumpKind);
        if (spare == null) return new JumpTween(obj, world, end, power, jumps, duration);
        spare.obj = obj;
        spare.Set(world, end, power, jumps);
        spare.start = spare.end = Vec3.zero;
        spare.Restart(duration, obj);
        return spare;
    }

    void Set(bool world, Vec3 end, float power, int jumps)
    {
        this.world = world;
        endArgument = end;
        this.power = power;
        this.jumps = jumps < 1 ? 1 : jumps;
    }

    internal override int spareKind => JumpKind;

    private protected override void Forget() => obj = null!;

    void Write(Vec3 p)
    {
        if (world) obj.position = p;
        else obj.localPosition = p;
    }

    private protected override void Capture()
    {
        start = world ? obj.position : obj.localPosition;
        end = isRelative ? start + endArgument : endArgument;
    }

    private protected override void Evaluate(float eased, float linear, int increments)
    {
        var p = start + (end - start) * (increments + eased);
        float phase = linear * jumps;
        phase -= MathF.Floor(phase);
        p.y += power * 4f * phase * (1f - phase);
        Write(p);
    }

    private protected override void SetExact(bool atEnd, int increments)
    {
        var v = atEnd ? end : start;
        Write(increments == 0 ? v : v + (end - start) * increments);
    }
}
