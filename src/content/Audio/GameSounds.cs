using Ravelin.Platform.Audio;

namespace Ravelin.Content.Audio;

/// <summary>
/// Every sound effect of the game, synthesised on first use and kept (clips are immutable and shared).
/// Bright, short and toy-like to match the pastel look: pops and blips for the perfume run, punchier
/// thumps and booms for the battle. Lists (hits, explosions, fires, pick-ups, multiplier ticks) hold
/// variations so repeated sounds do not machine-gun.
/// </summary>
public static class GameSounds
{
    static readonly Dictionary<string, AudioClip> cache = new();
    static readonly object gate = new();

    /// <summary>A bottle joins the chain: a rising, bubbly "bloop".</summary>
    public static AudioClip Join => Get("join_pop", MakeJoin);
    /// <summary>A bottle is filled at a perfume gate: a spray hiss and a sparkling rise.</summary>
    public static AudioClip PerfumeFill => Get("perfume_fill", MakePerfumeFill);
    /// <summary>A bottle changes shape: a whoosh with a magic wobble.</summary>
    public static AudioClip ShapeChange => Get("shape_change", MakeShapeChange);
    /// <summary>A coin: two bright notes.</summary>
    public static AudioClip Coin => Get("coin", MakeCoin);
    /// <summary>A bottle sold: register chime over a coin shower.</summary>
    public static AudioClip Sale => Get("sale", MakeSale);
    /// <summary>An upgrade bought: a rising major arpeggio with a shimmer.</summary>
    public static AudioClip Upgrade => Get("upgrade", MakeUpgrade);
    /// <summary>A fighter dies: a falling "bwomp" and a puff.</summary>
    public static AudioClip Death => Get("death", MakeDeath);
    /// <summary>A fighter hits an obstacle: a crunchy smash.</summary>
    public static AudioClip Obstacle => Get("obstacle", MakeObstacle);
    /// <summary>A key collected: a metallic double jingle.</summary>
    public static AudioClip Key => Get("key", MakeKey);
    /// <summary>A jump pad: a springy "boing".</summary>
    public static AudioClip Jump => Get("jump", MakeJump);
    /// <summary>Footsteps of a running crowd, a seamless one-second loop.</summary>
    public static AudioClip RunningLoop => Get("running_loop", MakeRunningLoop);
    /// <summary>The level is won: a short brassy fanfare.</summary>
    public static AudioClip WinFanfare => Get("win_fanfare", MakeWinFanfare);
    /// <summary>A chest opens: a creak, a thud of the lid, and sparkles.</summary>
    public static AudioClip ChestOpen => Get("chest_open", MakeChestOpen);
    /// <summary>A button press: a short soft tick.</summary>
    public static AudioClip ButtonClick => Get("button_click", MakeButtonClick);

    /// <summary>Fighters taking damage (three variations).</summary>
    public static AudioClip[] Hits => new[] { Get("hit_1", () => MakeHit("hit_1", 1f, 11u)), Get("hit_2", () => MakeHit("hit_2", 0.85f, 23u)), Get("hit_3", () => MakeHit("hit_3", 1.2f, 37u)) };
    /// <summary>Cannon-ball blasts (two variations).</summary>
    public static AudioClip[] Explosions => new[] { Get("explosion_1", () => MakeExplosion("explosion_1", 1.3f, 5u)), Get("explosion_2", () => MakeExplosion("explosion_2", 1.0f, 77u)) };
    /// <summary>Cannon shots (two variations).</summary>
    public static AudioClip[] CannonFires => new[] { Get("cannon_fire_1", () => MakeCannon("cannon_fire_1", 1f, 3u)), Get("cannon_fire_2", () => MakeCannon("cannon_fire_2", 0.88f, 41u)) };
    /// <summary>Gate effects of the crowd: a good pick-up and a bad one.</summary>
    public static AudioClip[] PickUps => new[] { Get("pickup_good", MakePickUpGood), Get("pickup_bad", MakePickUpBad) };
    /// <summary>End-road multiplier tiles: ticks that climb in pitch tile by tile (x1 .. x5).</summary>
    public static AudioClip[] MultiplierTicks
    {
        get
        {
            var list = new AudioClip[5];
            for (int i = 0; i < list.Length; i++)
            {
                int step = i;
                list[i] = Get("multiplier_tick_" + (i + 1), () => MakeTick(step));
            }
            return list;
        }
    }

    /// <summary>Every clip, for tools that render or audition them.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip> { Join, PerfumeFill, ShapeChange, Coin, Sale, Upgrade };
        all.AddRange(Hits);
        all.Add(Death);
        all.AddRange(Explosions);
        all.AddRange(CannonFires);
        all.Add(Key);
        all.Add(Jump);
        all.Add(RunningLoop);
        all.AddRange(MultiplierTicks);
        all.Add(WinFanfare);
        all.Add(ChestOpen);
        all.Add(ButtonClick);
        all.Add(Obstacle);
        all.AddRange(PickUps);
        return all;
    }

    static AudioClip Get(string name, Func<AudioClip> make)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(name, out var clip)) cache[name] = clip = make();
            return clip;
        }
    }

    /// <summary>Frequency of the note <paramref name="semitonesFromA4"/> semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    // C5 = +3, E5 = +7, G5 = +10, C6 = +15 semitones from A4.
    const int C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12, B5 = 14, C6 = 15, E6 = 19, G6 = 22, C7 = 27;

    static AudioClip MakeJoin()
    {
        var b = new SynthBuffer(0.22f, 101u);
        b.Tone(0f, 0.13f, 380f, 1150f, Wave.Sine, 1f, Envelope.Pluck(0.05f));
        b.Tone(0.0f, 0.09f, 760f, 2300f, Wave.Triangle, 0.25f, Envelope.Pluck(0.025f));
        b.Tone(0.06f, 0.14f, 900f, 1500f, Wave.Sine, 0.35f, Envelope.Pluck(0.04f));
        b.Noise(0f, 0.012f, 0.35f, Envelope.Pluck(0.004f), 6000f, 3000f);
        return b.ToClip("join_pop", 0.85f);
    }

    static AudioClip MakePerfumeFill()
    {
        var b = new SynthBuffer(1.1f, 202u);
        // The spray: bright hiss with a quick attack, high-passed so it reads as mist.
        b.Noise(0f, 0.45f, 0.55f, new Envelope(0.01f, 0.18f, 0.1f, 0.12f), 9000f, 5000f, 2500f);
        // Filling: bubbles that climb as the bottle fills.
        for (int i = 0; i < 7; i++)
        {
            float at = 0.12f + i * 0.075f;
            float f = 500f * MathF.Pow(1.16f, i);
            b.Tone(at, 0.07f, f, f * 1.6f, Wave.Sine, 0.45f, Envelope.Pluck(0.025f));
        }
        // Sparkle on top: the perfume is in.
        b.Bell(0.62f, 0.45f, Note(E6), 0.35f, 0.18f);
        b.Bell(0.72f, 0.38f, Note(G6), 0.3f, 0.15f);
        return b.ToClip("perfume_fill", 0.8f);
    }

    static AudioClip MakeShapeChange()
    {
        var b = new SynthBuffer(0.6f, 303u);
        b.Noise(0f, 0.5f, 0.7f, new Envelope(0.12f, 0.2f, 0.2f, 0.15f), 400f, 5000f, 200f);
        b.Tone(0.03f, 0.42f, 320f, 960f, Wave.Triangle, 0.6f, new Envelope(0.05f, 0.25f, 0.3f, 0.1f), 11f, 0.6f);
        b.Tone(0.2f, 0.35f, 1280f, 1920f, Wave.Sine, 0.25f, new Envelope(0.02f, 0.12f, 0f, 0.08f));
        return b.ToClip("shape_change", 0.8f);
    }

    static AudioClip MakeCoin()
    {
        var b = new SynthBuffer(0.42f, 404u);
        b.Tone(0f, 0.07f, Note(B5), Note(B5), Wave.Square, 0.5f, new Envelope(0.001f, 0.5f, 0.8f, 0.005f));
        b.Tone(0.065f, 0.35f, Note(E6), Note(E6), Wave.Square, 0.5f, Envelope.Pluck(0.11f));
        b.Tone(0.065f, 0.35f, Note(E6) * 2f, Note(E6) * 2f, Wave.Sine, 0.15f, Envelope.Pluck(0.07f));
        b.LowPass(9000f);
        return b.ToClip("coin", 0.75f);
    }

    static AudioClip MakeSale()
    {
        var b = new SynthBuffer(0.9f, 505u);
        // Drawer thunk, then the "cha-ching" bell pair and a few coins tumbling.
        b.Tone(0f, 0.12f, 180f, 70f, Wave.Sine, 0.7f, Envelope.Pluck(0.04f));
        b.Noise(0f, 0.05f, 0.4f, Envelope.Pluck(0.015f), 3000f, 800f);
        b.Bell(0.06f, 0.5f, Note(C6), 0.5f, 0.2f);
        b.Bell(0.16f, 0.7f, Note(G6), 0.55f, 0.28f);
        for (int i = 0; i < 5; i++)
            b.Tone(0.22f + i * 0.07f, 0.1f, Note(E6 + (i % 3) * 2), Note(E6 + (i % 3) * 2), Wave.Square, 0.16f, Envelope.Pluck(0.03f));
        b.LowPass(11000f);
        return b.ToClip("sale", 0.85f);
    }

    static AudioClip MakeUpgrade()
    {
        var b = new SynthBuffer(1.0f, 606u);
        int[] steps = { C5, E5, G5, C6, E6 };
        for (int i = 0; i < steps.Length; i++)
        {
            float at = i * 0.075f;
            float f = Note(steps[i]);
            b.Tone(at, 0.4f, f, f, Wave.Triangle, 0.6f, Envelope.Pluck(0.16f));
            b.Tone(at, 0.3f, f * 2f, f * 2f, Wave.Sine, 0.2f, Envelope.Pluck(0.09f));
        }
        b.Chord(0.38f, 0.55f, new[] { Note(C6), Note(E6), Note(G6) }, Wave.Sine, 0.5f, new Envelope(0.01f, 0.25f, 0f, 0.2f));
        b.Noise(0.36f, 0.5f, 0.12f, new Envelope(0.05f, 0.2f, 0f, 0.2f), 12000f, 8000f, 6000f);
        b.Echo(0.11f, 0.35f, 0.5f);
        return b.ToClip("upgrade", 0.85f);
    }

    static AudioClip MakeHit(string name, float pitch, uint seed)
    {
        var b = new SynthBuffer(0.22f, seed);
        b.Tone(0f, 0.16f, 190f * pitch, 55f * pitch, Wave.Sine, 1f, Envelope.Pluck(0.05f));
        b.Noise(0f, 0.08f, 0.8f, Envelope.Pluck(0.02f), 4500f * pitch, 700f);
        b.Tone(0f, 0.03f, 900f * pitch, 400f * pitch, Wave.Square, 0.25f, Envelope.Pluck(0.01f));
        b.Drive(2.2f);
        return b.ToClip(name, 0.9f);
    }

    static AudioClip MakeDeath()
    {
        var b = new SynthBuffer(0.7f, 707u);
        b.Tone(0f, 0.55f, 520f, 70f, Wave.Saw, 0.6f, new Envelope(0.005f, 0.25f, 0f, 0.1f), 14f, 0.4f);
        b.Noise(0.02f, 0.4f, 0.5f, new Envelope(0.01f, 0.12f, 0f, 0.1f), 2500f, 300f);
        b.Tone(0f, 0.2f, 140f, 45f, Wave.Sine, 0.7f, Envelope.Pluck(0.07f));
        b.LowPass(4000f);
        return b.ToClip("death", 0.85f);
    }

    static AudioClip MakeExplosion(string name, float length, uint seed)
    {
        var b = new SynthBuffer(length + 0.1f, seed);
        b.Noise(0f, length, 1f, new Envelope(0.003f, length * 0.28f, 0f, length * 0.3f), 5000f, 150f);
        b.Tone(0f, length * 0.6f, 90f, 28f, Wave.Sine, 0.9f, Envelope.Pluck(length * 0.2f));
        // Debris: a few late crackles.
        for (int i = 0; i < 6; i++)
            b.Noise(0.12f + i * length * 0.11f, 0.03f, 0.25f, Envelope.Pluck(0.008f), 6000f, 3000f, 1500f);
        b.Drive(2.5f);
        return b.ToClip(name, 0.95f);
    }

    static AudioClip MakeCannon(string name, float pitch, uint seed)
    {
        var b = new SynthBuffer(0.75f, seed);
        b.Noise(0f, 0.02f, 0.9f, Envelope.Pluck(0.006f), 12000f, 8000f, 2000f);
        b.Tone(0f, 0.5f, 140f * pitch, 38f * pitch, Wave.Sine, 1f, Envelope.Pluck(0.13f));
        b.Noise(0f, 0.6f, 0.7f, new Envelope(0.002f, 0.12f, 0f, 0.2f), 3500f, 200f);
        b.Drive(3f);
        return b.ToClip(name, 0.95f);
    }

    static AudioClip MakeKey()
    {
        var b = new SynthBuffer(0.6f, 808u);
        b.Bell(0f, 0.3f, 1850f, 0.5f, 0.08f);
        b.Bell(0.09f, 0.45f, 2470f, 0.55f, 0.12f);
        b.Noise(0f, 0.02f, 0.25f, Envelope.Pluck(0.006f), 12000f, 9000f, 5000f);
        b.Noise(0.09f, 0.02f, 0.25f, Envelope.Pluck(0.006f), 12000f, 9000f, 5000f);
        b.Echo(0.07f, 0.25f, 0.4f);
        return b.ToClip("key", 0.8f);
    }

    static AudioClip MakeJump()
    {
        var b = new SynthBuffer(0.32f, 909u);
        b.Tone(0f, 0.28f, 220f, 780f, Wave.Square, 0.5f, new Envelope(0.004f, 0.12f, 0f, 0.06f), 18f, 0.7f);
        b.Tone(0f, 0.2f, 110f, 330f, Wave.Sine, 0.5f, Envelope.Pluck(0.08f));
        b.LowPass(6000f);
        return b.ToClip("jump", 0.75f);
    }

    static AudioClip MakeRunningLoop()
    {
        // Four footfalls a second, slightly uneven like a crowd; every tail ends inside the loop.
        var b = new SynthBuffer(1f, 1001u);
        float[] at = { 0f, 0.245f, 0.5f, 0.755f };
        for (int i = 0; i < at.Length; i++)
        {
            float level = i % 2 == 0 ? 1f : 0.82f;
            b.Tone(at[i] + 0.002f, 0.09f, 120f, 60f, Wave.Sine, 0.7f * level, Envelope.Pluck(0.025f));
            b.Noise(at[i] + 0.002f, 0.07f, 0.55f * level, Envelope.Pluck(0.02f), 1800f, 500f);
            b.Noise(at[i] + 0.03f, 0.05f, 0.2f * level, Envelope.Pluck(0.012f), 5000f, 3000f, 1500f);
        }
        return b.ToClip("running_loop", 0.6f, loopable: true);
    }

    static AudioClip MakeTick(int step)
    {
        var b = new SynthBuffer(0.3f, (uint)(1100 + step));
        int[] scale = { C6, D5 + 12, E6, G6, A5 + 12 };
        float f = Note(scale[step]);
        b.Tone(0f, 0.18f, f, f, Wave.Square, 0.45f, Envelope.Pluck(0.05f));
        b.Tone(0f, 0.25f, f * 2f, f * 2f, Wave.Sine, 0.3f, Envelope.Pluck(0.07f));
        b.Tone(0f, 0.02f, f * 0.5f, f * 0.5f, Wave.Triangle, 0.4f, Envelope.Pluck(0.008f));
        b.LowPass(10000f);
        return b.ToClip("multiplier_tick_" + (step + 1), 0.75f);
    }

    static AudioClip MakeWinFanfare()
    {
        var b = new SynthBuffer(2.1f, 1202u);
        // Ta-ta-ta-taaa: three quick notes, then a held major chord.
        (int note, float at, float length)[] melody = { (G5, 0f, 0.13f), (C6, 0.14f, 0.13f), (E6, 0.28f, 0.13f), (G6, 0.42f, 1.2f) };
        foreach (var (note, at, length) in melody)
        {
            float f = Note(note);
            var env = new Envelope(0.015f, 0.35f, 0.55f, length > 0.5f ? 0.5f : 0.04f);
            b.Tone(at, length, f, f, Wave.Saw, 0.5f, env, length > 0.5f ? 5.5f : 0f, 0.12f);
            b.Tone(at, length, f * 0.5f, f * 0.5f, Wave.Square, 0.2f, env);
        }
        b.Chord(0.42f, 1.3f, new[] { Note(C5), Note(E5), Note(G5), Note(C6) }, Wave.Saw, 0.55f, new Envelope(0.03f, 0.5f, 0.5f, 0.55f));
        b.LowPass(3200f);
        // Sparkles and a cymbal swell on the last note.
        b.Noise(0.42f, 1.1f, 0.25f, new Envelope(0.02f, 0.4f, 0f, 0.4f), 12000f, 7000f, 5000f);
        b.Bell(0.45f, 0.8f, Note(C7), 0.25f, 0.3f);
        b.Bell(0.6f, 0.8f, Note(G6) * 2f, 0.2f, 0.25f);
        b.Echo(0.16f, 0.3f, 0.45f);
        return b.ToClip("win_fanfare", 0.9f);
    }

    static AudioClip MakeChestOpen()
    {
        var b = new SynthBuffer(1.2f, 1303u);
        // Creak: a low buzzy tone with a nervous wobble.
        b.Tone(0f, 0.35f, 95f, 150f, Wave.Saw, 0.35f, new Envelope(0.05f, 0.2f, 0.5f, 0.08f), 23f, 1.2f);
        b.LowPass(2500f);
        b.Tone(0.33f, 0.15f, 130f, 60f, Wave.Sine, 0.7f, Envelope.Pluck(0.05f));
        b.Noise(0.33f, 0.08f, 0.35f, Envelope.Pluck(0.02f), 2500f, 600f);
        int[] sparkle = { C6, E6, G6, C7, G6 + 12 };
        for (int i = 0; i < sparkle.Length; i++) b.Bell(0.42f + i * 0.065f, 0.55f, Note(sparkle[i]), 0.3f, 0.16f);
        b.Noise(0.4f, 0.7f, 0.1f, new Envelope(0.05f, 0.3f, 0f, 0.3f), 14000f, 9000f, 7000f);
        b.Echo(0.09f, 0.3f, 0.4f);
        return b.ToClip("chest_open", 0.85f);
    }

    static AudioClip MakeButtonClick()
    {
        var b = new SynthBuffer(0.07f, 1404u);
        b.Tone(0f, 0.05f, 1500f, 1100f, Wave.Sine, 0.7f, Envelope.Pluck(0.012f));
        b.Tone(0f, 0.03f, 3000f, 2600f, Wave.Triangle, 0.2f, Envelope.Pluck(0.006f));
        b.Noise(0f, 0.008f, 0.4f, Envelope.Pluck(0.002f), 9000f, 6000f, 2000f);
        return b.ToClip("button_click", 0.6f);
    }

    static AudioClip MakeObstacle()
    {
        var b = new SynthBuffer(0.55f, 1505u);
        b.Tone(0f, 0.2f, 160f, 50f, Wave.Sine, 0.9f, Envelope.Pluck(0.06f));
        b.Noise(0f, 0.35f, 0.8f, new Envelope(0.002f, 0.08f, 0f, 0.1f), 6000f, 900f, 300f);
        for (int i = 0; i < 4; i++)
            b.Bell(0.05f + i * 0.06f, 0.15f, 1300f + 370f * i, 0.12f, 0.03f);
        b.Drive(2f);
        return b.ToClip("obstacle", 0.9f);
    }

    static AudioClip MakePickUpGood()
    {
        var b = new SynthBuffer(0.35f, 1606u);
        b.Tone(0f, 0.1f, Note(E6 - 12), Note(E6 - 12), Wave.Square, 0.4f, Envelope.Pluck(0.05f));
        b.Tone(0.08f, 0.25f, Note(A5), Note(A5), Wave.Square, 0.4f, Envelope.Pluck(0.09f));
        b.Tone(0.08f, 0.25f, Note(E6), Note(E6), Wave.Sine, 0.25f, Envelope.Pluck(0.08f));
        b.LowPass(9000f);
        return b.ToClip("pickup_good", 0.75f);
    }

    static AudioClip MakePickUpBad()
    {
        var b = new SynthBuffer(0.45f, 1707u);
        b.Tone(0f, 0.14f, Note(E5 - 12), Note(E5 - 12), Wave.Saw, 0.45f, new Envelope(0.003f, 0.1f, 0.4f, 0.03f));
        b.Tone(0.13f, 0.3f, Note(C5 - 13), Note(C5 - 16), Wave.Saw, 0.45f, new Envelope(0.003f, 0.15f, 0.3f, 0.1f), 9f, 0.3f);
        b.LowPass(2200f);
        return b.ToClip("pickup_bad", 0.75f);
    }
}
