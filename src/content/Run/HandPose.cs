using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Run;

/// <summary>
/// Poses the hand obstacle from its animator: open fingers that wave a little while idle, then a quick
/// close into a fist when the "Action" state plays.
/// </summary>
sealed class HandPose : Component
{
    public Animator animator = null!;
    public List<SceneObject> fingers = new();
    public SceneObject? thumb;

    protected override void LateUpdate() => Pose();

    // The idle wave follows the clock, so a hand that slept far down the track poses as if it never had.
    protected override bool canSleep => true;

    protected override void OnWake(int frames, float seconds, float unscaledSeconds) => Pose();

    void Pose()
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        float close;
        if (info.IsName("Action")) close = Mathf.Clamp01(info.normalizedTime * 4f);
        else close = 0.08f + 0.08f * MathF.Sin(Time.time * 5f);
        for (int i = 0; i < fingers.Count; i++)
            fingers[i].localRotation = Quat.Euler(close * 95f + i * 2f, 0f, 0f);
        if (thumb != null) thumb.localRotation = Quat.Euler(0f, 0f, 40f - close * 70f);
    }
}
