using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> and <see cref="LegacyAnimation"/> of one engine, once per frame
/// at the end of frame step 4 (<see cref="Engine.animation"/>, which the frame advances after the ad pump and
/// before the particles, so emitters start from where the animation left them).
/// </summary>
public sealed class AnimatorSystem
{
    readonly Engine engine;
    readonly List<Animator?> animators = new();
    // Beside each animator: whether it sleeps (kept in place, so the stepping order never changes).
    readonly List<bool> asleep = new();
    readonly List<LegacyAnimation?> legacy = new();
    bool stepping, hasHoles;

    internal AnimatorSystem(Engine engine) => this.engine = engine;

    /// <summary>The system of <paramref name="engine"/>.</summary>
    public static AnimatorSystem Of(Engine engine) => engine.animation;

    /// <summary>Animators currently stepped.</summary>
    public int animatorCount { get; private set; }

    internal void Add(Animator a)
    {
        if (ReferenceList.IndexOf(animators, a) >= 0) return;
        animators.Add(a);
        asleep.Add(a.isSleeping);
        animatorCount++;
    }

    internal void Remove(Animator a)
    {
        int i = ReferenceList.IndexOf(animators, a);
        if (i < 0) return;
        animatorCount--;
        // Leave a hole while stepping so the loop's indices stay valid; compact afterwards.
        if (stepping) { animators[i] = null; asleep[i] = false; hasHoles = true; }
        else
        {
            animators.RemoveAt(i);
            asleep.RemoveAt(i);
        }
    }

    internal void SetAsleep(Animator a, bool value)
    {
        int i = ReferenceList.IndexOf(animators, a);
        if (i >= 0) asleep[i] = value;
    }

    internal void Add(LegacyAnimation a)
    {
        ReferenceList.AddOnce(legacy, a);
    }

    internal void Remove(LegacyAnimation a)
    {
        int i = ReferenceList.IndexOf(legacy, a);
        if (i < 0) return;
        if (stepping) { legacy[i] = null; hasHoles = true; }
        else legacy.RemoveAt(i);
    }

    /// <summary>Advances everything by this frame's time.</summary>
    public void Advance()
    {
        float scaled = engine.time.deltaTime, unscaled = engine.time.unscaledDeltaTime;
        stepping = true;
        try
        {
            // Components enabled during the loop join next frame: stop at the count taken now.
            int n = animators.Count;
            for (int i = 0; i < n; i++)
            {
                if (asleep[i]) continue;
                var a = animators[i];
                if (a == null) continue;
                a.Step(a.unscaledTime ? unscaled : scaled);
            }
            n = legacy.Count;
            for (int i = 0; i < n; i++) legacy[i]?.Step(scaled);
        }
        finally
        {
            stepping = false;
            if (hasHoles)
            {
                int w = 0;
                for (int r = 0; r < animators.Count; r++)
                {
                    if (animators[r] == null) continue;
                    animators[w] = animators[r];
                    asleep[w] = asleep[r];
                    w++;
                }
                animators.RemoveRange(w, animators.Count - w);
                asleep.RemoveRange(w, asleep.Count - w);
                legacy.RemoveAll(a => a == null);
                hasHoles = false;
            }
        }
    }
}
