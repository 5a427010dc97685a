namespace Redoubt.Engine;

/// <summary>
/// A behaviour on a scene object. The hooks, and when they run:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in a live scene
/// (at a scene load, after the whole scene is built; otherwise as soon as it is attached or activated).
/// Find companions here.</item>
/// <item><see cref="OnActivate"/>: each time the object becomes active with the component enabled. Attach to events here,
/// or name them once with <see cref="ListenWhileActive"/>, which attaches after this hook.</item>
/// <item><see cref="OnStart"/>: once, before the first <see cref="OnFixedStep"/> or <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnFixedStep"/>: each physics step of 0.02 s; <see cref="OnUpdate"/>: each frame;
/// <see cref="OnLateUpdate"/>: each frame after all updates and the entity systems.</item>
/// <item><see cref="OnDeactivate"/>: when the object goes inactive, the component is disabled, or before destruction. Detach here
/// (what <see cref="ListenWhileActive"/> attached is detached just before this hook).</item>
/// <item><see cref="OnDestroy"/>: once, when the object is destroyed (only if it was created).</item>
/// </list>
/// Only overridden per-step hooks cost anything: the world lists a component for a step only if its
/// type overrides that hook. Deactivating the object ends its timed sequences.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<TimedSequence>? sequences;
    private List<EventLink>? links;

    // Bumped by StopAllSequences: sequences started with RunSequence belong to the generation they began in.
    internal int SequenceGeneration { get; private set; }

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The world of the owner's scene; throws while the owner is detached.</summary>
    public World World => Owner.World ?? throw new InvalidOperationException($"{Owner.Name} is not in a scene.");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.Scene?.World.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => IsActivated;

    internal bool IsCreated { get; set; }

    internal bool IsActivated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    // Slots in the world's per-step lists (−1: not listed), so leaving one costs no search.
    internal int UpdateSlot = -1;
    internal int FixedStepSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int AnimatorSlot = -1;

    // Set while the component has nothing to do after the updates; see SetLateUpdateIdle.
    internal bool LateUpdateIdle;

    /// <summary>
    /// A component with nothing to do in its late update (a particle system with nothing alive, a
    /// flash that is out) leaves that walk until it is woken, so idle ones cost nothing. A woken one
    /// runs after those already listed; the idle flag outlives deactivation.
    /// </summary>
    protected void SetLateUpdateIdle(bool idle)
    {
        if (Owner?.Scene?.World is { } world) world.Lifecycle.SetLateUpdateIdle(this, idle);
        else LateUpdateIdle = idle;
    }

    internal bool IsDestroyedComponent { get; set; }

    protected virtual void OnCreate() { }

    protected virtual void OnActivate() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDeactivate() { }

    protected virtual void OnDestroy() { }

    internal void RunCreate() => OnCreate();

    internal void RunActivate()
    {
        OnActivate();
        if (links is not null) foreach (var link in links) link.Attach();
    }

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunFixedStep() => OnFixedStep();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunDeactivate()
    {
        if (links is not null) foreach (var link in links) link.Detach();
        OnDeactivate();
    }

    /// <summary>
    /// Hears <paramref name="source"/>'s event while this component is active: <paramref name="attach"/>
    /// runs after every <see cref="OnActivate"/> (at once when already active) and <paramref name="detach"/>
    /// before every <see cref="OnDeactivate"/>, so a detach cannot be forgotten. Call it once, where the
    /// companions are found; pass static lambdas and a handler made once, and activations allocate
    /// nothing. A null source (a missing companion) is heard from never.
    /// </summary>
    protected void ListenWhileActive<TSource, THandler>(TSource? source, THandler handler, Action<TSource, THandler> attach, Action<TSource, THandler> detach)
        where TSource : class
        where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(attach);
        ArgumentNullException.ThrowIfNull(detach);
        if (source is null) return;
        var link = new EventLink<TSource, THandler>(source, handler, attach, detach);
        (links ??= []).Add(link);
        if (IsActivated) link.Attach();
    }

    /// <summary>
    /// A companion this component needs: <paramref name="found"/> itself, or, when it is null, null
    /// after the error "{component} on {object path} needs {T}", written once per world for each such line.
    /// </summary>
    protected T? Require<T>(T? found) where T : class
    {
        if (found is not null) return found;
        var line = $"{GetType().Name} on {Owner?.HierarchyPath ?? "(no object)"} needs {typeof(T).Name}";
        if (Owner?.World is not { } world || world.NoteMissingCompanion(line)) Diagnostics.Log.Error(line);
        return null;
    }


    internal void RunDestroy() => OnDestroy();

    /// <summary>
    /// Starts a timed sequence: the routine runs at once up to its first wait. Logs an error and
    /// returns a finished sequence when the owner is not active, as nothing would ever resume it.
    /// </summary>
    public TimedSequence StartSequence(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new TimedSequence(this, routine);
        if (Owner?.Scene is null || !Owner.ActiveInHierarchy)
        {
            Diagnostics.Log.Error($"Timed sequence not started: {Owner?.Name ?? GetType().Name} is inactive");
            sequence.Finish();
            return sequence;
        }
        sequences ??= [];
        sequences.RemoveAll(static s => s.IsDone);
        sequences.Add(sequence);
        World.Scheduler.Start(sequence);
        return sequence;
    }

    /// <summary>
    /// Starts a timed sequence that nobody keeps a handle to, so the engine can reuse its
    /// bookkeeping: a routine object the caller also reuses makes the start allocation-free. It ends
    /// with its routine, with <see cref="StopAllSequences"/> or with the owner's deactivation; the
    /// routine is disposed when it ends (at the latest in the next pass over its kind of wait).
    /// </summary>
    public void RunSequence(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Owner?.Scene is null || !Owner.ActiveInHierarchy)
        {
            Diagnostics.Log.Error($"Timed sequence not started: {Owner?.Name ?? GetType().Name} is inactive");
            routine.Dispose();
            return;
        }
        World.Scheduler.StartPooled(this, routine);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once the wait is over, as a one-step <see cref="RunSequence"/>;
    /// pass a delegate made once and nothing is allocated.
    /// </summary>
    public void RunAfter(Wait wait, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Owner?.Scene is null || !Owner.ActiveInHierarchy)
        {
            Diagnostics.Log.Error($"Timed sequence not started: {Owner?.Name ?? GetType().Name} is inactive");
            return;
        }
        var call = World.Scheduler.DelayedCalls.Rent();
        call.Arm(wait, callback);
        RunSequence(call);
    }

    /// <summary>
    /// Makes room ahead for <paramref name="sequences"/> more handle-less sequences of this world
    /// waiting at once (<see cref="RunSequence"/>), or as many calls of <see cref="RunAfter"/> when
    /// <paramref name="delayedCalls"/>: a component whose sequences pile up (one per order, and an
    /// order every frame) sizes them when it is made instead of in the middle of a battle.
    /// </summary>
    protected void ReserveSequences(int sequences, bool delayedCalls = false) => World.Scheduler.Reserve(sequences, delayedCalls);

    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence is null || !ReferenceEquals(sequence.Owner, this)) return;
        sequence.Finish();
        sequences?.Remove(sequence);
    }

    public void StopAllSequences()
    {
        SequenceGeneration++;
        if (sequences is null) return;
        foreach (var sequence in sequences) sequence.Finish();
        sequences.Clear();
    }

    /// <summary>Destroys an object at the next safe point of the frame.</summary>
    protected static void Destroy(SceneObject target) => target.World?.Destroy(target);

    internal Component CloneForCopy() => (Component)MemberwiseClone();

    /// <summary>Resets engine bookkeeping on a fresh copy made by <see cref="World.Instantiate"/>.</summary>
    internal void ResetForCopy()
    {
        IsCreated = false;
        IsActivated = false;
        IsStarted = false;
        StartQueued = false;
        UpdateSlot = FixedStepSlot = LateUpdateSlot = AnimatorSlot = -1;
        IsDestroyedComponent = false;
        sequences = null;
        links = null;
        Owner = null!;
        ResetEngineStateForCopy();
    }

    /// <summary>Engine components drop bookkeeping a field-by-field copy must not share.</summary>
    internal virtual void ResetEngineStateForCopy() { }

    /// <summary>
    /// Before a first activation that may come in the middle of a match: when a copy is made (fields
    /// remapped), and for everything not yet created when its scene is built. Engine components make
    /// their running state here, so a pooled copy's first life or an object kept inactive until
    /// needed (a bomb, a sleeping gun) makes nothing when it first wakes.
    /// </summary>
    internal virtual void PrepareBeforeUse() { }
}
