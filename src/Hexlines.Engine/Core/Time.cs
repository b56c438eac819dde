namespace Hexlines.Engine.Core;

/// <summary>Scaled frame time, frame count and the injectable clocks.</summary>
public sealed class Time
{
    /// <summary>A stalled frame never advances animations by more than this.</summary>
    public const float MaxDeltaTime = 0.1f;

    public float DeltaTime { get; private set; }

    /// <summary>Game time since the runtime started, in seconds.</summary>
    public double TimeSinceStart { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Milliseconds of a monotonic tick counter; random bags seed from it.</summary>
    public Func<long> TickMilliseconds { get; set; } = static () => Environment.TickCount64;

    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    internal void Advance(float rawDelta)
    {
        if (rawDelta < 0f) rawDelta = 0f;
        DeltaTime = MathF.Min(rawDelta, MaxDeltaTime) * TimeScale;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
