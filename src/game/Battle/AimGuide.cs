using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// Shows where the cannon's next ball will come down: a ring on the ground at the landing point, as wide
/// as the blast, and a row of dots along the flight. It follows the barrel every frame while the cannon
/// plays. While the player drags on against a yaw limit the ring turns the limit colour, so a barrel
/// that stops turning reads as stopped, not stuck.
/// </summary>
public sealed class AimGuide : Component
{
    /// <summary>Most physics steps a predicted flight is followed for (8 s).</summary>
    public const int MaxSteps = 400;

    /// <summary>The cannon whose aim is shown.</summary>
    public CanonController cannon = null!;
    /// <summary>Speed a ball leaves the muzzle with (its kick over its mass).</summary>
    public float launchSpeed = 25f;
    /// <summary>Height at which a falling ball bursts (the ball's own <see cref="CanonBoom.burstHeight"/>).</summary>
    public float burstHeight;
    /// <summary>Radius of the blast; the ring is drawn this wide.</summary>
    public float blastRadius = 3f;
    /// <summary>The ring on the ground, one unit across; scaled evenly to the blast's width.</summary>
    public SceneObject ring = null!;
    /// <summary>Dots placed along the flight, from the muzzle to the ring.</summary>
    public List<SceneObject> dots = new();
    /// <summary>Materials that take the colour: the ring's, and the dots'.</summary>
    public List<Material> tinted = new();
    public Rgba normalColor = Rgba.white;
    public Rgba limitColor = new(1f, 0.3f, 0.35f);

    readonly Vec3[] path = new Vec3[MaxSteps + 1];
    int pathLength;

    /// <summary>Where the ball now aimed would burst (world).</summary>
    public Vec3 Landing { get; private set; }
    /// <summary>Seconds from the muzzle to <see cref="Landing"/>.</summary>
    public float FlightTime { get; private set; }

    protected override void LateUpdate()
    {
        bool playing = !GameplayManager.MainMenu && !GameplayManager.EndGame;
        if (ring.activeSelf != playing) ring.SetActive(playing);
        for (int i = 0; i < dots.Count; i++)
            if (dots[i].activeSelf != playing) dots[i].SetActive(playing);
        if (!playing) return;
        var muzzle = cannon._firePoint;
        Predict(muzzle.position, muzzle.forward * launchSpeed, Physics.gravity, burstHeight, Time.fixedDeltaTime);
        ring.position = new Vec3(Landing.x, ring.position.y, Landing.z);
        ring.localScale = Vec3.one * (blastRadius * 2f);
        for (int i = 0; i < dots.Count; i++)
        {
            float t = (i + 1f) / (dots.Count + 1f);
            dots[i].position = PathAt(t);
        }
        var c = cannon.pushingLimit ? limitColor : normalColor;
        for (int i = 0; i < tinted.Count; i++)
        {
            float a = tinted[i].color.a;
            tinted[i].color = new Rgba(c.r, c.g, c.b, a);
        }
    }

    /// <summary>
    /// Follows a ball from <paramref name="from"/> with <paramref name="velocity"/> step by step as the physics
    /// moves it (speed first, then place) until its centre sinks to <paramref name="floor"/>; sets
    /// <see cref="Landing"/> (interpolated onto the floor height) and <see cref="FlightTime"/>.
    /// </summary>
    public void Predict(Vec3 from, Vec3 velocity, Vec3 gravity, float floor, float step)
    {
        var p = from;
        var v = velocity;
        path[0] = p;
        int n = 1;
        while (n <= MaxSteps)
        {
            v += gravity * step;
            var next = p + v * step;
            if (next.y <= floor)
            {
                float k = p.y - next.y > 1e-6f ? (p.y - floor) / (p.y - next.y) : 1f;
                next = Vec3.Lerp(p, next, Mathf.Clamp(k, 0f, 1f));
                path[n++] = next;
                FlightTime = (n - 2 + k) * step;
                break;
            }
            path[n++] = next;
            p = next;
            FlightTime = (n - 1) * step;
        }
        pathLength = n;
        Landing = path[n - 1];
    }

    // The point a share t (0..1) of the way along the predicted flight, by time.
    Vec3 PathAt(float t)
    {
        float f = t * (pathLength - 1);
        int i = Math.Min((int)f, pathLength - 2);
        if (i < 0) return path[0];
        return Vec3.Lerp(path[i], path[i + 1], f - i);
    }
}
