namespace Hexlines.Game.Core;

/// <summary>The saved form of a <see cref="Deal"/>: its seed and where each of its generators stands.</summary>
public sealed class DealState
{
    public ulong seed;
    public int shapeLevel;
    public ulong shapes;
    public ulong rotations;
    public ulong colours;
    public ulong cells;
    public ulong delays;
}
