using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Tests.Engine;

/// <summary>A headless runtime with in-memory preferences and a temporary data directory, stepped with a fixed delta.</summary>
public sealed class EngineFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexlines-test-").FullName;

    public EngineFixture() =>
        Runtime = new Runtime(new EngineServices { Prefs = new MemoryPrefs(), App = new HeadlessApp(dataDirectory, "test") });

    public Runtime Runtime { get; }

    public T Create<T>(string name = "object", SceneObject? parent = null) where T : Component, new() =>
        Runtime.CreateObject(name, parent).AddComponent<T>();

    public void Step(int frames = 1, float deltaTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(deltaTime);
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);
}
