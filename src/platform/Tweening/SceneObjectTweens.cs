using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// Tweens of an object's placement. Each tween's target is the object, so
/// <see cref="KillTweens"/> ends them and destroying the object kills them without a last step.
/// </summary>
public static class SceneObjectTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this SceneObject o, Vec3 end, float duration) =>
        PlacementTween.Make(o, PlacementChannel.Position, -1, end, duration);

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveXTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.Position, 0, end, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveYTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.Position, 1, end, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tween MoveZTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.Position, 2, end, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMoveTo(this SceneObject o, Vec3 end, float duration) =>
        PlacementTween.Make(o, PlacementChannel.LocalPosition, -1, end, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tween LocalMoveXTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.LocalPosition, 0, end, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tween LocalMoveYTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.LocalPosition, 1, end, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tween LocalMoveZTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.LocalPosition, 2, end, duration);

    /// <summary>
    /// <see cref="LocalMoveZTo(SceneObject, float, float)"/> that reuses the ended tween in
    /// <paramref name="reuse"/>, as <see cref="ScaleTo(SceneObject, float, float, ref Tween?)"/> does.
    /// </summary>
    public static Tween LocalMoveZTo(this SceneObject o, float end, float duration, ref Tween? reuse)
    {
        var v = Vec3.zero;
        v.z = end;
        return Placement(Checked(o), PlacementChannel.LocalPosition, 2, v, duration, ref reuse);
    }

    /// <summary>Scales (local scale) to a vector.</summary>
    public static Tween ScaleTo(this SceneObject o, Vec3 end, float duration) =>
        PlacementTween.Make(o, PlacementChannel.LocalScale, -1, end, duration);

    /// <summary>Scales (local scale) uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween ScaleTo(this SceneObject o, float end, float duration) =>
        PlacementTween.Make(o, PlacementChannel.LocalScale, -1, new Vec3(end, end, end), duration);

    /// <summary>
    /// <see cref="ScaleTo(SceneObject, float, float)"/> that reuses the tween in <paramref name="reuse"/>
    /// when that one has ended (and is not running its own callbacks) instead of making a new one; the
    /// tween used is stored back into <paramref name="reuse"/>. For code that starts the same kind of tween
    /// on an object again and again: keep the handle to yourself, as a reused tween is a new tween. Code
    /// that keeps no handle can mark its tweens <see cref="Tween.SetRecyclable"/> instead.
    /// </summary>
    public static Tween ScaleTo(this SceneObject o, float end, float duration, ref Tween? reuse) =>
        Placement(Checked(o), PlacementChannel.LocalScale, -1, new Vec3(end, end, end), duration, ref reuse);

    /// <summary>Scales the local x only.</summary>
    public static Tween ScaleXTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.LocalScale, 0, end, duration);

    /// <summary>Scales the local y only.</summary>
    public static Tween ScaleYTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.LocalScale, 1, end, duration);

    /// <summary>Scales the local z only.</summary>
    public static Tween ScaleZTo(this SceneObject o, float end, float duration) => Axis(o, PlacementChannel.LocalScale, 2, end, duration);

    /// <summary>
    /// Rotates (local rotation) to Euler angles in degrees: <see cref="RotateMode.Fast"/> the shortest way,
    /// <see cref="RotateMode.FastBeyond360"/> through the angles as given (a full turn for -360).
    /// </summary>
    public static Tween LocalRotateTo(this SceneObject o, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(o, false, endEuler, duration, mode);

    /// <summary>Rotates (world rotation) to Euler angles in degrees; see <see cref="LocalRotateTo"/> for the modes.</summary>
    public static Tween RotateTo(this SceneObject o, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(o, true, endEuler, duration, mode);

    /// <summary>
    /// Jumps to a world position: the straight line follows the ease, and <paramref name="numJumps"/>
    /// arcs of <paramref name="jumpPower"/> height ride on it, each taking an equal share of the time.
    /// </summary>
    public static Tween JumpTo(this SceneObject o, Vec3 endWorld, float jumpPower, int numJumps, float duration) =>
        JumpTween.Make(Checked(o), true, endWorld, jumpPower, numJumps, duration);

    /// <summary>Jumps to a position relative to the parent; see <see cref="JumpTo"/>.</summary>
    public static Tween LocalJumpTo(this SceneObject o, Vec3 endLocal, float jumpPower, int numJumps, float duration) =>
        JumpTween.Make(Checked(o), false, endLocal, jumpPower, numJumps, duration);

    /// <summary>Ends every tween of this object (and of its components); returns how many were running.</summary>
    public static int KillTweens(this SceneObject o, bool complete = false) => Checked(o).engine.tweens.Kill(o, complete);

    /// <summary>True while a tween of this object (or of one of its components) is running or waiting.</summary>
    public static bool IsTweening(this SceneObject o) => Checked(o).engine.tweens.IsTweening(o);

    static Tween Axis(SceneObject o, PlacementChannel channel, int axis, float end, float duration)
    {
        var v = Vec3.zero;
        v[axis] = end;
        return PlacementTween.Make(Checked(o), channel, axis, v, duration);
    }

    static Tween Placement(SceneObject o, PlacementChannel channel, int axis, Vec3 end, float duration, ref Tween? reuse)
    {
        if (reuse is PlacementTween old && old.CanRestartIn(o.engine.tweens))
        {
            old.Restart(o, channel, axis, end, duration);
            return old;
        }
        var made = PlacementTween.Make(o, channel, axis, end, duration);
        reuse = made;
        return made;
    }

    static Tween Rotate(SceneObject o, bool world, Vec3 endEuler, float duration, RotateMode mode) =>
        mode == RotateMode.FastBeyond360
            ? EulerTween.Make(Checked(o), world, endEuler, duration)
            : RotationTween.Make(Checked(o), world, endEuler, duration);

    static SceneObject Checked(SceneObject o) => o ?? throw new ArgumentNullException(nameof(o));
}
