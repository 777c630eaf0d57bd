namespace Ravelin.Content.Audio;

/// <summary>Oscillator shapes for synthesised clips.</summary>
public enum Wave
{
    /// <summary>Pure and round: pops, bells' partials, sub thumps.</summary>
    Sine,
    /// <summary>Soft and hollow: flutes, gentle blips.</summary>
    Triangle,
    /// <summary>Bright and reedy (band-limited): retro coins and jumps.</summary>
    Square,
    /// <summary>Buzzy and full (band-limited): brass, creaks.</summary>
    Saw,
}
