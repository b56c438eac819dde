using Hexlines.Engine.Core;
using Hexlines.Engine.Tasks;

namespace Hexlines.Game.Framework;

/// <summary>
/// Runs one timed task on a host and gates its callbacks: nothing is delivered while the host is dead,
/// after <see cref="Stop"/>, or during the task's first step (the handle is stored only after it).
/// </summary>
public sealed class CoroutineAction
{
    private readonly Component host;
    private TaskHandle runningTask;

    public CoroutineAction(Component host) => this.host = host;

    public bool IsRunning => host.IsAlive && host.Runtime.Tasks.IsRunning(runningTask);

    public void Delay(float seconds, Action? action) => Delay(seconds, action, static a => a?.Invoke());

    /// <summary>As <see cref="Delay(float, Action?)"/>, with <paramref name="state"/> handed to a callback that need capture nothing.</summary>
    public void Delay<T>(float seconds, T state, Action<T>? action) => Run(DelayTask(seconds, state, action));

    public void Lerp(float seconds, Action<float>? func) => Lerp(seconds, func, static (f, t) => f?.Invoke(t));

    /// <summary>As <see cref="Lerp(float, Action{float}?)"/>, with <paramref name="state"/> handed to the callback.</summary>
    public void Lerp<T>(float seconds, T state, Action<T, float>? func) => Run(LerpTask(seconds, state, func));

    public void Repeat(float seconds, Action? action) => Run(RepeatTask(seconds, action));

    public void WaitUntil(Func<bool> condition, Action? action) => Run(WaitUntilTask(condition, action));

    public void Stop()
    {
        if (!host.IsAlive || runningTask.IsEmpty) return;
        host.Runtime.Tasks.Stop(runningTask);
        runningTask = default;
    }

    private void Run(IEnumerator<Wait> routine)
    {
        if (!host.IsAlive) return;
        runningTask = host.Runtime.Tasks.Start(host, routine);
    }

    private bool IsDelivering => host.IsAlive && !runningTask.IsEmpty;

    private void DoAction(Action? action)
    {
        if (action != null && IsDelivering) action();
    }

    private void DoAction<T>(Action<T, float>? func, T state, float t)
    {
        if (func != null && IsDelivering) func(state, t);
    }

    private IEnumerator<Wait> DelayTask<T>(float seconds, T state, Action<T>? action)
    {
        yield return Wait.ForSeconds(seconds);
        if (action != null && IsDelivering) action(state);
    }

    private IEnumerator<Wait> LerpTask<T>(float seconds, T state, Action<T, float>? func)
    {
        float t = 0f;
        DoAction(func, state, 0f);
        if (seconds <= 0f) yield break;
        float speed = 1f / seconds;
        while (true)
        {
            if (!host.IsAlive) yield break;
            yield return Wait.NextFrame;
            t += speed * host.Runtime.Time.DeltaTime;
            if (t >= 1f)
            {
                DoAction(func, state, 1f);
                yield break;
            }
            DoAction(func, state, t);
        }
    }

    private IEnumerator<Wait> RepeatTask(float seconds, Action? action)
    {
        while (host.IsAlive)
        {
            DoAction(action);
            yield return Wait.ForSeconds(seconds);
        }
    }

    private IEnumerator<Wait> WaitUntilTask(Func<bool> condition, Action? action)
    {
        while (host.IsAlive)
        {
            if (condition())
            {
                DoAction(action);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }
}
