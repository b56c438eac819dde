namespace Hexlines.Engine.Tasks;

/// <summary>Reference to a running timed task; the generation keeps a stale handle from touching a reused slot.</summary>
public readonly record struct TaskHandle(int Slot, int Generation)
{
    public bool IsEmpty => Generation == 0;
}
