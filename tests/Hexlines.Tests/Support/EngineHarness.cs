/*
 * Boots a runtime on in-memory prefs and a headless app, with a fixed random seed and a single
 * scene filled by the caller's callback, so frames advance only when a test calls Step.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Scenes;

namespace Hexlines.Tests.Support;

/// <summary>A bare runtime with one empty scene, for engine tests.</summary>
public sealed class EngineHarness
{
    public EngineHarness(Action<Runtime>? scene = null)
    {
        Prefs = new MemoryPrefs();
        Runtime = new Runtime(new EngineServices { Prefs = Prefs, App = new HeadlessApp(Path.GetTempPath(), "test"), RandomSeed = 7 });
        Runtime.Scenes.Register(new SceneDefinition("Main", 0, scene ?? (_ => { })));
        Runtime.Boot(0);
    }

    public Runtime Runtime { get; }

    public MemoryPrefs Prefs { get; }

    /// <summary>
    /// Each frame gets the full dt, so Step(60) advances about one second.
    /// </summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }
}
