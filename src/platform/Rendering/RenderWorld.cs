using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// What one engine draws: the renderers, particle systems, liquids, labels and cameras that are enabled
/// now (each adds itself in OnEnable and leaves in OnDisable), and the scene's light. The desktop
/// renderer walks these lists each frame; headless, they are simply kept. Particles are simulated, and
/// the camera brain runs, from the engine's frame hooks, installed when the first one appears.
/// </summary>
public sealed class RenderWorld
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<ParticleSystem> particleSystems = new();
    // Beside each particle system: whether it sleeps (kept in place, so the drawing order never changes).
    readonly List<bool> particlesAsleep = new();
    readonly List<LiquidRenderer> liquids = new();
    readonly List<WorldLabel> labels = new();
    readonly List<Camera> cameras = new();
    readonly List<VirtualCamera> virtualCameras = new();
    readonly List<CameraBrain> brains = new();
    Engine? engine;
    int activations;
    int particleSeeds;

    /// <summary>The sun and the sky's fill light.</summary>
    public readonly Lighting lighting = new();
    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float groundHeight;

    /// <summary>Enabled mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    /// <summary>Enabled particle systems.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    /// <summary>Enabled liquids.</summary>
    public IReadOnlyList<LiquidRenderer> Liquids => liquids;
    /// <summary>Enabled world labels.</summary>
    public IReadOnlyList<WorldLabel> Labels => labels;
    /// <summary>Enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>The camera the scene is seen through: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>
    /// The virtual camera that should be live: the highest priority among the enabled ones, and among
    /// equals the one enabled most recently.
    /// </summary>
    public VirtualCamera? SelectVirtualCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < virtualCameras.Count; i++)
        {
            var v = virtualCameras[i];
            if (best == null || v.priority > best.priority || (v.priority == best.priority && v.activationOrder > best.activationOrder)) best = v;
        }
        return best;
    }

    internal void Add(MeshRenderer r) => ReferenceList.AddOnce(renderers, r);
    internal void Remove(MeshRenderer r) => ReferenceList.Remove(renderers, r);
    internal void Add(LiquidRenderer l) => ReferenceList.AddOnce(liquids, l);
    internal void Remove(LiquidRenderer l) => ReferenceList.Remove(liquids, l);
    internal void Add(WorldLabel l) => ReferenceList.AddOnce(labels, l);
    internal void Remove(WorldLabel l) => ReferenceList.Remove(labels, l);
    internal void Add(Camera c) => ReferenceList.AddOnce(cameras, c);
    internal void Remove(Camera c) => ReferenceList.Remove(cameras, c);

    internal void Add(VirtualCamera v)
    {
        v.activationOrder = ++activations;
        ReferenceList.AddOnce(virtualCameras, v);
    }

    internal void Remove(VirtualCamera v) => ReferenceList.Remove(virtualCameras, v);

    internal void Add(ParticleSystem p, Engine owner)
    {
        if (ReferenceList.IndexOf(particleSystems, p) < 0)
        {
            particleSystems.Add(p);
            particlesAsleep.Add(p.isSleeping);
        }
        engine = owner;
    }

    internal void Remove(ParticleSystem p)
    {
        int i = ReferenceList.IndexOf(particleSystems, p);
        if (i < 0) return;
        particleSystems.RemoveAt(i);
        particlesAsleep.RemoveAt(i);
    }

    internal void SetAsleep(ParticleSystem p, bool asleep)
    {
        int i = ReferenceList.IndexOf(particleSystems, p);
        if (i >= 0) particlesAsleep[i] = asleep;
    }

    internal void Add(CameraBrain b, Engine owner)
    {
        ReferenceList.AddOnce(brains, b);
        engine = owner;
    }

    internal void Remove(CameraBrain b) => ReferenceList.Remove(brains, b);

    internal int NextParticleSeed() => unchecked(++particleSeeds * 7919 + 17);

    /// <summary>Frame step 4, last: every awake particle system steps by its frame time.</summary>
    internal void SimulateParticles()
    {
        if (engine == null) return;
        float scaled = engine.time.deltaTime, unscaled = engine.time.unscaledDeltaTime;
        for (int i = particleSystems.Count - 1; i >= 0; i--)
        {
            if (i >= particleSystems.Count || particlesAsleep[i]) continue;
            var p = particleSystems[i];
            p.Simulate(p.useUnscaledTime ? unscaled : scaled);
        }
    }

    /// <summary>Frame step 5, after LateUpdate: every camera brain places its camera.</summary>
    internal void UpdateCameras()
    {
        if (engine == null) return;
        for (int i = 0; i < brains.Count; i++)
        {
            var b = brains[i];
            b.ManualUpdate(b.ignoreTimeScale ? engine.time.unscaledDeltaTime : engine.time.deltaTime);
        }
    }
}
