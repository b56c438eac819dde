namespace Hexlines.Engine.Assets;

/// <summary>The unstretched margins of a nine-slice sprite, in source pixels.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
