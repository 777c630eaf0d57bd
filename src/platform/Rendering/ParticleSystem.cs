using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// Sparkles, confetti and puffs: particles born at the object by a steady rate and timed bursts, flying
/// out of a cone or a sphere, falling with gravity, fading and shrinking as they age. The simulation
/// runs in the platform after tweens each frame (so it runs headless too) on a fixed array of
/// <see cref="maxParticles"/>; the desktop draws each particle as a camera-facing quad.
/// <para><see cref="Play"/> starts a cycle of <see cref="duration"/> seconds (repeating when
/// <see cref="loop"/>); <see cref="Stop"/> ends emission and lets live particles finish, or clears them.</para>
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = [];
    int count;
    RandomSource? random;
    float cycleTime, emitDebt;
    int nextBurst;
    bool playing, emitting;

    /// <summary>Seconds of one cycle.</summary>
    public float duration = 1f;
    /// <summary>Start a new cycle when one ends.</summary>
    public bool loop;
    /// <summary>Start playing when enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Simulate with real time rather than game time.</summary>
    public bool useUnscaledTime;
    /// <summary>Most particles alive at once (the size of the fixed array).</summary>
    public int maxParticles = 128;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;
    /// <summary>Timed bursts within each cycle.</summary>
    public ParticleBurst[] bursts = [];
    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 1f;
    /// <summary>Speed each particle starts with.</summary>
    public ParticleRange startSpeed = 3f;
    /// <summary>Diameter each particle starts with.</summary>
    public ParticleRange startSize = 0.2f;
    /// <summary>Colour each particle starts with.</summary>
    public Rgba startColor = Rgba.white;
    /// <summary>When set, each particle takes a random colour between <see cref="startColor"/> and this.</summary>
    public Rgba? startColorAlternate;
    /// <summary>Multiplier of 9.81 units/s² of downward pull.</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float drag;
    /// <summary>Where particles are born.</summary>
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    /// <summary>Radius of the cone's base or of the sphere.</summary>
    public float shapeRadius = 0.1f;
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Fade alpha to zero over the last part of life.</summary>
    public bool fadeOut = true;
    /// <summary>Blend by adding light (glows and sparkles) rather than by alpha.</summary>
    public bool additive;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle ended and its particles died.</summary>
    public bool isPlaying => playing;
    /// <summary>True while new particles are being born.</summary>
    public bool isEmitting => emitting;
    /// <summary>True while playing or while particles are alive.</summary>
    public bool isAlive => playing || count > 0;
    /// <summary>Particles alive now.</summary>
    public int particleCount => count;
    /// <summary>The live particles (read-only view of the fixed array), their sizes and colours brought up to date.</summary>
    public ReadOnlySpan<Particle> liveParticles
    {
        get
        {
            Shade();
            return particles.AsSpan(0, count);
        }
    }
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts (or restarts) a cycle; live particles carry on.</summary>
    public void Play()
    {
        EnsureStorage();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        // Bursts at time zero go out at once, so a Play in Update is visible the same frame.
        EmitBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as fit).</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds; the engine calls it each frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || !isActiveAndEnabled) return;
        if (emitting)
        {
            cycleTime += dt;
            EmitBursts();
            if (emissionRate > 0f)
            {
                emitDebt += emissionRate * dt;
                while (emitDebt >= 1f && count < particles.Length)
                {
                    Spawn();
                    emitDebt -= 1f;
                }
                if (count >= particles.Length) emitDebt = 0f;
            }
            if (cycleTime >= duration)
            {
                if (loop)
                {
                    cycleTime -= duration;
                    nextBurst = 0;
                    EmitBursts();
                }
                else emitting = false;
            }
        }
        Advance(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    void Advance(float dt)
    {
        float gravity = -9.81f * gravityModifier * dt;
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity.y += gravity;
            p.velocity *= keep;
            p.position += p.velocity * dt;
        }
    }

    // Size and colour follow from the age alone, and only a drawn frame needs them (headless play
    // never does), so they are worked out as the particles are read rather than on every step.
    void Shade()
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.age / p.lifetime;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, life);
            p.color = p.startColor;
            if (fadeOut && life > 0.6f) p.color.a = p.startColor.a * (1f - (life - 0.6f) / 0.4f);
        }
    }

    void EmitBursts()
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].time <= cycleTime)
        {
            Emit(bursts[nextBurst].count);
            nextBurst++;
        }
    }

    void Spawn()
    {
        var rng = random!;
        Vec3 localPos, localDir;
        if (shape == ParticleShape.Sphere)
        {
            localDir = rng.onUnitSphere;
            localPos = localDir * (shapeRadius * rng.value);
        }
        else
        {
            var disc = rng.insideUnitCircle;
            float spread = MathF.Tan(shapeAngle * Mathf.Deg2Rad);
            localPos = new Vec3(disc.x * shapeRadius, disc.y * shapeRadius, 0f);
            localDir = new Vec3(disc.x * spread, disc.y * spread, 1f).normalized;
        }
        var rot = transform.rotation;
        ref var p = ref particles[count++];
        p.position = transform.TransformPoint(localPos);
        p.velocity = rot * localDir * startSpeed.At(rng.value);
        p.startColor = startColorAlternate is Rgba alt ? Rgba.Lerp(startColor, alt, rng.value) : startColor;
        p.color = p.startColor;
        p.startSize = startSize.At(rng.value);
        p.size = p.startSize;
        p.age = 0f;
        p.lifetime = MathF.Max(0.01f, startLifetime.At(rng.value));
    }

    void EnsureStorage()
    {
        random ??= new RandomSource(sceneObject.engine.render.NextParticleSeed());
        if (particles.Length == Math.Max(1, maxParticles)) return;
        var next = new Particle[Math.Max(1, maxParticles)];
        count = Math.Min(count, next.Length);
        Array.Copy(particles, next, count);
        particles = next;
    }

    /// <inheritdoc />
    protected internal override bool canSleep => true;

    internal override void SleepChanged(bool sleeping) => sceneObject.engine.render.SetAsleep(this, sleeping);

    // Woken after sleeping: the time slept passes at once for the cycle and the live particles (those
    // past their life are gone), then the last particle lifetime of it is played in frame-sized steps,
    // so the emitter shows the same steady cloud as one that never slept.
    protected internal override void OnWake(int frames, float seconds, float unscaledSeconds)
    {
        float slept = useUnscaledTime ? unscaledSeconds : seconds;
        if (slept <= 0f || !isAlive) return;
        const float Step = 1f / 60f;
        float replay = MathF.Min(slept, MathF.Max(startLifetime.min, startLifetime.max));
        Skip(slept - replay);
        for (float left = replay; left > 1e-5f; left -= Step) Simulate(MathF.Min(Step, left));
    }

    // Moves the cycle and the live particles on by dt without emitting.
    void Skip(float dt)
    {
        if (dt <= 0f) return;
        if (emitting)
        {
            cycleTime += dt;
            if (cycleTime >= duration)
            {
                if (loop && duration > 0f) cycleTime %= duration;
                else emitting = false;
                nextBurst = 0;
            }
            // Bursts the skipped time passed are not fired late.
            while (nextBurst < bursts.Length && bursts[nextBurst].time <= cycleTime) nextBurst++;
        }
        Advance(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    // The buffer is sized when the system is added: an effect built hidden and first shown during play
    // (a bottle's sparkle at its first perfume gate) then allocates nothing.
    internal override void Attached() => EnsureStorage();

    protected internal override void Awake() => EnsureStorage();

    protected internal override void OnEnable()
    {
        sceneObject.engine.render.Add(this, sceneObject.engine);
        if (playOnAwake && !playing) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(true);
        sceneObject.engine.render.Remove(this);
    }
}
