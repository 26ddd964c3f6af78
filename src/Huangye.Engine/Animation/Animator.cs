using Huangye.Engine.Maths;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the
/// current state, time and weight of each layer, takes transitions, and raises the clips'
/// events on the object's components. It runs after every Update (so parameters set this frame
/// count this frame) and on game time: a time scale of 0 freezes it.
/// Each frame a layer first takes at most one transition, then advances; every event whose
/// moment the advance passes fires once per pass, also when one long frame jumps over it.
/// Entering the start state of each layer (on first use) counts as entering it.
/// After advancing, the clips' curves pose the object and its named descendants (see
/// <see cref="ClipPoser"/>); a transition with a blend time cross-fades into its state.
/// Behaviours hung on a state (<see cref="StateBehaviour"/>) hear it entered, played each frame
/// and left; each animator has its own.
/// An animator switched off forgets the triggers set before, so a stale request does not play
/// when it comes back. Unknown parameters, states and layers are logged (once each) and ignored.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Most loops of one clip whose events fire in a single frame.</summary>
    public const int MaxPassesPerFrame = 16;

    AnimatorController? controller;
    LayerRuntime[] layers = Array.Empty<LayerRuntime>();
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<AnimatorStateInfo>>> enterHooks = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<AnimatorStateInfo>>> exitHooks = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly ClipEventDispatcher dispatcher = new();
    readonly ClipPoser poser = new();
    readonly Dictionary<AnimatorState, StateBehaviour[]> behaviours = new();
    bool initialized;

    sealed class LayerRuntime
    {
        public AnimatorState? State;
        public float Time;     // normalised, counting passes
        public float Weight;
        public int Version;    // bumped on every state change, so event loops notice
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            initialized = false;
        }
    }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount
    {
        get { EnsureInitialized(); return layers.Length; }
    }

    /// <summary>Every state entered, on any layer, after the state's own enter hooks.</summary>
    public event Action<AnimatorStateInfo>? StateEntered;

    public event Action<AnimatorStateInfo>? StateExited;

    /// <summary>Runs on real time instead of game time (menus that move while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    protected internal override void OnLateUpdate() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnDisable() => triggers.Clear();

    // ---- parameters ----

    public bool HasParameter(string name) => controller?.FindParameter(name) is not null;

    public bool HasParameter(string name, ParameterType type) => controller?.FindParameter(name)?.Type == type;

    public void SetFloat(string name, float value)
    {
        if (Check(name, ParameterType.Float)) floats[name] = float.IsFinite(value) ? value : 0f;
    }

    public float GetFloat(string name) => Check(name, ParameterType.Float) ? floats[name] : 0f;

    public void SetInt(string name, int value)
    {
        if (Check(name, ParameterType.Int)) ints[name] = value;
    }

    public int GetInt(string name) => Check(name, ParameterType.Int) ? ints[name] : 0;

    public void SetBool(string name, bool value)
    {
        if (Check(name, ParameterType.Bool)) bools[name] = value;
    }

    public bool GetBool(string name) => Check(name, ParameterType.Bool) && bools[name];

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Check(name, ParameterType.Trigger)) triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        if (Check(name, ParameterType.Trigger)) triggers.Remove(name);
    }

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    // ---- layers ----

    public int GetLayerIndex(string layerName)
    {
        EnsureInitialized();
        if (controller is null) return -1;
        foreach (var layer in controller.Layers)
            if (layer.Name == layerName) return layer.Index;
        return -1;
    }

    /// <summary>A layer's weight, as set (no limit is applied).</summary>
    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var runtime = LayerAt(layer);
        if (runtime is not null) runtime.Weight = float.IsFinite(weight) ? weight : 0f;
    }

    // ---- states ----

    /// <summary>The state a layer is in now; <see cref="AnimatorStateInfo.None"/> for a bad layer or none.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        var runtime = LayerAt(layer);
        return runtime?.State is { } s ? Info(s, runtime.Time) : AnimatorStateInfo.None;
    }

    /// <summary>
    /// Switches a layer to the named state at once, from <paramref name="normalizedTime"/>
    /// (0: the start). A layer of -1 means the first layer that has such a state.
    /// </summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = 0f) => Switch(stateName, layer, normalizedTime, 0f);

    /// <summary>
    /// Switches a layer to the named state from its start, the pose easing from what is shown
    /// now into the new state's over <paramref name="seconds"/>.
    /// </summary>
    public bool CrossFade(string stateName, float seconds, int layer = 0) => Switch(stateName, layer, 0f, seconds);

    /// <summary>How fast a layer's current state plays now: its own speed, its speed parameter's and the animator's.</summary>
    public float GetCurrentSpeed(int layer = 0) => LayerAt(layer)?.State is { } s ? SpeedOf(s) : 0f;

    bool Switch(string stateName, int layer, float normalizedTime, float blend)
    {
        EnsureInitialized();
        if (controller is null) { WarnOnce("no-controller", $"[Animator] - '{Owner.Name}' has no controller; cannot play '{stateName}'."); return false; }
        if (layer == -1)
        {
            layer = controller.Layers.FirstOrDefault(l => l.Find(stateName) is not null)?.Index ?? 0;
        }
        var runtime = LayerAt(layer);
        if (runtime is null) return false;
        var state = controller.Layers[layer].Find(stateName);
        if (state is null)
        {
            WarnOnce($"state:{layer}:{stateName}", $"[Animator] - State '{stateName}' could not be found on layer {layer} of '{Owner.Name}'.");
            return false;
        }
        Enter(layer, runtime, state, float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0f, float.IsFinite(blend) && blend > 0f ? blend : 0f);
        return true;
    }

    /// <summary>Calls <paramref name="hook"/> each time a state of this name is entered.</summary>
    public void OnStateEnter(string stateName, Action<AnimatorStateInfo> hook) => AddHook(enterHooks, stateName, hook);

    public void OnStateExit(string stateName, Action<AnimatorStateInfo> hook) => AddHook(exitHooks, stateName, hook);

    /// <summary>Runs the animator by <paramref name="deltaTime"/> seconds (the engine calls this once a frame).</summary>
    public void Advance(float deltaTime)
    {
        EnsureInitialized();
        // A frozen clock (time scale 0) holds states, times and transitions; Play still works.
        if (controller is null || !(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        for (int i = 0; i < layers.Length; i++)
        {
            var runtime = layers[i];
            if (runtime.State is null) continue;
            var before = runtime.State;
            TryTransition(i, runtime);
            AdvanceLayer(runtime, deltaTime);
            if (runtime.State == before && runtime.State is { Behaviours.Count: > 0 } state)
                RunBehaviours(state, runtime.Time, Phase.Update);
        }
        Pose(deltaTime);
    }

    // ---- internals ----

    void EnsureInitialized()
    {
        if (initialized) return;
        initialized = true;
        floats.Clear(); ints.Clear(); bools.Clear(); triggers.Clear(); behaviours.Clear();
        if (controller is null) { layers = Array.Empty<LayerRuntime>(); return; }
        foreach (var p in controller.Parameters)
        {
            switch (p.Type)
            {
                case ParameterType.Float: floats[p.Name] = p.DefaultFloat; break;
                case ParameterType.Int: ints[p.Name] = p.DefaultInt; break;
                case ParameterType.Bool: bools[p.Name] = p.DefaultBool; break;
            }
        }
        layers = controller.Layers.Select(l => new LayerRuntime { Weight = l.Index == 0 ? 1f : l.DefaultWeight }).ToArray();
        for (int i = 0; i < layers.Length; i++)
            if (controller.Layers[i].DefaultState is { } start) Enter(i, layers[i], start, 0f, 0f);
    }

    void TryTransition(int layerIndex, LayerRuntime runtime)
    {
        // Index loops: this runs for every layer of every animator each frame and must not allocate.
        var layer = controller!.Layers[layerIndex];
        var current = runtime.State!;
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Take(layerIndex, runtime, t)) return;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Take(layerIndex, runtime, own[i])) return;
    }

    bool Take(int layerIndex, LayerRuntime runtime, AnimatorTransition t)
    {
        if (t.HasExitTime && runtime.Time < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == ConditionMode.If) triggers.Remove(conditions[i].Parameter);
        Enter(layerIndex, runtime, t.Destination, t.Offset, t.Duration);
        return true;
    }

    bool Holds(TransitionCondition c)
    {
        var p = controller!.FindParameter(c.Parameter);
        if (p is null)
        {
            WarnOnce($"param:{c.Parameter}", $"[Animator] - A transition of '{Owner.Name}' tests parameter '{c.Parameter}', which does not exist.");
            return false;
        }
        float number = p.Type switch
        {
            ParameterType.Float => floats[p.Name],
            ParameterType.Int => ints[p.Name],
            ParameterType.Bool => bools[p.Name] ? 1f : 0f,
            _ => triggers.Contains(p.Name) ? 1f : 0f,
        };
        return c.Mode switch
        {
            ConditionMode.If => number != 0f,
            ConditionMode.IfNot => number == 0f,
            ConditionMode.Greater => number > c.Threshold,
            ConditionMode.Less => number < c.Threshold,
            ConditionMode.Equals => number == c.Threshold,
            _ => number != c.Threshold,
        };
    }

    void AdvanceLayer(LayerRuntime runtime, float deltaTime)
    {
        var state = runtime.State!;
        float speed = SpeedOf(state);
        if (!(deltaTime > 0f) || !(speed > 0f) || !float.IsFinite(speed)) return;

        float from = runtime.Time;
        float to = state.Length > 0f ? from + deltaTime * speed / state.Length : MathF.Max(from, 0f) + 1f;
        if (!float.IsFinite(to)) return;
        runtime.Time = to;
        if (state.Clip is { Events.Count: > 0 } clip) FireEvents(runtime, clip, from, to);
    }

    void FireEvents(LayerRuntime runtime, AnimationClip clip, float from, float to)
    {
        int version = runtime.Version;
        int firstPass = (int)MathF.Floor(from);
        int lastPass = clip.Loop ? (int)MathF.Floor(to) : 0;
        if (lastPass - firstPass >= MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame + 1;
        for (int pass = Math.Max(firstPass, 0); pass <= lastPass; pass++)
        {
            float windowStart = MathF.Max(from - pass, 0f);
            float windowEnd = to - pass;
            var events = clip.Events;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = clip.Length > 0f ? e.Time / clip.Length : 0f;
                // A moment is passed when the time moves from before it to past it: [from, to).
                // The very end of a clip that does not loop is passed on reaching it, since the
                // state may be left on the next frame.
                bool passed = !clip.Loop && at >= 1f
                    ? windowStart < 1f && windowEnd >= 1f
                    : at >= windowStart && at < windowEnd;
                if (!passed) continue;
                dispatcher.Raise(this, clip, e);
                // A handler that switched the state ends this clip's events.
                if (runtime.Version != version) return;
            }
        }
    }

    float SpeedOf(AnimatorState state)
    {
        float speed = state.Speed * Speed;
        if (state.SpeedParameter is { } sp) speed *= floats.TryGetValue(sp, out float f) ? f : 1f;
        return speed;
    }

    enum Phase { Enter, Update, Exit }

    void RunBehaviours(AnimatorState state, float time, Phase phase)
    {
        if (!behaviours.TryGetValue(state, out var list))
        {
            list = new StateBehaviour[state.Behaviours.Count];
            for (int i = 0; i < list.Length; i++) list[i] = state.Behaviours[i]();
            behaviours[state] = list;
        }
        var info = Info(state, time);
        foreach (var behaviour in list)
        {
            if (behaviour is null) continue;
            Engine.Lifecycle.Guard(this, $"behaviour {behaviour.GetType().Name} of '{state.Name}'", () =>
            {
                switch (phase)
                {
                    case Phase.Enter: behaviour.OnStateEnter(this, info); break;
                    case Phase.Update: behaviour.OnStateUpdate(this, info); break;
                    default: behaviour.OnStateExit(this, info); break;
                }
            });
        }
    }

    void Pose(float deltaTime)
    {
        bool curves = poser.HasTargets;
        for (int i = 0; i < layers.Length && !curves; i++)
            curves = layers[i].State?.Clip is { Curves.Count: > 0 };
        if (!curves) return;
        poser.Begin();
        for (int i = 0; i < layers.Length; i++)
        {
            var runtime = layers[i];
            if (runtime.State?.Clip is not { } clip) continue;
            float pass = clip.Loop ? runtime.Time - MathF.Floor(runtime.Time) : Numbers.Clamp01(runtime.Time);
            poser.Sample(this, clip, pass * clip.Length, i == 0 ? 1f : runtime.Weight);
        }
        poser.End(deltaTime);
    }

    void Enter(int layerIndex, LayerRuntime runtime, AnimatorState state, float normalizedTime, float blend)
    {
        if (runtime.State is not null) poser.BeginFade(blend);
        if (runtime.State is { } old)
        {
            var oldInfo = Info(old, runtime.Time);
            runtime.Version++;
            RunHooks(exitHooks, old.Name, oldInfo);
            if (old.Behaviours.Count > 0) RunBehaviours(old, runtime.Time, Phase.Exit);
            StateExited?.Invoke(oldInfo);
        }
        runtime.State = state;
        runtime.Time = normalizedTime;
        runtime.Version++;
        var info = Info(state, normalizedTime);
        RunHooks(enterHooks, state.Name, info);
        if (state.Behaviours.Count > 0) RunBehaviours(state, normalizedTime, Phase.Enter);
        StateEntered?.Invoke(info);
    }

    void RunHooks(Dictionary<string, List<Action<AnimatorStateInfo>>> hooks, string name, AnimatorStateInfo info)
    {
        if (!hooks.TryGetValue(name, out var list)) return;
        foreach (var hook in list.ToArray())
            Engine.Lifecycle.Guard(this, $"state hook of '{name}'", () => hook(info));
    }

    static void AddHook(Dictionary<string, List<Action<AnimatorStateInfo>>> hooks, string name, Action<AnimatorStateInfo> hook)
    {
        if (!hooks.TryGetValue(name, out var list)) hooks[name] = list = new List<Action<AnimatorStateInfo>>();
        list.Add(hook);
    }

    static AnimatorStateInfo Info(AnimatorState s, float time) => new(s.Name, s.Layer, time, s.Length, s.Loop);

    LayerRuntime? LayerAt(int layer)
    {
        EnsureInitialized();
        if (layer >= 0 && layer < layers.Length) return layers[layer];
        WarnOnce($"layer:{layer}", $"[Animator] - Layer {layer} does not exist on '{Owner?.Name}'.");
        return null;
    }

    bool Check(string name, ParameterType type)
    {
        EnsureInitialized();
        var p = controller?.FindParameter(name);
        if (p is not null && p.Type == type) return true;
        WarnOnce($"param:{name}", p is null
            ? $"[Animator] - Parameter '{name}' does not exist on '{Owner?.Name}'."
            : $"[Animator] - Parameter '{name}' of '{Owner?.Name}' is a {p.Type}, not a {type}.");
        return false;
    }

    internal void WarnOnce(string key, string text)
    {
        if (warned.Add(key)) Owner?.Engine.Log.Warning(text);
    }
}
