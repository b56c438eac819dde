using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// What tweens and sequences share: the pooled object's generation, the target it lives with, and how it
/// ends. A death bumps the generation at once, so every handle to that life goes stale.
/// </summary>
internal abstract class TweenCore
{
    // Frame deltas are floats; this slack lets 30 steps of 1/60 s reach exactly half a second.
    protected const double Slack = 1e-6;

    private object? target;

    public int Generation { get; private set; } = 1;

    public bool IsActive { get; private set; }

    /// <summary>In the runner's list; the runner recycles only objects it no longer holds.</summary>
    public bool IsListed { get; set; }

    /// <summary>The frame it was started in; the runner first advances it in the frame after.</summary>
    public int StartFrame { get; set; }

    /// <summary>The sequence that drives this tween instead of the runner.</summary>
    public SequenceTween? Owner { get; set; }

    private Action? completed;
    private Delegate? completedWithState;
    private object? completedState;
    private Action<Delegate, object>? invokeWithState;

    public Action? Completed
    {
        get => completed;
        set
        {
            ClearCompleted();
            completed = value;
        }
    }

    /// <summary>A completion handed its state, so a caller can pass a static lambda and allocate nothing.</summary>
    public void SetCompleted<T>(T state, Action<T> action) where T : class
    {
        ClearCompleted();
        completedWithState = action;
        completedState = state;
        invokeWithState = StateInvoker<T>.Invoke;
    }

    /// <summary>The target is a component, or the scene object of a transform.</summary>
    public bool IsTargetAlive => target switch
    {
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        _ => false,
    };

    public abstract void Step(float deltaTime);

    /// <summary>Ends without callbacks.</summary>
    public virtual void Die()
    {
        if (!IsActive) return;
        IsActive = false;
        Generation++;
        target = null;
        ClearCompleted();
    }

    protected void Begin(object target)
    {
        this.target = target;
        IsActive = true;
    }

    protected void Complete()
    {
        var plain = completed;
        var withState = completedWithState;
        var state = completedState;
        var invoke = invokeWithState;
        Die();
        plain?.Invoke();
        if (withState != null) invoke!(withState, state!);
    }

    private void ClearCompleted()
    {
        completed = null;
        completedWithState = null;
        completedState = null;
        invokeWithState = null;
    }

    private static class StateInvoker<T> where T : class
    {
        public static readonly Action<Delegate, object> Invoke = static (action, state) => ((Action<T>)action)((T)state);
    }

    protected static bool IsReached(double time, double mark) => time >= mark - Slack;
}
