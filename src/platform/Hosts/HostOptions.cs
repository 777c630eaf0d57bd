using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Hosts;

/// <summary>How the ad stand-ins behave: every load fills, none fills, or ads are off entirely.</summary>
public enum AdsMode { Fill, NoFill, Off }

/// <summary>Settings of a host.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the store and logs; null: a fresh temporary folder, removed on dispose.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Seed of the random numbers, so runs replay.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Behaviour of the ad stand-ins.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Fill;
    /// <summary>Seconds every engine clock starts at, as if the game had been running that long (long-session tests).</summary>
    public double ClockStart { get; init; }
    /// <summary>The scenes to load; null: the build list the content assembly names.</summary>
    public IBuildList? Scenes { get; init; }
    /// <summary>Stand in for a desktop window (the screens built are the desktop's: full screen, no vibration).</summary>
    public bool DesktopWindow { get; init; }
    /// <summary>The bonus level's mode, "run" or "canon"; null: the levels alternate. The build list takes it
    /// in <see cref="IBuildList.Configure"/>.</summary>
    public string? BattleMode { get; init; }
    /// <summary>False keeps the whole world awake (nothing beyond the camera sleeps).</summary>
    public bool LiveStretch { get; init; } = true;
}
