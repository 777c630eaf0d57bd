namespace Ravelin.Content.Battle;

/// <summary>
/// How fast a bot reacts: it makes a decision every <see cref="Period"/> frames from what it sees then,
/// and acts on it <see cref="Delay"/> frames later, until the next decision takes over. The fast bots
/// decide every frame and act at once; <see cref="Human"/> plays at a person's pace, a decision every
/// 150 ms acted on 150 ms after it was made, and steers gently (a hard correction that late overshoots, so a
/// person eases into a turn); <see cref="Firm"/> is the same person correcting twice as hard.
/// </summary>
public sealed class BotPace
{
    /// <summary>Frames between two decisions.</summary>
    public int Period { get; }
    /// <summary>Frames from a decision to the moment it is acted on.</summary>
    public int Delay { get; }
    /// <summary>How hard a steering bot corrects: reference pixels the finger moves a frame for each unit the
    /// runner is off its line.</summary>
    public float Gain { get; }

    readonly Queue<(int at, float value)> pending = new();
    int frame;
    float acting;

    public BotPace(int period, int delay, float gain = 30f)
    {
        Period = Math.Max(1, period);
        Delay = Math.Max(0, delay);
        Gain = gain;
    }

    /// <summary>A decision every frame, acted on at once, correcting hard.</summary>
    public static BotPace Instant => new(1, 0);

    /// <summary>A decision every 150 ms, acted on 150 ms later (at 60 frames a second), correcting gently.</summary>
    public static BotPace Human => new(9, 9, 5f);

    /// <summary>A person who corrects twice as hard as <see cref="Human"/>: the same 150 ms to decide and to act.</summary>
    public static BotPace Firm => new(9, 9, 10f);

    /// <summary>The same pace from its first frame again (a pace keeps the decisions on their way).</summary>
    public BotPace Fresh() => new(Period, Delay, Gain);

    /// <summary>Advances one frame: on a decision frame <paramref name="decide"/> is asked; returns what
    /// the bot acts on this frame (0 until its first decision comes through).</summary>
    public float Step(Func<float> decide)
    {
        if (frame % Period == 0) pending.Enqueue((frame + Delay, decide()));
        while (pending.Count > 0 && pending.Peek().at <= frame) acting = pending.Dequeue().value;
        frame++;
        return acting;
    }
}
