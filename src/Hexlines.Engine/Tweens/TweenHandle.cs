using System.Diagnostics.CodeAnalysis;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// A running tween. Tweens are pooled: the generation keeps a stale handle from touching the tween's next
/// life, so every call on a finished tween's handle does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly ValueTween? tween;
    private readonly int generation;

    internal TweenHandle(ValueTween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    /// <summary>Still running and its target still alive.</summary>
    public bool IsActive => IsCurrent && tween.IsTargetAlive;

    /// <summary>The tween of this life, even if its target just died; a sequence keeps its place on the timeline.</summary>
    internal ValueTween? Current => IsCurrent ? tween : null;

    [MemberNotNullWhen(true, nameof(tween))]
    private bool IsCurrent => tween != null && tween.Generation == generation;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsCurrent) tween.Ease = ease;
        return this;
    }

    /// <summary>Runs after the value is applied, every frame the tween advances.</summary>
    public TweenHandle OnUpdate(Action action)
    {
        if (IsCurrent) tween.Updated = action;
        return this;
    }

    /// <summary>Runs in the frame the end value is applied, after <see cref="OnUpdate"/>.</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (IsCurrent) tween.Completed = action;
        return this;
    }

    /// <summary>As <see cref="OnComplete(Action)"/>, with <paramref name="state"/> handed to a callback that need capture nothing.</summary>
    public TweenHandle OnComplete<T>(T state, Action<T> action) where T : class
    {
        if (IsCurrent) tween.SetCompleted(state, action);
        return this;
    }

    /// <summary>Stops the tween where it is; it does not complete.</summary>
    public void Kill()
    {
        if (IsCurrent) tween.Die();
    }
}
