/*
 * Keeps timed tasks in reusable slots and resumes each when its wait is over. Start takes a slot
 * and steps the routine to its first wait, RunDue steps it later, and Step drives a stack of
 * nested iterators. Finish ends a task at once but leaves its slot in the running list; only
 * Compact, at the end of RunDue, removes it and frees the slot, so list positions hold while
 * routines start and stop tasks.
 */
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tasks;

/// <summary>
/// Runs timed tasks: iterators yielding <see cref="Wait"/>, each owned by a host component. The first
/// step runs inside <see cref="Start"/>; later steps run in the timed-task pass of the frame.
/// </summary>
public sealed class TaskScheduler
{
    private readonly Time time;
    private readonly List<TaskState> slots = new();
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> running = new();
    private bool hasFinished;

    internal TaskScheduler(Time time) => this.time = time;

    public int RunningCount
    {
        get
        {
            int n = 0;
            // Finished tasks stay listed until the next compaction, so the list's count alone
            // would be too high.
            for (int i = 0; i < running.Count; i++)
                if (slots[running[i]].IsRunning) n++;
            return n;
        }
    }

    public TaskHandle Start(Component host, IEnumerator<Wait> routine)
    {
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            slot = slots.Count;
            slots.Add(new TaskState());
        }
        var state = slots[slot];
        // Starting and finishing both bump this: a slot's first task has generation 1, its finish
        // makes it 2, and the next task gets 3. Generation 0 is left for the empty handle.
        state.Generation++;
        state.Host = host;
        state.IsRunning = true;
        state.Stack.Clear();
        state.Stack.Push(routine);
        running.Add(slot);
        // Taken before the step, because a routine that ends without waiting bumps the generation;
        // the caller then gets a handle that is already stale.
        var handle = new TaskHandle(slot, state.Generation);
        Step(state);
        return handle;
    }

    public bool IsRunning(TaskHandle handle) =>
        !handle.IsEmpty && handle.Slot < slots.Count && slots[handle.Slot].Generation == handle.Generation
        && slots[handle.Slot].IsRunning;

    public void Stop(TaskHandle handle)
    {
        if (IsRunning(handle)) Finish(slots[handle.Slot]);
    }

    internal void StopAllOn(Component host)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var state = slots[running[i]];
            if (state.IsRunning && state.Host == host) Finish(state);
        }
    }

    /// <summary>Game seconds until a task's wait is over, measured after this frame's pass; zero for one waiting a frame.</summary>
    internal double SecondsUntilDue()
    {
        // Stays infinite when no task is running.
        double soonest = double.PositiveInfinity;
        double now = time.TimeSinceStart;
        for (int i = 0; i < running.Count; i++)
        {
            var state = slots[running[i]];
            if (!state.IsRunning) continue;
            if (state.WaitKind != WaitKind.Seconds) return 0;
            // A 2 s wait begun at 10 has 0.5 s left at 11.5; an overdue one counts as 0.
            soonest = Math.Min(soonest, Math.Max(0, state.WaitSeconds - (now - state.WaitStartTime)));
        }
        return soonest;
    }

    /// <summary>Steps every task whose wait is over; tasks started during the pass wait for the next frame.</summary>
    internal void RunDue()
    {
        // Start appends to the list, so tasks started by a step lie beyond this count.
        int count = running.Count;
        int frame = time.FrameCount;
        double now = time.TimeSinceStart;
        for (int i = 0; i < count; i++)
        {
            var state = slots[running[i]];
            // WaitFrame is the frame of the last step, so a task started earlier in this same
            // frame is not stepped twice.
            if (!state.IsRunning || state.WaitFrame >= frame) continue;
            if (state.WaitKind == WaitKind.Seconds && now - state.WaitStartTime < state.WaitSeconds) continue;
            if (!state.Host.IsAlive)
            {
                Finish(state);
                continue;
            }
            Step(state);
        }
        if (hasFinished) Compact();
    }

    private void Step(TaskState state)
    {
        state.IsStepping = true;
        // Keeps going until a real wait: a nested routine starts in the frame it is yielded, and
        // the outer one resumes in the frame the nested one ends.
        while (state.IsRunning)
        {
            var top = state.Stack.Peek();
            if (!top.MoveNext())
            {
                state.Stack.Pop();
                top.Dispose();
                if (state.Stack.Count == 0)
                {
                    state.IsStepping = false;
                    Finish(state);
                    return;
                }
                continue;
            }
            var wait = top.Current;
            if (wait.Kind == WaitKind.Routine && wait.Routine != null)
            {
                state.Stack.Push(wait.Routine);
                continue;
            }
            state.WaitKind = wait.Kind;
            state.WaitSeconds = wait.Seconds;
            state.WaitFrame = time.FrameCount;
            state.WaitStartTime = time.TimeSinceStart;
            break;
        }
        state.IsStepping = false;
        // Handles a task stopped from inside its own step, including a nested routine it yielded
        // after being stopped.
        if (!state.IsRunning) DisposeStack(state);
    }

    private void Finish(TaskState state)
    {
        state.IsRunning = false;
        state.Generation++;
        state.Host = null!;
        hasFinished = true;
        // A routine that stops its own task is still inside MoveNext, so disposal is left to Step.
        if (!state.IsStepping) DisposeStack(state);
    }

    private static void DisposeStack(TaskState state)
    {
        while (state.Stack.Count > 0) state.Stack.Pop().Dispose();
    }

    private void Compact()
    {
        hasFinished = false;
        // Walks backwards so that a removal shifts only entries already checked.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            int slot = running[i];
            if (slots[slot].IsRunning) continue;
            running.RemoveAt(i);
            freeSlots.Push(slot);
        }
    }

    private sealed class TaskState
    {
        public readonly Stack<IEnumerator<Wait>> Stack = new();
        public Component Host = null!;
        public int Generation;
        public bool IsRunning;
        public bool IsStepping;
        public WaitKind WaitKind;
        public float WaitSeconds;
        public int WaitFrame;
        public double WaitStartTime;
    }
}
