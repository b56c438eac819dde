/*
 * Update advances an angle by angleSpeed each second and sets the element's scale from its sine.
 * StartEffect restarts the cycle at angle 0. StopEffect only raises a flag, which Update acts on
 * when the angle next reaches a full turn, then calls the stop callback.
 */
using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Screens;

/// <summary>Pulses an element's scale along a sine wave; a stop lets the running cycle finish.</summary>
public sealed class UISineScale : Component
{
    public float angleSpeed = MathF.PI * 2f;
    public float half = 0.1f;
    public bool startOnAwake;
    private float angle;
    private readonly float twoPI = MathF.PI * 2f;
    private Vector3 originScale;
    private bool isStarting;
    private bool isWaitStop;
    private Action? stopCallback;

    public bool IsRunning => isStarting;

    protected override void Start()
    {
        originScale = Transform.LocalScale;
        if (startOnAwake) StartEffect();
    }

    public void StartEffect()
    {
        isStarting = true;
        isWaitStop = false;
        angle = 0f;
    }

    public void StopEffect(Action? callback = null)
    {
        stopCallback = callback;
        isWaitStop = true;
    }

    protected override double SecondsUntilDue => isStarting ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (!isStarting) return;
        angle += angleSpeed * Runtime.Time.DeltaTime;
        bool ended = false;
        if (angle >= twoPI)
        {
            if (isWaitStop)
            {
                angle = 0f;
                ended = true;
            }
            else
            {
                // Carries the overshoot into the next cycle, so the pulse does not jump: 6.40
                // becomes about 0.12.
                angle -= twoPI;
            }
        }
        Transform.LocalScale = originScale * (1f + half * MathF.Sin(angle));
        if (!ended) return;
        // Cleared before the callback, so a callback that calls StartEffect leaves the effect
        // running.
        isStarting = false;
        stopCallback?.Invoke();
    }
}
