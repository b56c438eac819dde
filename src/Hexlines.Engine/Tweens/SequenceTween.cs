/*
 * Plays value tweens and callbacks from one time-sorted list against a single playhead. The insert
 * and append calls place entries and push End outward; Step then advances the playhead, gives each
 * reached tween its local time, fires each callback once and completes at End. The sequence owns
 * its tweens until Die returns them to the runner and resets the timeline.
 */
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// A timeline fixed when built: tweens and callbacks placed at times, played by one playhead. Entries stay
/// sorted by time (stable), so a step that ends in a frame applies its end value before the next one
/// captures its start.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly TweenRunner runner;
    private readonly List<Entry> entries = new();
    private double playhead;

    public SequenceTween(TweenRunner runner) => this.runner = runner;

    public double End { get; private set; }

    public double LastInsertTime { get; private set; }

    public void Begin(Component target) => base.Begin(target);

    public void Insert(double time, ValueTween tween)
    {
        if (tween.Owner != null) throw new InvalidOperationException("A tween can play in one sequence only.");
        tween.Owner = this;
        tween.Restart();
        Add(new Entry(time, tween, null), time + tween.Duration);
    }

    public void InsertCallback(double time, Action callback) => Add(new Entry(time, null, callback), time);

    public void AppendInterval(double seconds)
    {
        // An interval counts as the last thing added: with End at 2, appending 1 s makes a Join
        // start at 2 and an Append at 3.
        LastInsertTime = End;
        End += Math.Max(seconds, 0);
    }

    public override void Step(float deltaTime)
    {
        if (!IsTargetAlive)
        {
            Die();
            return;
        }
        int generation = Generation;
        playhead += deltaTime;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!IsReached(playhead, entry.Time)) break;
            if (entry.Tween != null)
            {
                // Slack can reach an entry just before its time, so the local time is held at zero
                // or above.
                if (entry.Tween.IsActive) entry.Tween.StepTo(Math.Max(playhead - entry.Time, 0));
            }
            else if (!entry.IsFired)
            {
                // Marked before the call, since a callback that kills the sequence empties the
                // list and this index would no longer exist.
                entries[i] = entry with { IsFired = true };
                entry.Callback!();
            }
            // A callback may have killed this sequence, which clears the entries.
            if (Generation != generation) return;
        }
        if (IsReached(playhead, End)) Complete();
    }

    public override void Die()
    {
        if (!IsActive) return;
        // Runs first so that IsActive is already false and a repeated Die returns at once.
        base.Die();
        for (int i = 0; i < entries.Count; i++)
        {
            var tween = entries[i].Tween;
            if (tween == null) continue;
            tween.Owner = null;
            tween.Die();
            runner.Recycle(tween);
        }
        entries.Clear();
        playhead = 0;
        End = 0;
        LastInsertTime = 0;
    }

    private void Add(Entry entry, double entryEnd)
    {
        // Searches from the end and stops at an equal time, so entries sharing a time keep their
        // insertion order.
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Time > entry.Time) i--;
        entries.Insert(i, entry);
        LastInsertTime = entry.Time;
        End = Math.Max(End, entryEnd);
    }

    private readonly record struct Entry(double Time, ValueTween? Tween, Action? Callback, bool IsFired = false);
}
