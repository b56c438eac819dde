/*
 * Tells the scheduler how a yielded wait ends; NextFrame is zero, so a default Wait lasts one
 * frame.
 */
namespace Hexlines.Engine.Tasks;

public enum WaitKind
{
    NextFrame,
    Seconds,
    Routine,
}
