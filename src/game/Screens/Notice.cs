using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// A short line that tells the player why a press did nothing ("No video right now"): shown at once,
/// held for a moment, then faded out. Every screen with such a press shares it.
/// </summary>
public static class Notice
{
    /// <summary>Text shown when a video offer is pressed and no rewarded ad is ready.</summary>
    public const string NoVideo = "No video right now, try again soon";

    /// <summary>Seconds the line stays fully visible before it fades.</summary>
    public const float HoldSeconds = 1.6f;

    /// <summary>Shows <paramref name="message"/> on <paramref name="line"/> (nothing without a line), with its backing when it has one.</summary>
    public static void Show(Text? line, string message)
    {
        if (line == null) return;
        var text = line.sceneObject;
        line.text = message;
        line.color = new Rgba(line.color.r, line.color.g, line.color.b, 1f);
        text.SetActive(true);
        var backing = text.parent?.GetComponent<NoticeBacking>();
        var target = backing != null ? backing.sceneObject : text;
        target.SetActive(true);
        target.KillTweens();
        if (backing != null)
        {
            Tweens.Kill(backing.group);
            backing.group.alpha = 1f;
            backing.group.FadeTo(0f, 0.6f).SetDelay(HoldSeconds).SetTarget(target).OnComplete(() =>
            {
                text.SetActive(false);
                target.SetActive(false);
            });
            return;
        }
        line.FadeTo(0f, 0.6f).SetDelay(HoldSeconds).SetTarget(target).OnComplete(() => target.SetActive(false));
    }
}
