namespace Hexlines.Engine.Tweens;

/// <summary>
/// Advances every live tween and sequence once per frame, from a snapshot of the list: what starts during
/// the pass (in a callback) waits for the next frame. Finished tweens go back to a pool.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> running = new();
    private readonly Stack<ValueTween> freeTweens = new();
    private readonly Stack<SequenceTween> freeSequences = new();

    internal TweenRunner() { }

    internal ValueTween RentTween() => List(freeTweens.Count > 0 ? freeTweens.Pop() : new ValueTween());

    internal SequenceTween RentSequence() => List(freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceTween(this));

    internal void Advance(float deltaTime)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Owner == null) t.Step(deltaTime);
        }
        Compact();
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
