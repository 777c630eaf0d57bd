using Ravelin.Game.Util;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Effects;

/// <summary>
/// A short-lived pooled effect: once started it stays visible for <see cref="time"/> seconds, then hides
/// its object and goes back to the pool under the key it was started with. Starting it also replays the
/// particle systems below it from where the effect now stands.
/// </summary>
public sealed class Effect : Component
{
    /// <summary>Seconds the effect stays visible before it returns to its pool.</summary>
    public float time = 5f;

    // Room made with the effect: a pooled copy first shown in play gathers its systems without growing it.
    readonly List<ParticleSystem> particles = new(8);
    string? poolKey;
    FrameTimer returning;

    /// <summary>True while the return timer runs.</summary>
    public bool isRunning => poolKey != null;

    /// <summary>Starts the return timer: after <see cref="time"/> seconds the object hides and is pooled under <paramref name="name"/>.</summary>
    public void Init(string name)
    {
        poolKey = name;
        returning.Start(time);
        // A fresh copy already burst where it was built, before it was moved into place; start again here.
        for (int i = 0; i < particles.Count; i++)
        {
            var ps = particles[i];
            ps.Clear();
            if (ps.isActiveAndEnabled) ps.Play();
        }
    }

    protected override void Awake() => sceneObject.GetComponentsInChildren(true, particles);

    // Hidden by someone else (its parent, its scene): the timer ends, as a routine on it would.
    protected override void OnDisable() => poolKey = null;

    // A plain timer in Update instead of a routine: effects fire many times a second and a routine would
    // allocate each time. It counts frame time down, so it lasts the same however long the game has run
    // and whichever clock (frame or physics step) started it.
    protected override void Update()
    {
        if (poolKey == null || !returning.Tick()) return;
        var key = poolKey;
        poolKey = null;
        sceneObject.SetActive(false);
        ObjectPool.Set(key, this);
    }
}
