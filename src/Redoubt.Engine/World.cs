using Redoubt.Engine.Ads;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Input;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine;

/// <summary>
/// One running game: the clock, the shared random generator, the scenes, and the frame loop whose
/// order <see cref="FrameOrder"/> defines. Everything runs on the thread that calls <see cref="Frame"/>.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<ISimulationSystem> simulationSystems = [];
    private readonly List<IDeferredPlayback> deferredPlaybacks = [];
    private readonly List<IFixedStepSystem> fixedStepSystems = [];
    private readonly List<IDrawable> drawables = [];
    private readonly List<(int Order, int Index, IDrawable Drawable)> drawQueue = [];
    private readonly HashSet<string> missingCompanions = new(StringComparer.Ordinal);

    public World(int seed = 0)
    {
        Clock = new GameClock();
        Seed = seed;
        Random = new SharedRandom(seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld2D();
        Entities = new EntityWorld(this);
        Renderer = new WorldRenderer(this);
        // First of the fixed-step systems, so systems added later see this step's contacts.
        AddFixedStepSystem(Physics);
    }

    public GameClock Clock { get; }

    public SharedRandom Random { get; }

    /// <summary>The seed <see cref="Random"/> started from, for looks that vary with it without drawing from it.</summary>
    public int Seed { get; }

    public SceneManager Scenes { get; }

    /// <summary>The collision geometry of the world's colliders; finds the trigger contacts in each physics step.</summary>
    public PhysicsWorld2D Physics { get; }

    /// <summary>The default entity world: bullets and corpses, and the systems that run on them.</summary>
    public EntityWorld Entities { get; }

    /// <summary>The pointer and keys of this frame, written by the host (or a test) before <see cref="Frame"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where the pointer is among the widgets and which button it pressed; routed at the start of each update step.</summary>
    public WidgetInput WidgetInput { get; } = new();

    /// <summary>Moves when objects join, leave or move in a scene's tree, or gain a rectangle: the widgets' roots may have changed.</summary>
    internal int WidgetTreeVersion { get; private set; }

    /// <summary>Moves with <see cref="WidgetTreeVersion"/> and when a widget shows, hides, moves or changes what takes the pointer.</summary>
    internal int WidgetLayoutVersion { get; private set; }

    internal void WidgetTreeChanged()
    {
        WidgetTreeVersion++;
        WidgetLayoutVersion++;
    }

    internal void WidgetLayoutChanged() => WidgetLayoutVersion++;

    /// <summary>Where audio sources are heard: silent until the host installs its mixer; a scene change stops everything.</summary>
    public IAudioOutput Audio
    {
        get => audio;
        set => audio = value ?? SilentAudio.Instance;
    }

    private IAudioOutput audio = SilentAudio.Instance;

    /// <summary>The sound and music switches' loudness, applied to every source of this world, playing ones too.</summary>
    public AudioBuses AudioBuses { get; } = new();

    /// <summary>
    /// Frames of simulation the window runs per drawn frame at the display's pace (1, 2 or 4, the
    /// battle's game speed); every frame is still the same fixed frame, so the game plays the same
    /// at any speed. Headless runs ignore it.
    /// </summary>
    public int GameSpeed
    {
        get => gameSpeed;
        set => gameSpeed = Math.Clamp(value, 1, MaxGameSpeed);
    }

    /// <summary>
    /// The watcher of a replay paused it: the host runs no frames (the world is drawn as it stands)
    /// until a key or a click, which clears this and does nothing else (see <see cref="HoldPassesPress"/>).
    /// </summary>
    public bool SimulationHeld { get; set; }

    /// <summary>
    /// With <see cref="SimulationHeld"/>: a panel is up over the held world, so the key or click that
    /// ends the hold reaches the next frame for the panel instead of only ending it. Cleared with the hold.
    /// </summary>
    public bool HoldPassesPress { get; set; }

    /// <summary>The highest <see cref="GameSpeed"/>.</summary>
    public const int MaxGameSpeed = 4;

    private int gameSpeed = 1;

    /// <summary>The window fills the screen; the host follows it before the next frame (and F11 flips it).</summary>
    public bool FullScreen { get; set; }

    /// <summary>
    /// How large the widgets are drawn: each grows about its anchors by this factor (1 = the design
    /// size), its text too, and the pointer's hit tests follow at once.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set
        {
            float next = float.IsFinite(value) ? Math.Clamp(value, RectTransform.MinScale, 4f) : 1f;
            if (next == interfaceScale) return;
            interfaceScale = next;
            WidgetLayoutChanged();
        }
    }

    private float interfaceScale = 1f;

    /// <summary>The keyboard's way through the widgets: Tab, the arrows, Enter and Space; routed after the pointer.</summary>
    public WidgetFocus WidgetFocus { get; } = new();

    /// <summary>
    /// Where rewarded advertisements come from: the interlude service, unless the host installs
    /// another (a test's scripted one, or the interlude set by the command line).
    /// </summary>
    public IRewardedAdService Ads
    {
        get => ads ??= new InterludeAdService(this);
        set => ads = value;
    }

    private IRewardedAdService? ads;

    /// <summary>The camera the world is drawn through: the last one activated, none when it goes.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>The step of the frame running now; <see cref="FramePhase.None"/> between frames.</summary>
    public FramePhase CurrentPhase { get; private set; }

    /// <summary>The game asked to end (its quit button): the host closes the window after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game; a host that cannot (a test) just sees <see cref="QuitRequested"/>.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public bool RethrowCallbackExceptions { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal SequenceScheduler Scheduler { get; }

    /// <summary>The world pass: sprites, particles and entity meshes through the main camera.</summary>
    internal WorldRenderer Renderer { get; }

    /// <summary>The active scene; throws when none is loaded.</summary>
    public Scene ActiveScene => Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public void AddSystem(ISimulationSystem system)
    {
        simulationSystems.Add(system);
        if (system is IDeferredPlayback playback) deferredPlaybacks.Add(playback);
    }

    public void RemoveSystem(ISimulationSystem system)
    {
        simulationSystems.Remove(system);
        if (system is IDeferredPlayback playback) deferredPlaybacks.Remove(playback);
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    public void RemoveFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Remove(system);

    /// <summary>Runs one frame: every step of <see cref="FrameOrder.Phases"/> in order.</summary>
    public void Frame(float unscaledDeltaSeconds, IRenderContext? render = null)
    {
        Clock.BeginFrame(unscaledDeltaSeconds);
        var phases = FrameOrder.Phases;
        for (int i = 0; i < phases.Count; i++)
        {
            CurrentPhase = phases[i];
            RunPhase(phases[i], render);
            Lifecycle.FlushDestroyed();
        }
        CurrentPhase = FramePhase.None;
    }

    /// <summary>
    /// Draws the world as it stands, running nothing else: a drawn frame for which the wall clock
    /// owed no frame of simulation (a display faster than the fixed frame).
    /// </summary>
    public void Redraw(IRenderContext render)
    {
        ArgumentNullException.ThrowIfNull(render);
        CurrentPhase = FramePhase.Draw;
        try
        {
            Draw(render);
        }
        finally
        {
            CurrentPhase = FramePhase.None;
        }
    }

    /// <summary>
    /// Ends the game: the active scene and the kept objects are deactivated, then destroyed; then the
    /// entity systems are destroyed and every entity with them.
    /// </summary>
    /// <summary>True the first time a line about a missing companion is noted in this world.</summary>
    internal bool NoteMissingCompanion(string line) => missingCompanions.Add(line);

    public void Dispose()
    {
        Scenes.Unload();
        foreach (var root in Scenes.Persistent.Roots.ToArray())
            if (root.ActiveInHierarchy) Lifecycle.HierarchyActiveChanged(root, false);
        foreach (var root in Scenes.Persistent.Roots.ToArray()) Lifecycle.DestroyNow(root);
        Entities.Dispose();
    }

    /// <summary>Destroys an object and its subtree at the next safe point of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>
    /// Copies <paramref name="template"/> and its subtree into the active scene (under
    /// <paramref name="parent"/> if given); the copy keeps the template's own active flag, so an
    /// inactive template gives an inactive copy (that is how pools are filled).
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = ObjectCopier.Copy(template);
        if (parent is null)
        {
            copy.Transform.LocalPosition = template.Transform.Position;
            copy.Transform.LocalRotation = template.Transform.Rotation;
            copy.Transform.LocalScale = template.Transform.LossyScale;
            ActiveScene.Add(copy);
        }
        else
        {
            copy.SetParent(parent, keepWorldPosition: false);
        }
        return copy;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Root;
        if (root.DontDestroyOnLoad) return;
        root.DontDestroyOnLoad = true;
        if (root.Scene is null)
        {
            Scenes.Persistent.Add(root);
            return;
        }
        root.Scene.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
        Lifecycle.SetScene(root, Scenes.Persistent);
    }

    /// <summary>Every T of the active scene and the kept objects, in hierarchy order, into <paramref name="results"/>.</summary>
    public int FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // Indexed, not foreach: the draw step calls this every frame, and a list's boxed enumerator is garbage.
        if (Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(results, includeInactive);
        }
        var kept = Scenes.Persistent.Roots;
        for (int i = 0; i < kept.Count; i++) kept[i].CollectInChildren(results, includeInactive);
        return results.Count;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        // The first of FindAll's order, found without a list: components look their companions up
        // when they first wake, which may be in the middle of a battle.
        if (Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        var kept = Scenes.Persistent.Roots;
        for (int i = 0; i < kept.Count; i++)
            if (kept[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    private void RunPhase(FramePhase phase, IRenderContext? render)
    {
        switch (phase)
        {
            case FramePhase.SceneLoad:
                Scenes.ProcessPendingLoad();
                break;
            case FramePhase.Physics:
                RunPhysicsSteps();
                break;
            case FramePhase.Update:
                WidgetInput.Process(this);
                WidgetFocus.Process(this);
                Lifecycle.RunStarts();
                Walk(Lifecycle.Updates, static c => c.RunUpdate(), "OnUpdate");
                break;
            case FramePhase.Waits:
                Scheduler.ResumeTimed();
                break;
            case FramePhase.Animation:
                Animator.StepAll(Lifecycle.Animators, this);
                break;
            case FramePhase.Simulation:
                for (int i = 0; i < simulationSystems.Count; i++) simulationSystems[i].Update(this);
                Entities.Update();
                for (int i = 0; i < deferredPlaybacks.Count; i++) deferredPlaybacks[i].Playback(this);
                break;
            case FramePhase.LateUpdate:
                Walk(Lifecycle.LateUpdates, static c => c.RunLateUpdate(), "OnLateUpdate");
                break;
            case FramePhase.Draw:
                if (render is not null) Draw(render);
                break;
            case FramePhase.EndOfFrame:
                Scheduler.ResumeEndOfFrame();
                break;
        }
    }

    private void RunPhysicsSteps()
    {
        // First updates come before a component's first physics step as well.
        Lifecycle.RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                Walk(Lifecycle.FixedSteps, static c => c.RunFixedStep(), "OnFixedStep");
                for (int i = 0; i < fixedStepSystems.Count; i++) fixedStepSystems[i].Step(this);
                Scheduler.ResumeFixedStep();
            }
            finally
            {
                Clock.EndFixedStep();
            }
            Lifecycle.FlushDestroyed();
        }
    }

    private void Walk(UpdateList list, Action<Component> hook, string name)
    {
        // Components listed during the walk are appended; they run once started.
        for (int i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is null || !component.IsActivated || !component.IsStarted) continue;
            Lifecycle.Invoke(component, hook, name);
        }
        list.Sweep();
    }

    private void Draw(IRenderContext render)
    {
        Renderer.Draw(this, render);
        DrawScreen(render);
        WidgetRenderer.Draw(this, render);
    }

    private void DrawScreen(IRenderContext render)
    {
        FindAll(drawables);
        drawQueue.Clear();
        for (int i = 0; i < drawables.Count; i++)
        {
            var drawable = drawables[i];
            if (drawable is Component { IsActivated: false }) continue;
            drawQueue.Add((drawable.DrawOrder, i, drawable));
        }
        drawQueue.Sort(DrawOrderComparer.Instance);
        for (int i = 0; i < drawQueue.Count; i++) drawQueue[i].Drawable.Draw(render);
    }

    private sealed class DrawOrderComparer : IComparer<(int Order, int Index, IDrawable Drawable)>
    {
        public static readonly DrawOrderComparer Instance = new();

        public int Compare((int Order, int Index, IDrawable Drawable) a, (int Order, int Index, IDrawable Drawable) b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);
    }
}
