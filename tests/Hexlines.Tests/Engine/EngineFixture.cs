using Hexlines.Engine.Audio;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Scenes;

namespace Hexlines.Tests.Engine;

/// <summary>
/// A bare runtime with one scene for engine tests: in-memory preferences, a seeded random, a data directory of its
/// own that is removed on dispose, stepped with a fixed delta.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexlines-test-").FullName;

    /// <param name="scene">Builds the scene that is open before the first frame; none opens an empty one.</param>
    /// <param name="audio">Where sounds play; none plays them silently.</param>
    public EngineFixture(Action<Runtime>? scene = null, IAudioOutput? audio = null)
    {
        Prefs = new MemoryPrefs();
        Runtime = new Runtime(new EngineServices
        {
            Prefs = Prefs,
            App = new HeadlessApp(dataDirectory, "test"),
            Audio = audio ?? new SilentAudioOutput(),
            RandomSeed = 7,
        });
        Runtime.Scenes.Register(new SceneDefinition("Main", 0, scene ?? (_ => { })));
        Runtime.Boot(0);
        scope = Runtime.Enter();
    }

    private readonly Runtime.Scope scope;

    public Runtime Runtime { get; }

    public MemoryPrefs Prefs { get; }

    public T Create<T>(string name = "object", SceneObject? parent = null) where T : Component, new() =>
        Runtime.CreateObject(name, parent).AddComponent<T>();

    public void Step(int frames = 1, float deltaTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(deltaTime);
    }

    public void Dispose()
    {
        scope.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }
}
