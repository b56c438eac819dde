using System.Globalization;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Scenes;

/// <summary>Knows the scenes and swaps them at the end of the frame in which a load was asked for.</summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    private readonly List<SceneDefinition> scenes = new();
    private SceneDefinition? pending;

    internal SceneLoader(Runtime runtime) => this.runtime = runtime;

    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>A load asked for outside a frame's end, which the next frame applies.</summary>
    internal bool IsLoadPending => pending != null;

    public void Register(SceneDefinition scene) => scenes.Add(scene);

    public void LoadScene(string name) => pending = Find(s => s.Name == name, name);

    public void LoadScene(int buildIndex) => pending = Find(s => s.BuildIndex == buildIndex, buildIndex.ToString(CultureInfo.InvariantCulture));

    /// <summary>Builds a scene at once; used for the first scene before any frame.</summary>
    public void LoadImmediately(int buildIndex)
    {
        pending = Find(s => s.BuildIndex == buildIndex, buildIndex.ToString(CultureInfo.InvariantCulture));
        ApplyPending();
    }

    public void MarkPersistent(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.IsPersistent = true;
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var scene = pending;
        pending = null;
        Load(scene);
    }

    // Kept out of ApplyPending, which runs every frame: a method that declares a closure allocates it on every call.
    private void Load(SceneDefinition scene)
    {
        runtime.Lifecycle.DestroyScene();
        runtime.Lifecycle.PurgeDead();
        ActiveScene = scene;
        runtime.Lifecycle.Build(() =>
        {
            scene.Builder(runtime);
            return 0;
        });
    }

    private SceneDefinition Find(Func<SceneDefinition, bool> match, string what)
    {
        foreach (var s in scenes)
            if (match(s)) return s;
        throw new ArgumentException($"No scene '{what}' is registered.");
    }
}
