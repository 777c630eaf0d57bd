namespace Ravelin.Platform.Animation;

/// <summary>
/// An authored state machine shared by every <see cref="Animator"/> that plays it: parameters with defaults,
/// states (the first added is the default unless <see cref="defaultState"/> says otherwise), transitions
/// between states and from any state, and events. Build it once in content code and hand the same instance
/// to many animators; each animator keeps its own parameter values and playing state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    readonly List<AnimatorState> stateList = new();
    readonly List<AnimatorTransition> anyStateList = new();
    readonly Dictionary<string, int> parameterByName = new();
    readonly Dictionary<int, int> parameterByHash = new();
    readonly Dictionary<int, int> stateByHash = new();
    bool compiled;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name) => this.name = name;

    /// <summary>Controller name (for logs).</summary>
    public string name { get; }
    /// <summary>The parameters, in the order they were added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> states => stateList;
    /// <summary>Transitions tested from whatever state is playing, before that state's own ones.</summary>
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => anyStateList;
    /// <summary>The state entered on bind and on <see cref="Animator.Rebind"/>.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Adds a parameter of any kind.</summary>
    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (parameterByName.ContainsKey(parameterName)) throw new ArgumentException("Parameter \"" + parameterName + "\" already exists in " + name);
        var p = new AnimatorControllerParameter(parameterName, type);
        parameterByName[parameterName] = parameterList.Count;
        parameterByHash[p.nameHash] = parameterList.Count;
        parameterList.Add(p);
        Invalidate();
        return p;
    }

    /// <summary>Adds a trigger.</summary>
    public AnimatorController AddTrigger(string parameterName)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Trigger);
        return this;
    }

    /// <summary>Adds a bool with its default.</summary>
    public AnimatorController AddBool(string parameterName, bool defaultValue = false)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Bool).defaultBool = defaultValue;
        return this;
    }

    /// <summary>Adds an int with its default.</summary>
    public AnimatorController AddInt(string parameterName, int defaultValue = 0)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Int).defaultInt = defaultValue;
        return this;
    }

    /// <summary>Adds a float with its default.</summary>
    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Float).defaultFloat = defaultValue;
        return this;
    }

    /// <summary>Adds a state; the first one added becomes the default state.</summary>
    public AnimatorState AddState(string stateName, float length = 1f, bool loop = true, string tag = "", float speed = 1f)
    {
        for (int i = 0; i < stateList.Count; i++)
            if (stateList[i].name == stateName) throw new ArgumentException("State \"" + stateName + "\" already exists in " + name);
        var s = new AnimatorState(this, stateName, length, loop, tag, speed) { index = stateList.Count };
        stateList.Add(s);
        defaultState ??= s;
        Invalidate();
        return s;
    }

    /// <summary>Adds a transition from any state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, null, destination);
        anyStateList.Add(t);
        Invalidate();
        return t;
    }

    /// <summary>The state called <paramref name="stateName"/>, or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < stateList.Count; i++)
            if (stateList[i].name == stateName) return stateList[i];
        return null;
    }

    /// <summary>Index of the parameter, or -1.</summary>
    public int IndexOfParameter(string parameterName) => parameterByName.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>Index of the parameter with this name hash, or -1.</summary>
    public int IndexOfParameter(int nameHash) => parameterByHash.TryGetValue(nameHash, out int i) ? i : -1;

    internal int IndexOfState(int nameHash) => stateByHash.TryGetValue(nameHash, out int i) ? i : -1;

    internal void Invalidate() => compiled = false;

    /// <summary>Resolves every name the transitions use; an unknown or mismatched parameter is an authoring
    /// error and throws here, when an animator first binds the controller, rather than silently never firing.</summary>
    internal void Compile()
    {
        if (compiled) return;
        if (stateList.Count == 0) throw new InvalidOperationException("Animator controller " + name + " has no states");
        stateByHash.Clear();
        for (int i = 0; i < stateList.Count; i++)
        {
            var s = stateList[i];
            stateByHash[s.nameHash] = i;
            s.speedParameterIndex = -1;
            if (s.speedParameter != null)
            {
                s.speedParameterIndex = IndexOfParameter(s.speedParameter);
                if (s.speedParameterIndex < 0 || parameterList[s.speedParameterIndex].type != AnimatorControllerParameterType.Float)
                    throw new InvalidOperationException(name + ": state " + s.name + " uses missing float parameter \"" + s.speedParameter + "\" as its speed");
            }
            foreach (var t in s.transitionList) CompileTransition(t);
        }
        foreach (var t in anyStateList) CompileTransition(t);
        compiled = true;
    }

    void CompileTransition(AnimatorTransition t)
    {
        var indices = new int[t.conditionList.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            var c = t.conditionList[i];
            int p = IndexOfParameter(c.parameter);
            if (p < 0) throw new InvalidOperationException(name + ": transition " + t + " tests missing parameter \"" + c.parameter + "\"");
            if (!Fits(parameterList[p].type, c.mode))
                throw new InvalidOperationException(name + ": transition " + t + " tests " + parameterList[p].type + " \"" + c.parameter + "\" with " + c.mode);
            indices[i] = p;
        }
        t.conditionParameters = indices;
    }

    static bool Fits(AnimatorControllerParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorControllerParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorControllerParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorControllerParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
    };
}
