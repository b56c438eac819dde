using Hexlines.Engine.Audio;
using Hexlines.Engine.Input;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.Scenes;
using Hexlines.Engine.Tasks;
using TaskScheduler = Hexlines.Engine.Tasks.TaskScheduler;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Core;

/// <summary>
/// The headless core: one <see cref="Step"/> runs one frame in a fixed order. The host feeds input and
/// draws <see cref="DrawList"/>; tests call <see cref="Step"/> with a fixed delta and no device.
/// </summary>
public sealed class Runtime
{
    // The runtime this thread has entered, so that game code without a component at hand (records, settings,
    // singletons) reaches its own runtime and never another's. Only Enter sets it.
    [ThreadStatic] private static Runtime? current;

    // The thread that has this runtime entered, and how many of its scopes are open there.
    private int enteredThread;
    private int openScopes;

    private readonly Dictionary<Type, object> states = new();

    public Runtime(EngineServices services)
    {
        Services = services;
        Time = new Time();
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskScheduler(Time);
        Tweens = new TweenRunner(Time);
        Scenes = new SceneLoader(this);
        Input = new InputState();
        UIEvents = new UIEventSystem(this);
        Random = new Random(services.RandomSeed ?? Environment.TickCount);
        DrawListBuilder = new DrawListBuilder(this);
    }

    /// <summary>The runtime the calling thread has entered; game code that has no component at hand reaches services here.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException(
        "No runtime is entered on this thread: call game code from a component, or inside using (runtime.Enter()) on the thread that steps the runtime.");

    /// <summary>The runtime the calling thread has entered, if any; for the log, which has somewhere else to go.</summary>
    internal static Runtime? CurrentOrNull => current;

    public EngineServices Services { get; }

    public IPrefs Prefs => Services.Prefs;

    public IApp App => Services.App;

    public IAudioOutput Audio => Services.Audio;

    public IWeb Web => Services.Web;

    /// <summary>Where this runtime's log lines go; none sends them where the thread's other lines go.</summary>
    public ILogSink? LogSink => Services.Log;

    public Time Time { get; }

    public Lifecycle Lifecycle { get; }

    public TaskScheduler Tasks { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Pool work that a quit waits for, so what it writes is not lost.</summary>
    public BackgroundWork Background { get; } = new();

    public SceneLoader Scenes { get; }

    public InputState Input { get; }

    public UIEventSystem UIEvents { get; }

    public MainThreadQueue MainThread => Services.MainThread;

    /// <summary>The shared random generator; seeded from the services for deterministic tests.</summary>
    public Random Random { get; }

    public ScreenInfo Screen { get; } = new();

    public Camera2D? MainCamera { get; set; }

    public DrawListBuilder DrawListBuilder { get; }

    public DrawList DrawList => DrawListBuilder.DrawList;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Makes this the runtime of the calling thread until the scope is disposed, for a host or test that calls game
    /// code between frames; <see cref="Step"/>, <see cref="Boot"/>, pausing and quitting enter it themselves. A
    /// runtime is entered on one thread at a time: entering it on another while a scope is open throws.
    /// </summary>
    public Scope Enter()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (openScopes > 0 && enteredThread != thread)
            throw new InvalidOperationException($"This runtime is entered on thread {enteredThread}; it cannot run on thread {thread} as well.");
        enteredThread = thread;
        openScopes++;
        var previous = current;
        current = this;
        // Work started inside the scope logs where the runtime does. Set only on a change: setting it allocates.
        var previousFlowing = Log.Flowing;
        bool isFlowing = LogSink != null && !ReferenceEquals(previousFlowing, LogSink);
        if (isFlowing) Log.Flowing = LogSink;
        return new Scope(this, previous, isFlowing, previousFlowing);
    }

    private void Leave(Runtime? previous, bool isFlowing, ILogSink? previousFlowing)
    {
        if (current != this) throw new InvalidOperationException("Runtime scopes must be left on their thread, in the reverse order of entering.");
        current = previous;
        if (isFlowing) Log.Flowing = previousFlowing;
        if (--openScopes == 0) enteredThread = 0;
    }

    /// <summary>An entered runtime; disposing it makes current again what was before.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Runtime? runtime;
        private readonly Runtime? previous;
        private readonly bool isFlowing;
        private readonly ILogSink? previousFlowing;

        internal Scope(Runtime runtime, Runtime? previous, bool isFlowing, ILogSink? previousFlowing)
        {
            this.runtime = runtime;
            this.previous = previous;
            this.isFlowing = isFlowing;
            this.previousFlowing = previousFlowing;
        }

        public void Dispose() => runtime?.Leave(previous, isFlowing, previousFlowing);
    }

    /// <summary>This runtime's one instance of <typeparamref name="T"/>, made at first use: state that belongs to one run, not to the process.</summary>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Lifecycle.Create(name, parent);

    public void Destroy(SceneObject obj) => Lifecycle.Destroy(obj);

    public void Destroy(Component component) => Lifecycle.Destroy(component);

    /// <summary>Loads the first scene before any frame runs.</summary>
    public void Boot(int buildIndex)
    {
        using var scope = Enter();
        Scenes.LoadImmediately(buildIndex);
    }

    /// <summary>Runs one frame; while paused it does nothing, so no game time passes and nothing moves.</summary>
    public void Step(float deltaTime)
    {
        using var scope = Enter();
        RunFrame(deltaTime);
    }

    private void RunFrame(float deltaTime)
    {
        if (IsPaused) return;
        Time.Advance(deltaTime);
        MainThread.Drain();
        Input.BeginFrame();
        UIEvents.Dispatch();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Tasks.RunDue();
        Tweens.Advance(Time.DeltaTime);
        Lifecycle.RunLateUpdates();
        Scenes.ApplyPending();
        Lifecycle.PurgeDead();
        DrawListBuilder.Build();
        Prefs.BeginSave();
    }

    /// <summary>
    /// Game seconds after the last frame until a frame would change something by itself, without input: zero while
    /// anything animates or waits a frame, infinite while the game only waits for the player. A host may sleep
    /// through the frames before it, as long as it runs them when it wakes.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (Tweens.IsAnyRunning || !MainThread.IsEmpty || Scenes.IsLoadPending) return 0;
        return Math.Min(Tasks.SecondsUntilDue(), Lifecycle.SecondsUntilDue());
    }

    /// <summary>
    /// The app went to the background (true) or came back (false). While away no frame runs, as on a phone, so
    /// tasks, tweens and countdowns go on from where they stopped.
    /// </summary>
    public void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused) return;
        using var scope = Enter();
        IsPaused = isPaused;
        Lifecycle.Broadcast(isPaused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
        Prefs.Save();
    }

    /// <summary>How long a quit waits for background work; a stuck disk must not keep the game from closing.</summary>
    private const int QuitWaitSeconds = 10;

    /// <summary>Runs the quit handlers, flushes the preferences and lets background work finish.</summary>
    public void Quit()
    {
        using var scope = Enter();
        Lifecycle.Broadcast(static c => c.OnApplicationQuit());
        Prefs.Save();
        if (!Background.Wait(TimeSpan.FromSeconds(QuitWaitSeconds)))
            Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Background work still ran {QuitWaitSeconds} s after quitting; the game closes without it."));
    }
}
