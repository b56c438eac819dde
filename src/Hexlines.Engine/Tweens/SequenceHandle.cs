using System.Diagnostics.CodeAnalysis;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// A sequence being built or played. Append places at the current end, Join at the last insert time;
/// callbacks fire when the playhead crosses them. Stale handles do nothing, as with <see cref="TweenHandle"/>.
/// </summary>
public readonly struct SequenceHandle
{
    private readonly SequenceTween? sequence;
    private readonly int generation;

    internal SequenceHandle(SequenceTween sequence)
    {
        this.sequence = sequence;
        generation = sequence.Generation;
    }

    /// <summary>Still playing and its target still alive.</summary>
    public bool IsActive => IsCurrent && sequence.IsTargetAlive;

    [MemberNotNullWhen(true, nameof(sequence))]
    private bool IsCurrent => sequence != null && sequence.Generation == generation;

    public SequenceHandle Append(TweenHandle tween)
    {
        if (IsCurrent && tween.Current is { } t) sequence.Insert(sequence.End, t);
        return this;
    }

    /// <summary>Starts with whatever was added last (tween, interval or callback).</summary>
    public SequenceHandle Join(TweenHandle tween)
    {
        if (IsCurrent && tween.Current is { } t) sequence.Insert(sequence.LastInsertTime, t);
        return this;
    }

    public SequenceHandle Insert(float atTime, TweenHandle tween)
    {
        if (IsCurrent && tween.Current is { } t) sequence.Insert(atTime, t);
        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        if (IsCurrent) sequence.AppendInterval(seconds);
        return this;
    }

    public SequenceHandle AppendCallback(Action callback)
    {
        if (IsCurrent) sequence.InsertCallback(sequence.End, callback);
        return this;
    }

    public SequenceHandle InsertCallback(float atTime, Action callback)
    {
        if (IsCurrent) sequence.InsertCallback(atTime, callback);
        return this;
    }

    /// <summary>Runs in the frame the playhead reaches the end, after every step and callback.</summary>
    public SequenceHandle OnComplete(Action action)
    {
        if (IsCurrent) sequence.Completed = action;
        return this;
    }

    /// <summary>Stops the sequence and its tweens where they are; nothing completes.</summary>
    public void Kill()
    {
        if (IsCurrent) sequence.Die();
    }
}
