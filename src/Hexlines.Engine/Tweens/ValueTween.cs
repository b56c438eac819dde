using System.Numerics;

namespace Hexlines.Engine.Tweens;

/// <summary>One value eased from wherever it is when the tween first advances to an end value.</summary>
internal sealed class ValueTween : TweenCore
{
    private TweenAccess? access;
    private object? subject;
    private Delegate? getter;
    private Delegate? setter;
    private Vector4 start;
    private Vector4 end;
    private double elapsed;
    private bool hasStarted;

    public float Duration { get; private set; }

    public Ease Ease { get; set; }

    public Action? Updated { get; set; }

    public void Begin(object target, object subject, TweenAccess access, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        Begin(target);
        this.subject = subject;
        this.access = access;
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        Duration = MathF.Max(duration, 0f);
        Ease = Ease.OutQuad;
        Restart();
    }

    /// <summary>Forgets progress so a sequence can play it from its own start.</summary>
    public void Restart()
    {
        elapsed = 0;
        hasStarted = false;
    }

    public override void Step(float deltaTime)
    {
        elapsed += deltaTime;
        StepTo(elapsed);
    }

    /// <summary>Applies the value at a local time; a sequence drives its tweens this way from its playhead.</summary>
    public void StepTo(double time)
    {
        if (!IsTargetAlive)
        {
            Die();
            return;
        }
        if (!hasStarted)
        {
            start = access!.Read(subject!, getter!);
            hasStarted = true;
        }
        bool isDone = IsReached(time, Duration);
        var value = isDone ? end : Vector4.Lerp(start, end, Easing.Evaluate(Ease, (float)(time / Duration)));
        access!.Write(subject!, setter!, value);
        int generation = Generation;
        Updated?.Invoke();
        if (isDone && Generation == generation) Complete();
    }

    public override void Die()
    {
        base.Die();
        access = null;
        subject = null;
        getter = null;
        setter = null;
        Updated = null;
    }
}
