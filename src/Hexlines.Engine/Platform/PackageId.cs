namespace Hexlines.Engine.Platform;

/// <summary>
/// The shape of an app's package identifier: two or more dot-separated segments of ASCII letters, digits and
/// underscores, each starting with a letter. Anything else is refused before it reaches a store link.
/// </summary>
public static class PackageId
{
    public const int MaxLength = 150;

    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength) return false;
        int segments = 0;
        bool atSegmentStart = true;
        foreach (char c in id)
        {
            if (c == '.')
            {
                if (atSegmentStart) return false;
                atSegmentStart = true;
                continue;
            }
            bool isLetter = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            bool isOther = c is >= '0' and <= '9' or '_';
            if (atSegmentStart)
            {
                if (!isLetter) return false;
                segments++;
                atSegmentStart = false;
            }
            else if (!isLetter && !isOther)
            {
                return false;
            }
        }
        return !atSegmentStart && segments >= 2;
    }
}
