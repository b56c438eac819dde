/*
 * Covers two helpers for work that belongs to one thread: a pointer queue filled on one thread and
 * drained on another, and an owner check that rejects other threads once a thread has claimed it.
 */
using Hexlines.Desktop.Platform;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests.Platform;

public class MainThreadHandoverTests
{
    [Fact]
    public void Pointer_events_queued_on_another_thread_reach_the_main_thread_all_and_in_order()
    {
        const int count = 20_000;
        var queue = new WindowPointerQueue();
        var producer = new Thread(() =>
        {
            // X carries the sequence number, so a lost, repeated or reordered event shows up
            // against 0 to 19,999.
            for (int i = 0; i < count; i++) queue.Add(new WindowPointerEvent(i % 3 == 0, i % 2 == 0, new Point(i, -i)));
        });
        var seen = new List<int>();
        producer.Start();
        while (producer.IsAlive)
            foreach (var e in queue.TakeAll()) seen.Add(e.At.X);
        producer.Join();
        // Events added after the loop's last TakeAll, just before the producer ended, are still
        // queued and are collected here.
        foreach (var e in queue.TakeAll()) seen.Add(e.At.X);

        Assert.Equal(Enumerable.Range(0, count), seen);
    }

    [Fact]
    public void A_claimed_thread_is_the_only_one_that_passes_the_check()
    {
        var owner = new ThreadOwner("SDL");
        Exception? unclaimed = null, other = null;
        // Record.Exception catches the failure inside the thread, where an unhandled one would end
        // the test process.
        RunOnOtherThread(() => unclaimed = Record.Exception(owner.Check));
        owner.Claim();
        RunOnOtherThread(() => other = Record.Exception(owner.Check));

        Assert.Null(unclaimed);
        Assert.Contains("only the main thread", Assert.IsType<InvalidOperationException>(other).Message);
        owner.Check();
    }

    private static void RunOnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Join makes the captured result ready before the caller asserts on it.
        thread.Join();
    }
}
