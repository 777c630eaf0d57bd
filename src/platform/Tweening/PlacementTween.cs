using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// World position, local position or local scale of an object, whole or one axis. An axis tween reads
/// the other axes fresh every step, so tweens of different axes of one object run side by side.
/// </summary>
internal sealed class PlacementTween : Tween
{
    SceneObject obj;
    PlacementChannel channel;
    int axis; // -1: all three
    Vec3 endArgument;
    Vec3 start, end;

    internal PlacementTween(SceneObject obj, PlacementChannel channel, int axis, Vec3 end, float duration)
        : base(obj.engine.tweens, duration, obj)
    {
        this.obj = obj;
        this.channel = channel;
        this.axis = axis;
        endArgument = end;
    }

    // A spare for TweenService.ReserveSpares.
    internal PlacementTween(TweenService service) : base(service) => obj = null!;

    /// <summary>A new tween, or a spare of the object's engine started afresh as one.</summary>
    internal static PlacementTween Make(SceneObject obj, PlacementChannel channel, int axis, Vec3 end, float duration)
    {
        var spare = obj.engine.tweens.TakeSpare<PlacementTween>(PlacementKind);
        if (spare == null) return new PlacementTween(obj, channel, axis, end, duration);
        spare.Restart(obj, channel, axis, end, duration);
        return spare;
    }

    /// <summary>Starts this ended tween afresh, exactly as the constructor would have made a new one.</summary>
    internal void Restart(SceneObject obj, PlacementChannel channel, int axis, Vec3 end, float duration)
    {
        this.obj = obj;
        this.channel = channel;
        this.axis = axis;
        endArgument = end;
        start = this.end = Vec3.zero;
        Restart(duration, obj);
    }

    internal override int spareKind => PlacementKind;

    private protected override void Forget() => obj = null!;

    Vec3 Read() => channel switch
    {
        PlacementChannel.Position => obj.position,
        PlacementChannel.LocalPosition => obj.localPosition,
        _ => obj.localScale,
    };

    void Write(Vec3 value)
    {
        switch (channel)
        {
            case PlacementChannel.Position: obj.position = value; break;
            case PlacementChannel.LocalPosition: obj.localPosition = value; break;
            default: obj.localScale = value; break;
        }
    }

    private protected override void Capture()
    {
        start = Read();
        end = isRelative ? start + endArgument : endArgument;
    }

    private protected override void Evaluate(float eased, float linear, int increments)
    {
        if (axis < 0)
        {
            Write(start + (end - start) * (increments + eased));
            return;
        }
        float a = start[axis], b = end[axis];
        WriteAxis(a + (b - a) * (increments + eased));
    }

    private protected override void SetExact(bool atEnd, int increments)
    {
        if (axis < 0)
        {
            var v = atEnd ? end : start;
            Write(increments == 0 ? v : v + (end - start) * increments);
            return;
        }
        float a = start[axis], b = end[axis];
        WriteAxis((atEnd ? b : a) + (b - a) * increments);
    }

    void WriteAxis(float value)
    {
        var v = Read();
        v[axis] = value;
        Write(v);
    }
}
