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

    public Action? Completed { get; set; }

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
        Completed = null;
    }

    protected void Begin(object target)
    {
        this.target = target;
        IsActive = true;
    }

    protected void Complete()
    {
        var completed = Completed;
        Die();
        completed?.Invoke();
    }

    protected static bool IsReached(double time, double mark) => time >= mark - Slack;
}
