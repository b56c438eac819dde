namespace Hexlines.Engine.Core;

/// <summary>An object template: a name and a function that builds a fresh tree and returns its root component.</summary>
public sealed class Prefab<T> where T : Component
{
    private readonly Func<SceneObject, T> build;

    /// <param name="build">Fills the given, freshly created root object and returns its main component.</param>
    public Prefab(string name, Func<SceneObject, T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Local scale the template's root is built with.</summary>
    public System.Numerics.Vector3 LocalScale { get; init; } = System.Numerics.Vector3.One;

    /// <summary>Builds the template under <paramref name="parent"/>; callbacks run once the tree is complete.</summary>
    public T Instantiate(SceneObject? parent = null)
    {
        var runtime = parent?.Runtime ?? Runtime.Current;
        return runtime.Lifecycle.Build(() =>
        {
            var root = runtime.CreateObject(Name, parent);
            root.Transform.LocalScale = LocalScale;
            return build(root);
        });
    }
}
