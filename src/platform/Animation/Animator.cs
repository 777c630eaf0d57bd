using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps parameter values, the playing state, its
/// normalised time, and the blend to the next state during a transition.
/// <para>When it runs: every enabled animator on an active object advances once per frame at the end of frame
/// step 4 (<see cref="Frame.Engine.animation"/>, after routines, tweens, audio and the ad pump and before LateUpdate), with the
/// scaled frame time (or the unscaled one with <see cref="unscaledTime"/>). So parameters set in Update are
/// seen the same frame, and LateUpdate (the rig pose, cameras) sees the state after the step.</para>
/// <para>During a transition <see cref="GetCurrentAnimatorStateInfo"/> still describes the state being left and
/// <see cref="GetNextAnimatorStateInfo"/> the state being entered; <see cref="transitionWeight"/> goes from 0 to
/// 1 over the transition's duration, so a pose is <c>lerp(current, next, transitionWeight)</c>.</para>
/// <para>Hiding the object and showing it again restarts from the default state with default parameters
/// (unless <see cref="keepStateOnDisable"/>), and so does disabling the component and enabling it again;
/// while disabled it does not advance.</para>
/// </summary>
public sealed class Animator : Component
{
    struct Value
    {
        public float f;
        public int i;
        public bool b;
    }

    AnimatorController? controller;
    Value[] values = Array.Empty<Value>();
    AnimatorState? current, next;
    float currentTime, nextTime, transitionElapsed, transitionDuration;
    int generation;
    bool wasDisabled;
    // The last look at the transitions took none, and nothing they read (a parameter, the state) has
    // changed since: the next step only moves the time on, unless a transition waits for an exit time.
    bool quiet;
    HashSet<string>? warned;
    // Made with the animator, so the first event in play allocates nothing.
    readonly List<IAnimationEventReceiver> receivers = new(4);
    AnimatorSystem? system;

    /// <summary>Playback rate of the whole machine.</summary>
    public float speed = 1f;
    /// <summary>Advance with unscaled time (menus that play while the game is paused).</summary>
    public bool unscaledTime;
    /// <summary>Keep the state and parameters when the object is hidden and shown again.</summary>
    public bool keepStateOnDisable;

    /// <summary>Raised with the event name each time a state event's point in its cycle is passed.</summary>
    public event Action<string>? eventFired;

    /// <summary>The controller played; setting it binds the controller (default state, default parameters).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Rebind();
        }
    }

    /// <summary>Whether a controller is bound.</summary>
    public bool isInitialized => controller != null && current != null;

    /// <summary>Layers (always 1: the base layer).</summary>
    public int layerCount => 1;

    /// <summary>Parameters of the bound controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => controller?.parameters ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>Weight of the next state during a transition, 0..1 (0 outside a transition).</summary>
    public float transitionWeight => next == null ? 0f : transitionDuration <= 0f ? 1f : Mathf.Clamp01(transitionElapsed / transitionDuration);

    /// <summary>A stable hash of a state, tag or parameter name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: string.GetHashCode is randomised per process and authored hashes must not move.
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    // ---- parameters ----------------------------------------------------------------------------

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetBoolean(Find(name, AnimatorControllerParameterType.Trigger), true);
    /// <summary>Sets a trigger by name hash.</summary>
    public void SetTrigger(int id) => SetBoolean(Find(id, AnimatorControllerParameterType.Trigger), true);
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => SetBoolean(Find(name, AnimatorControllerParameterType.Trigger), false);
    /// <summary>Clears a trigger by name hash.</summary>
    public void ResetTrigger(int id) => SetBoolean(Find(id, AnimatorControllerParameterType.Trigger), false);
    /// <summary>Sets a bool.</summary>
    public void SetBool(string name, bool value) => SetBoolean(Find(name, AnimatorControllerParameterType.Bool), value);
    /// <summary>Sets a bool by name hash.</summary>
    public void SetBool(int id, bool value) => SetBoolean(Find(id, AnimatorControllerParameterType.Bool), value);
    /// <summary>Sets an int.</summary>
    public void SetInteger(string name, int value) => SetInt(Find(name, AnimatorControllerParameterType.Int), value);
    /// <summary>Sets an int by name hash.</summary>
    public void SetInteger(int id, int value) => SetInt(Find(id, AnimatorControllerParameterType.Int), value);
    /// <summary>Sets a float.</summary>
    public void SetFloat(string name, float value) => SetReal(Find(name, AnimatorControllerParameterType.Float), value);
    /// <summary>Sets a float by name hash.</summary>
    public void SetFloat(int id, float value) => SetReal(Find(id, AnimatorControllerParameterType.Float), value);

    /// <summary>A bool (false when missing).</summary>
    public bool GetBool(string name) { int p = Find(name, AnimatorControllerParameterType.Bool); return p >= 0 && values[p].b; }
    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) { int p = Find(name, AnimatorControllerParameterType.Trigger); return p >= 0 && values[p].b; }
    /// <summary>An int (0 when missing).</summary>
    public int GetInteger(string name) { int p = Find(name, AnimatorControllerParameterType.Int); return p >= 0 ? values[p].i : 0; }
    /// <summary>A float (0 when missing).</summary>
    public float GetFloat(string name) { int p = Find(name, AnimatorControllerParameterType.Float); return p >= 0 ? values[p].f : 0f; }

    /// <summary>Whether the bound controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => controller != null && controller.IndexOfParameter(name) >= 0;

    void SetBoolean(int p, bool value)
    {
        if (p < 0 || values[p].b == value) return;
        values[p].b = value;
        quiet = false;
    }

    void SetInt(int p, int value)
    {
        if (p < 0 || values[p].i == value) return;
        values[p].i = value;
        quiet = false;
    }

    void SetReal(int p, float value)
    {
        if (p < 0 || values[p].f.Equals(value)) return;
        values[p].f = value;
        quiet = false;
    }

    int Find(string name, AnimatorControllerParameterType type)
    {
        int p = controller?.IndexOfParameter(name) ?? -1;
        return Check(p, name, type);
    }

    int Find(int id, AnimatorControllerParameterType type)
    {
        int p = controller?.IndexOfParameter(id) ?? -1;
        return Check(p, p >= 0 ? controller!.parameters[p].name : "#" + id, type);
    }

    int Check(int p, string name, AnimatorControllerParameterType type)
    {
        if (p >= 0 && controller!.parameters[p].type == type) return p;
        // Warn once per name: game code sets parameters every frame and a flood of logs helps no one.
        warned ??= new HashSet<string>();
        if (warned.Add(name))
            Log.Warning("Animator on " + (sceneObject?.name ?? "?") + ": " + (controller == null ? "no controller for" : p < 0 ? "no parameter" : "parameter is not a " + type + ":") + " \"" + name + "\"");
        return -1;
    }

    // ---- state ---------------------------------------------------------------------------------

    /// <summary>The state playing on <paramref name="layerIndex"/> 0 (during a transition: the one being left).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (current == null) return default;
        return new AnimatorStateInfo(current, currentTime, speed * SpeedParameter(current));
    }

    /// <summary>The state being entered during a transition; an invalid snapshot otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (next == null) return default;
        return new AnimatorStateInfo(next, nextTime, speed * SpeedParameter(next));
    }

    /// <summary>Whether a transition is blending on <paramref name="layerIndex"/> 0.</summary>
    public bool IsInTransition(int layerIndex) => next != null;

    /// <summary>Whether the controller has a state with this name hash.</summary>
    public bool HasState(int layerIndex, int stateNameHash) => controller != null && controller.IndexOfState(stateNameHash) >= 0;

    /// <summary>Back to the default state at time 0, parameters to their defaults, triggers cleared.</summary>
    public void Rebind()
    {
        generation++;
        quiet = false;
        next = null;
        transitionElapsed = transitionDuration = 0f;
        currentTime = nextTime = 0f;
        if (controller == null)
        {
            current = null;
            values = Array.Empty<Value>();
            return;
        }
        controller.Compile();
        var ps = controller.parameters;
        if (values.Length != ps.Count) values = new Value[ps.Count];
        for (int i = 0; i < ps.Count; i++)
            values[i] = new Value { f = ps[i].defaultFloat, i = ps[i].defaultInt, b = ps[i].type != AnimatorControllerParameterType.Trigger && ps[i].defaultBool };
        current = controller.defaultState ?? controller.states[0];
    }

    /// <summary>Cuts to a state now (no blend), at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = StateNamed(stateName);
        if (s == null) return;
        generation++;
        quiet = false;
        current = s;
        currentTime = normalizedTime;
        next = null;
    }

    /// <summary>Blends to a state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        var s = StateNamed(stateName);
        if (s == null) return;
        generation++;
        BeginTransition(s, seconds, normalizedTime);
    }

    AnimatorState? StateNamed(string stateName)
    {
        if (controller == null || current == null) return null;
        var s = controller.FindState(stateName);
        if (s == null) Log.Warning("Animator on " + sceneObject?.name + ": no state \"" + stateName + "\" in " + controller.name);
        return s;
    }

    // ---- stepping ------------------------------------------------------------------------------

    /// <summary>Advances the machine by <paramref name="deltaTime"/> seconds. The engine calls this once a
    /// frame; call it yourself only for an animator that is not on an active object.</summary>
    public void Step(float deltaTime)
    {
        if (controller == null || current == null) return;
        int gen = generation;
        float d = deltaTime * speed;

        float previous = currentTime;
        currentTime += d * Rate(current);
        FireEvents(current, previous, currentTime);
        if (gen != generation) return;

        if (next != null)
        {
            float nextPrevious = nextTime;
            nextTime += d * Rate(next);
            FireEvents(next, nextPrevious, nextTime);
            if (gen != generation) return;
            transitionElapsed += MathF.Abs(d);
            if (transitionElapsed >= transitionDuration)
            {
                current = next;
                currentTime = nextTime;
                next = null;
                transitionElapsed = transitionDuration = 0f;
            }
        }

        if (quiet && next == null && !WaitsForExitTime(current)) return;

        // One transition per step: any-state ones first, then the playing state's own (not while blending).
        var any = controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            var target = next ?? current;
            if (t.destination == target && !t.canTransitionToSelf) continue;
            if (!ConditionsHold(t)) continue;
            Take(t);
            return;
        }
        if (next != null) return;
        var own = current.transitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.hasExitTime && !ExitTimeReached(current, t.exitTime, previous, currentTime)) continue;
            if (!ConditionsHold(t)) continue;
            Take(t);
            return;
        }
        quiet = true;
    }

    static bool WaitsForExitTime(AnimatorState s)
    {
        var own = s.transitionList;
        for (int i = 0; i < own.Count; i++)
            if (own[i].hasExitTime) return true;
        return false;
    }

    float Rate(AnimatorState s) => s.speed * SpeedParameter(s) / s.length;

    float SpeedParameter(AnimatorState s) => s.speedParameterIndex >= 0 ? values[s.speedParameterIndex].f : 1f;

    static bool ExitTimeReached(AnimatorState s, float exitTime, float previous, float now)
    {
        // A looping state with an exit point inside the cycle offers it once per cycle; otherwise it is a
        // threshold that stays open once reached.
        if (s.loop && exitTime < 1f) return MathF.Ceiling(now - exitTime) > MathF.Ceiling(previous - exitTime);
        return now >= exitTime;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.conditionList;
        var indices = t.conditionParameters;
        for (int i = 0; i < indices.Length; i++)
        {
            var c = conditions[i];
            var v = values[indices[i]];
            var type = controller!.parameters[indices[i]].type;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v.b,
                AnimatorConditionMode.IfNot => !v.b,
                AnimatorConditionMode.Greater => type == AnimatorControllerParameterType.Int ? v.i > c.threshold : v.f > c.threshold,
                AnimatorConditionMode.Less => type == AnimatorControllerParameterType.Int ? v.i < c.threshold : v.f < c.threshold,
                AnimatorConditionMode.Equals => v.i == (int)MathF.Round(c.threshold),
                AnimatorConditionMode.NotEqual => v.i != (int)MathF.Round(c.threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        var indices = t.conditionParameters;
        for (int i = 0; i < indices.Length; i++)
            if (controller!.parameters[indices[i]].type == AnimatorControllerParameterType.Trigger) values[indices[i]].b = false;
        BeginTransition(t.destination, t.duration, t.offset);
    }

    void BeginTransition(AnimatorState destination, float seconds, float offset)
    {
        quiet = false;
        if (seconds <= 0f)
        {
            current = destination;
            currentTime = offset;
            next = null;
            transitionElapsed = transitionDuration = 0f;
            return;
        }
        // Interrupting a blend: continue from the state that was being entered.
        if (next != null)
        {
            current = next;
            currentTime = nextTime;
        }
        next = destination;
        nextTime = offset;
        transitionElapsed = 0f;
        transitionDuration = seconds;
    }

    void FireEvents(AnimatorState s, float from, float to)
    {
        var list = s.eventList;
        if (list.Count == 0 || to <= from) return;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // Cycle k fires when k + e lies in [from, to): consecutive steps tile the timeline, so each
            // point fires exactly once however the frames fall.
            int first = (int)MathF.Ceiling(from - e.normalizedTime);
            int last = (int)MathF.Ceiling(to - e.normalizedTime) - 1;
            if (first < 0) first = 0;
            if (!s.loop && last > 0) last = 0;
            if (last - first > 8) first = last - 8;
            for (int k = first; k <= last; k++)
            {
                Raise(e, s, to);
                if (current != s && next != s) return;
            }
        }
    }

    void Raise(AnimatorStateEvent e, AnimatorState s, float time)
    {
        try { eventFired?.Invoke(e.name); }
        catch (Exception ex) { Log.Error("Animation event " + e.name + " on " + sceneObject?.name + ": " + ex); }
        if (sceneObject == null) return;
        receivers.Clear();
        var comps = sceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IAnimationEventReceiver r && comps[i].isActiveAndEnabled) receivers.Add(r);
        var info = new AnimationEvent(e, s, time);
        for (int i = 0; i < receivers.Count; i++)
        {
            try { receivers[i].OnAnimationEvent(in info); }
            catch (Exception ex) { Log.Error("Animation event " + e.name + " on " + sceneObject.name + ": " + ex); }
        }
    }

    // ---- sleeping ------------------------------------------------------------------------------

    /// <inheritdoc />
    protected internal override bool canSleep => true;

    internal override void SleepChanged(bool sleeping) => system?.SetAsleep(this, sleeping);

    // Woken: the time slept passes in one step (a sleeping piece's parameters do not change, so the
    // state it plays carries on where it would be).
    protected internal override void OnWake(int frames, float seconds, float unscaledSeconds) =>
        Step(unscaledTime ? unscaledSeconds : seconds);

    // ---- life cycle ----------------------------------------------------------------------------

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (wasDisabled && !keepStateOnDisable) Rebind();
        wasDisabled = false;
        system = AnimatorSystem.Of(sceneObject.engine);
        system.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        wasDisabled = true;
        system?.Remove(this);
    }
}
