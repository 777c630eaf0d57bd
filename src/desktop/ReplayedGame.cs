using System.Globalization;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;

namespace Ravelin.Desktop;

/// <summary>
/// What the window's game is played with: its seed, its ads and its battle mode. A replay plays the game
/// it was recorded from, so it takes the seed, the ads and the battle mode noted in it (a recording with no
/// notes: the headless defaults); an --ads or --battle-mode given as well wins, with a warning that the
/// replay may then play out otherwise. Without a replay: a fresh seed and the command line's choices.
/// </summary>
readonly record struct ReplayedGame(int seed, AdsMode ads, string? battleMode)
{
    public static ReplayedGame Of(PointerReplay? replay, DesktopOptions options)
    {
        if (replay == null) return new ReplayedGame(Environment.TickCount, options.ads, options.battleMode);
        var defaults = new HostOptions();
        int seed = int.TryParse(replay.Setting(PointerReplay.SeedKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : defaults.Seed;
        var recordedAds = HeadlessHost.AdsOfWord(replay.Setting(PointerReplay.AdsKey));
        var ads = recordedAds ?? defaults.Ads;
        if (options.adsGiven && options.ads != ads)
        {
            if (recordedAds is { } noted) Log.Warning("The replay was recorded with --ads " + HeadlessHost.AdsWord(noted) + "; with --ads " + HeadlessHost.AdsWord(options.ads) + " it may play out otherwise.");
            ads = options.ads;
        }
        var recordedMode = replay.Setting(Ravelin.Content.Battle.BattleScene.ReplayKey);
        var mode = recordedMode is "run" or "canon" ? recordedMode : null;
        if (options.battleMode != null && options.battleMode != mode)
        {
            if (mode != null) Log.Warning("The replay was recorded with --battle-mode " + mode + "; with --battle-mode " + options.battleMode + " it may play out otherwise.");
            mode = options.battleMode;
        }
        return new ReplayedGame(seed, ads, mode);
    }
}
