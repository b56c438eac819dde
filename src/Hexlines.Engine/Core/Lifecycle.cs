/*
 * Carries components from being added to being destroyed. Wake runs Awake once, then Enable runs
 * OnEnable and queues the first Start. Each unpaused frame the runtime calls RunStarts,
 * RunUpdates, RunLateUpdates and PurgeDead in that order. Flags on the component record which
 * callbacks it has had, so triggers that overlap do not repeat them. Destroying only marks things
 * dead; components stay in their list until PurgeDead, which keeps indices steady for loops that
 * call game code.
 */
namespace Hexlines.Engine.Core;

/// <summary>
/// Owns the object and component lists and runs the lifecycle callbacks. Objects made during a build
/// are woken together when the outermost build returns; lists changed while walked are journalled and
/// compacted at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    /// <summary>
    /// Objects that Build still has to wake, in order of creation.
    /// </summary>
    private readonly List<SceneObject> builtRoots = new();
    private readonly Stack<List<Component>> bufferPool = new();
    /// <summary>
    /// One counter numbers objects and components alike, so no two share a number and sorting by it
    /// has no ties.
    /// </summary>
    private long sequence;
    private int buildDepth;
    private bool hasDead;

    internal Lifecycle(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsBuilding => buildDepth > 0;

    internal SceneObject Create(string name, SceneObject? parent)
    {
        var obj = new SceneObject(runtime, name) { Sequence = ++sequence };
        if (parent != null)
        {
            obj.SetParentDuringCreate(parent);
            parent.AddChildDuringCreate(obj);
        }
        else
        {
            roots.Add(obj);
        }
        // A child of a tree already listed is not listed again, since waking that tree reaches it.
        if (buildDepth > 0 && (parent == null || !IsInBuild(parent))) builtRoots.Add(obj);
        return obj;
    }

    /// <summary>Runs <paramref name="build"/> with waking deferred until the whole tree exists.</summary>
    public T Build<T>(Func<T> build)
    {
        buildDepth++;
        // Usually 0, but a callback run by the wake loop below may start another build. That one
        // then wakes and removes only the entries from its own start onward, leaving the outer
        // loop's entries in place.
        int firstRoot = builtRoots.Count;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0)
        {
            for (int i = firstRoot; i < builtRoots.Count; i++)
                if (builtRoots[i].IsAlive) WakeTree(builtRoots[i]);
            builtRoots.RemoveRange(firstRoot, builtRoots.Count - firstRoot);
        }
        return result;
    }

    /// <summary>
    /// Outside a build, Awake and OnEnable run before this returns. On an inactive object they wait
    /// until it becomes active.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        component.Sequence = ++sequence;
        components.Add(component);
        if (buildDepth > 0) return;
        if (component.SceneObject.IsActiveInHierarchy) Wake(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // A component not yet awake needs nothing here, because Wake reads Enabled when its turn
        // comes.
        if (!component.IsAlive || !component.SceneObject.IsActiveInHierarchy || !component.IsAwake) return;
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    internal void OnActiveInHierarchyChanged(SceneObject root, bool isActive)
    {
        if (buildDepth > 0 && IsInBuild(root)) return;
        var buffer = RentBuffer();
        // When deactivating, the root may already count as inactive itself, so it is collected
        // regardless; otherwise nothing would be disabled.
        CollectActiveComponents(root, buffer, !isActive);
        for (int i = 0; i < buffer.Count; i++)
        {
            var c = buffer[i];
            if (!c.IsAlive) continue;
            if (isActive) Wake(c);
            else
            {
                if (c.IsEnableCalled) Disable(c);
                // Tasks stop when the object goes inactive, whereas OnComponentEnabledChanged
                // leaves them running.
                runtime.Tasks.StopAllOn(c);
            }
        }
        ReturnBuffer(buffer);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        DestroyTree(obj);
        hasDead = true;
    }

    public void Destroy(Component component)
    {
        if (!component.IsAlive) return;
        DestroyComponent(component);
        hasDead = true;
    }

    internal void RunStarts()
    {
        // Starts queued by other starts run in the same pass, so every start precedes every update.
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            // Starts run in the order components were added, not enabled: numbers 9 and 5 queued
            // in that order start as 5, then 9.
            startBatch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                // Cleared before the check, so a component skipped here for being disabled can be
                // queued again by its next Enable.
                c.IsStartQueued = false;
                if (c.IsStarted || !c.IsActiveAndEnabled) continue;
                c.IsStarted = true;
                c.Start();
            }
        }
        startBatch.Clear();
    }

    internal void RunUpdates()
    {
        // Components added by an Update lie past this count and have not started, so they wait for
        // the next frame.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.Update();
        }
    }

    /// <summary>
    /// The smallest wait among running components: 2.5 and 0.4 give 0.4, none gives infinity. The
    /// loop ends early at zero, as nothing can be sooner.
    /// </summary>
    internal double SecondsUntilDue()
    {
        // A start waiting for the next frame may change anything.
        if (startQueue.Count > 0) return 0;
        double soonest = double.PositiveInfinity;
        int count = components.Count;
        for (int i = 0; i < count && soonest > 0; i++)
        {
            var c = components[i];
            if (c.IsStarted && c.IsActiveAndEnabled) soonest = Math.Min(soonest, c.SecondsUntilDue);
        }
        return soonest;
    }

    internal void RunLateUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.LateUpdate();
        }
    }

    /// <summary>
    /// Reaches disabled components and those on inactive objects too, provided they have been
    /// awake.
    /// </summary>
    internal void Broadcast(Action<Component> callback)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsAwake && c.IsAlive) callback(c);
        }
    }

    /// <summary>Destroys every root that is not persistent.</summary>
    internal void DestroyScene()
    {
        // Destroy leaves the list intact, so no root is skipped, and Count is read anew, so a root
        // created by a destroy callback is handled as well.
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsPersistent) Destroy(roots[i]);
    }

    internal void PurgeDead()
    {
        if (!hasDead) return;
        hasDead = false;
        components.RemoveAll(static c => !c.IsAlive);
        roots.RemoveAll(static o => !o.IsAlive);
        // Living roots are walked too, since a dead child or component may hang on a living
        // object.
        for (int i = 0; i < roots.Count; i++) PurgeTree(roots[i]);
    }

    private static void PurgeTree(SceneObject obj)
    {
        obj.PurgeDead();
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) PurgeTree(children[i]);
    }

    private bool IsInBuild(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        for (int i = 0; i < builtRoots.Count; i++)
            if (builtRoots[i] == root) return true;
        return false;
    }

    private void WakeTree(SceneObject root)
    {
        var buffer = RentBuffer();
        CollectActiveComponents(root, buffer, false);
        for (int i = 0; i < buffer.Count; i++)
            if (buffer[i].IsAlive && buffer[i].SceneObject.IsActiveInHierarchy) Wake(buffer[i]);
        ReturnBuffer(buffer);
    }

    // Callbacks may activate other objects while a walk is under way, so each walk has its own list.
    private List<Component> RentBuffer() => bufferPool.Count > 0 ? bufferPool.Pop() : new List<Component>();

    private void ReturnBuffer(List<Component> buffer)
    {
        buffer.Clear();
        bufferPool.Push(buffer);
    }

    /// <summary>
    /// Lists a parent's components before its children's, including disabled ones, which still get
    /// Awake. The flag applies to the first object only.
    /// </summary>
    private static void CollectActiveComponents(SceneObject obj, List<Component> into, bool includeInactiveSelf)
    {
        if (!obj.IsAlive) return;
        if (!includeInactiveSelf && !obj.ActiveSelf) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) into.Add(list[i]);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Inactive children were not active before either; they change nothing.
            if (children[i].ActiveSelf) CollectActiveComponents(children[i], into, false);
        }
    }

    private void Wake(Component c)
    {
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            c.Awake();
            if (!c.IsAlive) return;
        }
        // Checked after Awake, which may have disabled the component or deactivated its object.
        if (c.Enabled && c.SceneObject.IsActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.IsEnableCalled) return;
        // Set before the callback, so that OnEnable can disable its own component and get the
        // matching OnDisable.
        c.IsEnableCalled = true;
        c.OnEnable();
        if (c.IsAlive && !c.IsStarted && !c.IsStartQueued)
        {
            c.IsStartQueued = true;
            startQueue.Add(c);
        }
    }

    private static void Disable(Component c)
    {
        // OnDisable runs only to match an earlier OnEnable.
        if (!c.IsEnableCalled) return;
        c.IsEnableCalled = false;
        c.OnDisable();
    }

    private void DestroyTree(SceneObject obj)
    {
        // Marked first, so a callback that destroys this object again returns at once.
        obj.IsAlive = false;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive) DestroyComponent(list[i]);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].IsAlive) DestroyTree(children[i]);
    }

    private void DestroyComponent(Component c)
    {
        bool wasEnabled = c.IsEnableCalled;
        c.IsEnableCalled = false;
        if (wasEnabled) c.OnDisable();
        // Set after OnDisable, which still sees a living component, and before the tasks stop, so
        // tasks started in OnDisable are stopped too. A component that never woke gets no
        // OnDestroy.
        c.IsAlive = false;
        runtime.Tasks.StopAllOn(c);
        if (c.IsAwake) c.OnDestroy();
    }
}
