/*
 * Ties a tree of objects to their transforms, their components and the lifecycle of one runtime.
 * The tree is stored twice, as Parent going up and children going down, and SetParent changes both
 * sides together, using the lifecycle's root list in place of a missing parent. Dead objects and
 * components are flagged through IsAlive, and searches skip them until PurgeDead drops them from
 * the lists. The lifecycle is told of an activity change when the state combined over all
 * ancestors flips, not merely the object's own flag.
 */
namespace Hexlines.Engine.Core;

/// <summary>A node of the scene graph: name, active flag, parent and children, transform, components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>Live list; dead children stay in it until the end of the frame.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool IsAlive { get; internal set; } = true;

    public bool IsPersistent { get; internal set; }

    internal long Sequence { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool IsActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    /// <summary>
    /// The parent's runtime wins; Runtime.Current is used only when there is no parent.
    /// </summary>
    public static SceneObject Create(string name, SceneObject? parent = null) =>
        (parent?.Runtime ?? Runtime.Current).CreateObject(name, parent);

    public T AddComponent<T>() where T : Component, new()
    {
        // The component's constructor runs before SceneObject is assigned, so it cannot rely on
        // its owner.
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Returns the first living match in the order of adding; T may be an interface, as the test is
    /// a plain type check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) return t;
        return null;
    }

    /// <summary>
    /// Depth first: own components, then each child's whole subtree in order. An inactive object
    /// hides its subtree unless includeInactive is set, but inactive ancestors of the starting
    /// object are not considered.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsAlive) return null;
        if (includeInactive || activeSelf)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
            for (int i = 0; i < children.Count; i++)
            {
                var found = children[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so a caller reusing the list must empty it first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !activeSelf)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) results.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Looks at direct children only, inactive ones included; among equal names the earliest in the
    /// list wins.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].IsAlive && children[i].Name == name) return children[i];
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        // Under an inactive parent both readings are false, so the flag changes but the lifecycle
        // hears nothing until the parent is activated.
        bool wasActive = IsActiveInHierarchy;
        activeSelf = value;
        bool isActive = IsActiveInHierarchy;
        if (wasActive != isActive) Runtime.Lifecycle.OnActiveInHierarchyChanged(this, isActive);
    }

    /// <summary>Re-parents, keeping the world position (and scale) when asked.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        bool wasActive = IsActiveInHierarchy;
        // World values must be read before the link changes, since afterwards they would be
        // computed through the new parent.
        var worldPos = Transform.Position;
        var lossy = Transform.LossyScale;
        float worldRotation = Transform.Rotation;
        float parentRotation = parent?.Transform.Rotation ?? 0f;
        var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;

        if (Parent != null) Parent.children.Remove(this);
        else Runtime.Lifecycle.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Runtime.Lifecycle.AddRoot(this);

        if (worldPositionStays)
        {
            var s = Transform.LocalScale;
            // World scale 2 under a parent of scale 4 gives local 0.5. A zero parent scale cannot
            // be divided by, so the local scale is then left as it was.
            if (parentScale.X != 0 && parentScale.Y != 0)
                Transform.LocalScale = new System.Numerics.Vector3(lossy.X / parentScale.X, lossy.Y / parentScale.Y, s.Z);
            Transform.LocalRotation = worldRotation - parentRotation;
            Transform.ForceInvalidate();
            Transform.Position = worldPos;
        }
        // Without worldPositionStays no setter has run, so this is what makes the subtree's cached
        // matrices follow the new parent.
        Transform.ForceInvalidate();

        // Notified last, so the lifecycle sees the finished link and transform.
        bool isActive = IsActiveInHierarchy;
        if (wasActive != isActive) Runtime.Lifecycle.OnActiveInHierarchyChanged(this, isActive);
    }

    internal void AddChildDuringCreate(SceneObject child) => children.Add(child);

    internal void SetParentDuringCreate(SceneObject parent) => Parent = parent;

    internal void PurgeDead()
    {
        // Runs backwards so that a removal does not shift entries still to be checked.
        for (int i = children.Count - 1; i >= 0; i--)
            if (!children[i].IsAlive) children.RemoveAt(i);
        for (int i = components.Count - 1; i >= 0; i--)
            if (!components[i].IsAlive) components.RemoveAt(i);
    }

    private void AttachComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // The owner is set and the component listed before the lifecycle call, which can therefore
        // rely on both.
        component.SceneObject = this;
        components.Add(component);
        Runtime.Lifecycle.OnComponentAdded(component);
    }

    public override string ToString() => Name;
}
