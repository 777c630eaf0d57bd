using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>
/// A turn of so many degrees a frame, worked out from the frames counted since it began rather than
/// added up frame by frame: the same however the frames are counted in (one at a time, or all those a
/// sleeping prop missed at once), and free of drift.
/// </summary>
struct FrameTurn
{
    Quat start;
    double degrees;

    public void Begin(SceneObject o) => start = o.localRotation;

    /// <summary>Turns <paramref name="frames"/> more frames of <paramref name="speed"/> degrees about <paramref name="axis"/> (a zero axis stays put).</summary>
    public void Advance(SceneObject o, int frames, float speed, Vec3 axis)
    {
        if (axis.sqrMagnitude <= 0f) return;
        degrees = (degrees + (double)speed * frames) % 360.0;
        o.localRotation = start * Quat.AngleAxis((float)degrees, axis.normalized);
    }
}
