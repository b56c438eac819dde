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
    // The runtime this thread is working for: set while one steps, builds, pauses or quits, so that game code
    // without a component at hand (records, settings, singletons) reaches its own runtime and never another's.
    [ThreadStatic] private static Runtime? current;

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
        MakeCurrent();
    }

    /// <summary>The runtime the calling thread works for; game code that has no component at hand reaches services here.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("This thread is not running a runtime.");

    /// <summary>The runtime the calling thread works for, if any.</summary>
    public static Runtime? CurrentOrNull => current;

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
    /// Makes this the runtime of the calling thread until another takes over, for a host or test that calls game
    /// code between frames. A new runtime does this on the thread that creates it.
    /// </summary>
    public void MakeCurrent() => current = this;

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
        var previous = Enter();
        try
        {
            Scenes.LoadImmediately(buildIndex);
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Runs one frame; while paused it does nothing, so no game time passes and nothing moves.</summary>
    public void Step(float deltaTime)
    {
        var previous = Enter();
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            current = previous;
        }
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
    /// The app went to the background (true) or came back (false). While away no frame runs, as on a phone, so
    /// tasks, tweens and countdowns go on from where they stopped.
    /// </summary>
    public void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused) return;
        var previous = Enter();
        try
        {
            IsPaused = isPaused;
            Lifecycle.Broadcast(isPaused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
            Prefs.Save();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Runs the quit handlers and flushes the preferences.</summary>
    public void Quit()
    {
        var previous = Enter();
        try
        {
            Lifecycle.Broadcast(static c => c.OnApplicationQuit());
            Prefs.Save();
        }
        finally
        {
            current = previous;
        }
    }

    private Runtime? Enter()
    {
        var previous = current;
        current = this;
        return previous;
    }
}
