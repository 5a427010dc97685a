using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. The controller is shared (a copy keeps
/// it); the parameters and each layer's state and time belong to this animator (a copy starts afresh).
/// Each frame, in <see cref="FramePhase.Animation"/>, an enabled animator on an active object is
/// stepped by the frame's scaled time, layer by layer, each layer so:
/// <list type="number">
/// <item>Transitions are tried: the any-state ones, then the current state's, each in listed order.
/// The first whose conditions all hold, and whose clip-end requirement is met, fires: it clears the
/// triggers it tested and enters its target at time 0. An explicit self transition restarts its
/// state; an any-state transition into the current state restarts it only if it tests a trigger
/// (one on a bool alone would restart it every step) and is passed over otherwise. At most one
/// transition fires per step. A Changed condition compares a float with its value when the layer
/// entered its current state.</item>
/// <item>The state's time advances by the delta times the state's speed, and the events in the span
/// passed fire in time order: a state's events at time 0 in its first step that moves; a looping
/// clip wraps and fires the events of every pass (at a wrap, those at its length before those at 0);
/// a one-shot stops on its last frame, and its events at its length fire when the time reaches the end.</item>
/// <item>If no transition fired in this step and the clip reached its end in it, the clip-end
/// transitions whose conditions hold fire now, so a one-shot moves on without a frame's delay.</item>
/// </list>
/// A step that does not move the time (time scale 0, speed 0) still tries the transitions, so a
/// trigger set in a pause shows its state's first frame, but fires no events. Triggers stay set until
/// a transition consumes them or <see cref="ResetTrigger"/>; the layers share the parameters, so a
/// trigger consumed by one layer is gone for the layers after it.
/// An event calls the method of that name on every component of the object that has one, enabled or
/// not; if a call deactivates the object or disables the animator, the step ends there and the
/// layer's time stays at that event.
/// On activation an animator that has never run (or has a new controller) starts each layer in its
/// default state at time 0; with <see cref="RecordedPlayback"/> it always does and its parameters go
/// back to their defaults as well, so components that set its parameters on the same activation
/// belong after it on the object. Otherwise it keeps its state and parameters while inactive.
/// A <see cref="Rendering.SpriteRenderer"/> on the same object shows the first layer's current frame:
/// it is set on activation and after every step.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;

    // The running state, made for `built`; a copy drops it and makes its own.
    private AnimatorController? built;
    private float[] values = [];

    // The parameters as each layer found them when it entered its state, a row per layer (for Changed).
    private float[] entered = [];
    private LayerPlayback[] layers = [];
    private Action[]?[] receivers = [];
    private int[] receiverComponentCounts = [];
    private bool[] missingReported = [];
    private HashSet<string>? parameterReported;

    // Counts activations, so a step whose event recycled the object stops.
    private int activations;

    // The frame of the last step: an animator recycled by an event is listed again, but steps once a frame.
    private long steppedFrame;

    // The renderer on the same object that shows the first layer's frame; found on activation.
    private Rendering.SpriteRenderer? frameRenderer;

    /// <summary>What this animator plays; a new controller starts from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            parameterReported?.Clear();
            if (IsActivated) EnsureBuilt();
        }
    }

    /// <summary>Pooled copies set this: every activation starts the clips and the parameters afresh.</summary>
    public bool RecordedPlayback { get; set; }

    /// <summary>The controller's layer count; 0 without a controller.</summary>
    public int LayerCount => controller?.Layers.Count ?? 0;

    public void SetTrigger(string name)
    {
        int index = Find(name, AnimatorParameterType.Trigger, readsTrigger: false);
        if (index >= 0) values[index] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int index = Find(name, AnimatorParameterType.Trigger, readsTrigger: false);
        if (index >= 0) values[index] = 0f;
    }

    public void SetBool(string name, bool value)
    {
        int index = Find(name, AnimatorParameterType.Bool, readsTrigger: false);
        if (index >= 0) values[index] = value ? 1f : 0f;
    }

    /// <summary>
    /// The index of the parameter of that name and type, for the setters by index: valid while
    /// <see cref="Controller"/> stays the same. −1 (logged once per name) when there is none.
    /// </summary>
    public int ParameterIndex(string name, AnimatorParameterType type) => Find(name, type, readsTrigger: false);

    /// <summary>Sets the bool at <paramref name="index"/> from <see cref="ParameterIndex"/>; false when it already had that value.</summary>
    public bool SetBool(int index, bool value)
    {
        EnsureBuilt();
        float next = value ? 1f : 0f;
        ref float at = ref values[index];
        if (at == next) return false;
        at = next;
        return true;
    }

    /// <summary>Sets the trigger at <paramref name="index"/> from <see cref="ParameterIndex"/>.</summary>
    public void SetTrigger(int index)
    {
        EnsureBuilt();
        values[index] = 1f;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int index = Find(name, AnimatorParameterType.Bool, readsTrigger: true);
        return index >= 0 && values[index] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int index = Find(name, AnimatorParameterType.Float, readsTrigger: false);
        if (index >= 0) values[index] = value;
    }

    public float GetFloat(string name)
    {
        int index = Find(name, AnimatorParameterType.Float, readsTrigger: false);
        return index >= 0 ? values[index] : 0f;
    }

    /// <summary>
    /// Puts the layer in the state of that name at <paramref name="normalizedTime"/> of its clip (0 its
    /// start, 1 its end) and shows that frame; the events up to there are not fired. False, and
    /// nothing changes, when the layer has no such state.
    /// </summary>
    public bool Play(string stateName, int layer, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (CurrentState(layer) is null) return false;
        var states = controller!.CompiledLayers[layer].States;
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Name != stateName) continue;
            Enter(layer, i);
            layers[layer].Time = Math.Max(0f, normalizedTime) * states[i].Clip.Length;
            layers[layer].Fresh = false;
            ShowFrame();
            return true;
        }
        return false;
    }

    /// <summary>The layer's current state; empty without a controller.</summary>
    public string GetCurrentStateName(int layer) => CurrentState(layer)?.Name ?? "";

    public bool IsInState(int layer, string stateName) => CurrentState(layer) is { } state && state.Name == stateName;

    /// <summary>Time in the current state over its clip's length: a one-shot stops at 1, a loop goes on past it.</summary>
    public float GetNormalizedTime(int layer)
    {
        var state = CurrentState(layer);
        return state is null ? 0f : (float)(layers[layer].Time / state.Clip.Length);
    }

    /// <summary>The sprite the layer shows now; empty without a controller.</summary>
    public string CurrentSprite(int layer)
    {
        var state = CurrentState(layer);
        return state is null ? "" : state.Clip.Frames[FrameIndex(state.Clip, layers[layer].Time)].Sprite;
    }

    /// <summary>The index of the frame the layer shows now in its clip; −1 without a controller.</summary>
    public int CurrentFrameIndex(int layer)
    {
        var state = CurrentState(layer);
        return state is null ? -1 : FrameIndex(state.Clip, layers[layer].Time);
    }

    /// <summary>Steps every listed animator by the frame's scaled time, in the order they were activated.</summary>
    internal static void StepAll(UpdateList animators, World world)
    {
        float delta = world.Clock.FrameDeltaTime;
        long frame = world.Clock.FrameCount;
        // Animators activated by an event during the walk are appended and stepped in it too.
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i] is not Animator { IsActivated: true } animator || animator.steppedFrame == frame) continue;
            animator.steppedFrame = frame;
            animator.Step(delta, world);
            animator.ShowFrame();
        }
        animators.Sweep();
    }

    protected override void OnActivate()
    {
        activations++;
        World.Lifecycle.Animators.Add(this);
        if (RecordedPlayback && controller is not null && ReferenceEquals(built, controller)) Restart();
        else EnsureBuilt();
        frameRenderer = Owner.GetComponent<Rendering.SpriteRenderer>();
        ShowFrame();
    }

    /// <summary>Puts the first layer's current frame on the object's sprite renderer.</summary>
    private void ShowFrame()
    {
        if (frameRenderer is null || controller is null || layers.Length == 0 || !IsActivated) return;
        frameRenderer.Sprite = CurrentSprite(0);
    }

    protected override void OnDeactivate() => Owner.World?.Lifecycle.Animators.Remove(this);

    internal override void ResetEngineStateForCopy()
    {
        built = null;
        values = [];
        entered = [];
        layers = [];
        receivers = [];
        receiverComponentCounts = [];
        missingReported = [];
        parameterReported = null;
        activations = 0;
        steppedFrame = 0;
        frameRenderer = null;
    }

    internal override void PrepareBeforeUse()
    {
        EnsureBuilt();
        if (controller is null) return;
        // Calls with a receiver are bound now; one without is left for its first use, which reports it.
        var components = Owner.Components;
        for (int operation = 0; operation < receivers.Length; operation++)
        {
            var bound = Bind(controller.Operations[operation], components);
            if (bound.Length == 0) continue;
            receivers[operation] = bound;
            receiverComponentCounts[operation] = components.Count;
        }
    }

    private static Action[] Bind(string name, IReadOnlyList<Component> components)
    {
        var found = new List<Action>();
        for (int i = 0; i < components.Count; i++)
        {
            var method = EventReceivers.Find(components[i].GetType(), name);
            if (method is not null) found.Add((Action)Delegate.CreateDelegate(typeof(Action), components[i], method));
        }
        return [.. found];
    }

    private void Step(float delta, World world)
    {
        var current = controller;
        if (current is null) return;
        EnsureBuilt();
        int activation = activations;
        var compiled = current.CompiledLayers;
        for (int l = 0; l < compiled.Length; l++)
            if (!StepLayer(current, compiled[l], l, delta, activation, world)) return;
    }

    /// <summary>One layer's step; false when an event stopped this animator.</summary>
    private bool StepLayer(AnimatorController current, CompiledLayer layer, int l, float delta, int activation, World world)
    {
        bool transitioned = TryTransition(layer, l, clipEndOnly: false);
        ref var playback = ref layers[l];
        var state = layer.States[playback.State];
        var clip = state.Clip;
        double length = clip.Length;
        double from = playback.Time;
        double to = from + delta * state.Speed;
        if (!clip.Loop && to > length) to = length;
        if (!(to > from)) return true;
        bool fresh = playback.Fresh;
        playback.Time = to;
        playback.Fresh = false;

        if (clip.EventTimes.Length > 0 && !FireEvents(current, state, l, from, to, fresh, activation, world)) return false;
        if (!transitioned && from < length && to >= length) TryTransition(layer, l, clipEndOnly: true);
        return true;
    }

    private bool TryTransition(CompiledLayer layer, int l, bool clipEndOnly)
    {
        ref var playback = ref layers[l];
        int current = playback.State;
        var state = layer.States[current];
        bool ended = playback.Time >= state.Clip.Length;

        var anyState = layer.AnyState;
        for (int i = 0; i < anyState.Length; i++)
        {
            var transition = anyState[i];
            if (transition.To == current && !transition.TestsTrigger) continue;
            if (!Fires(transition, l, ended, clipEndOnly)) continue;
            transition.Consume(values);
            Enter(l, transition.To);
            return true;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            var transition = own[i];
            if (!Fires(transition, l, ended, clipEndOnly)) continue;
            transition.Consume(values);
            Enter(l, transition.To);
            return true;
        }
        return false;
    }

    private bool Fires(CompiledTransition transition, int l, bool ended, bool clipEndOnly) =>
        (transition.AtClipEnd ? ended : !clipEndOnly) && transition.Holds(values, entered, l * values.Length);

    private void Enter(int l, int state)
    {
        layers[l] = LayerPlayback.Enter(state);
        Array.Copy(values, 0, entered, l * values.Length, values.Length);
    }

    /// <summary>The events with times in (from, to] of the state's time ([from, to] when fresh); false when stopped.</summary>
    private bool FireEvents(AnimatorController current, CompiledState state, int l, double from, double to, bool fresh, int activation, World world)
    {
        var clip = state.Clip;
        if (!clip.Loop) return FirePass(current, state, l, 0d, from, to, fresh, activation, world);

        double length = clip.Length;
        long first = (long)Math.Floor(from / length);
        if (first * length > from) first--;
        long last = (long)Math.Floor(to / length);
        if (last * length > to) last--;
        else if ((last + 1) * length <= to) last++;
        for (long pass = first; pass <= last; pass++)
        {
            double start = pass * length;
            if (!FirePass(current, state, l, start, from - start, to - start, fresh && pass == 0, activation, world)) return false;
        }
        return true;
    }

    /// <summary>One pass's events in [low, high] of clip time, less <paramref name="low"/> itself unless inclusive.</summary>
    private bool FirePass(AnimatorController current, CompiledState state, int l, double start, double low, double high, bool inclusive, int activation, World world)
    {
        var times = state.Clip.EventTimes;
        for (int i = 0; i < times.Length; i++)
        {
            double time = times[i];
            if (time > high) break;
            if (time < low || (time == low && !inclusive)) continue;
            if (Call(current, state, i, activation, world)) continue;
            // Stopped by this event: the layer's time stays at it, so what lies after waits for a later step.
            if (activations == activation && ReferenceEquals(built, current)) layers[l].Time = start + time;
            return false;
        }
        return true;
    }

    private bool Call(AnimatorController current, CompiledState state, int eventIndex, int activation, World world)
    {
        int operation = state.EventOperations[eventIndex];
        var targets = ReceiversOf(current, operation, state.Clip);
        for (int i = 0; i < targets.Length; i++)
        {
            try
            {
                targets[i]();
            }
            catch (Exception exception) when (!world.RethrowCallbackExceptions)
            {
                Log.Error($"Animation event \"{current.Operations[operation]}\" of clip \"{state.Clip.Name}\" on {Owner.Name} failed: {exception}");
            }
            if (!IsActivated || activations != activation || !ReferenceEquals(controller, current) || !ReferenceEquals(built, current)) return false;
        }
        return true;
    }

    /// <summary>The bound calls of an operation, bound on first use and again if components were added since.</summary>
    private Action[] ReceiversOf(AnimatorController current, int operation, AnimationClip clip)
    {
        var components = Owner.Components;
        var bound = receivers[operation];
        if (bound is not null && receiverComponentCounts[operation] == components.Count) return bound;

        string name = current.Operations[operation];
        bound = Bind(name, components);
        receivers[operation] = bound;
        receiverComponentCounts[operation] = components.Count;
        if (bound.Length == 0 && !missingReported[operation])
        {
            missingReported[operation] = true;
            Log.Error($"Animation event \"{name}\" of clip \"{clip.Name}\" on {Owner.Name}: no component has it; skipped");
        }
        return bound;
    }

    private CompiledState? CurrentState(int layer)
    {
        var current = controller;
        if (current is null) return null;
        EnsureBuilt();
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Controller \"{current.Name}\" has {layers.Length} layers.");
        return current.CompiledLayers[layer].States[layers[layer].State];
    }

    private static int FrameIndex(AnimationClip clip, double time)
    {
        double length = clip.Length;
        return clip.FrameIndexAt(clip.Loop ? time % length : Math.Min(time, length));
    }

    /// <summary>The parameter's index if it exists with the type asked for; otherwise logged once per name, −1.</summary>
    private int Find(string name, AnimatorParameterType type, bool readsTrigger)
    {
        ArgumentNullException.ThrowIfNull(name);
        var current = controller;
        if (current is null)
        {
            Report(name, $"Animator on {OwnerName}: no controller, so no parameter \"{name}\"");
            return -1;
        }
        EnsureBuilt();
        int index = current.IndexOfParameter(name);
        if (index < 0)
        {
            Report(name, $"Animator on {OwnerName}: controller \"{current.Name}\" has no parameter \"{name}\"");
            return -1;
        }
        var actual = current.ParameterTypes[index];
        if (actual != type && !(readsTrigger && actual == AnimatorParameterType.Trigger))
        {
            Report(name, $"Animator on {OwnerName}: parameter \"{name}\" of controller \"{current.Name}\" is a {actual}, not a {type}");
            return -1;
        }
        return index;
    }

    private void Report(string name, string text)
    {
        parameterReported ??= new HashSet<string>(StringComparer.Ordinal);
        if (parameterReported.Add(name)) Log.Error(text);
    }

    private string OwnerName => Owner?.Name ?? "a detached object";

    private void EnsureBuilt()
    {
        if (ReferenceEquals(built, controller)) return;
        built = controller;
        if (controller is null)
        {
            values = [];
            entered = [];
            layers = [];
            receivers = [];
            receiverComponentCounts = [];
            missingReported = [];
            return;
        }
        int operations = controller.Operations.Length;
        values = new float[controller.Defaults.Length];
        layers = new LayerPlayback[controller.CompiledLayers.Length];
        entered = new float[values.Length * layers.Length];
        receivers = new Action[]?[operations];
        receiverComponentCounts = new int[operations];
        missingReported = new bool[operations];
        Restart();
    }

    private void Restart()
    {
        var current = controller!;
        Array.Copy(current.Defaults, values, values.Length);
        var compiled = current.CompiledLayers;
        for (int l = 0; l < layers.Length; l++) Enter(l, compiled[l].DefaultState);
    }
}
