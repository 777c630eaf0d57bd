using Ravelin.Game.Battle;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Battle;

/// <summary>A bot that plays the bonus level on a headless host, whichever mode it plays.</summary>
public interface IBonusBot
{
    /// <summary>The first press: play starts.</summary>
    void Press();
    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="seconds"/> pass; the finger is lifted at the end.</summary>
    bool Play(Func<bool> done, float seconds);
    /// <summary>Frames the bot has played.</summary>
    int Frames { get; }
    /// <summary>Bytes the game allocated in the bot's last frame (the bot's own work not counted).</summary>
    long LastFrameBytes { get; }
    /// <summary>The last frame saved the profile or ran work handed over from another thread (the ad
    /// stand-ins' answers): its allocations are not play's.</summary>
    bool LastFrameExcused { get; }
}

/// <summary>Picks the bot for the bonus level now open.</summary>
public static class BonusBot
{
    /// <summary>The battle-run bot in run mode, the nearest-walker cannon bot in cannon mode, at <paramref name="pace"/>.</summary>
    public static IBonusBot For(HeadlessHost host, BotPace? pace = null)
    {
        host.Engine.MakeCurrent();
        return GameplayManager.Instance?.mode == GameplayManager.Mode.Canon
            ? new CannonBot(host, CannonBot.Aim.Nearest, pace)
            : new BattleBot(host, BattleBot.Goal.Gather, pace);
    }
}
