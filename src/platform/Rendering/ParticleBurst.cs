namespace Ravelin.Platform.Rendering;

/// <summary>A number of particles emitted at once, at a time into each cycle of the system.</summary>
public readonly struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public readonly float time;
    /// <summary>Particles emitted.</summary>
    public readonly int count;

    /// <summary>A burst of <paramref name="count"/> particles at <paramref name="time"/> seconds.</summary>
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
