using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// Advances every live tween and sequence once per frame. What starts during a frame, before the pass or in a
/// callback of it, first advances in the next frame, so a tween of d seconds takes d seconds from its start.
/// Finished tweens go back to a pool.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> running = new();
    private readonly Stack<ValueTween> freeTweens = new();
    private readonly Stack<SequenceTween> freeSequences = new();
    private readonly Time time;

    internal TweenRunner(Time time) => this.time = time;

    internal ValueTween RentTween() => List(freeTweens.Count > 0 ? freeTweens.Pop() : new ValueTween());

    internal SequenceTween RentSequence() => List(freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceTween(this));

    internal void Advance(float deltaTime)
    {
        int frame = time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Owner == null && t.StartFrame < frame) t.Step(deltaTime);
        }
        Compact();
    }

    /// <summary>True while a tween or sequence is live, delayed or paused ones included.</summary>
    internal bool IsAnyRunning
    {
        get
        {
            for (int i = 0; i < running.Count; i++)
                if (running[i].IsActive) return true;
            return false;
        }
    }

    /// <summary>Pools a dead tween once neither this list nor a sequence holds it.</summary>
    internal void Recycle(TweenCore t)
    {
        if (t.IsActive || t.IsListed || t.Owner != null) return;
        if (t is ValueTween tween) freeTweens.Push(tween);
        else freeSequences.Push((SequenceTween)t);
    }

    private T List<T>(T t) where T : TweenCore
    {
        t.IsListed = true;
        t.StartFrame = time.FrameCount;
        running.Add(t);
        return t;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Owner == null)
            {
                running[kept++] = t;
                continue;
            }
            t.IsListed = false;
            Recycle(t);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
