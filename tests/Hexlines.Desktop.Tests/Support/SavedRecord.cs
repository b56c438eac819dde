using System.Text.RegularExpressions;

namespace Hexlines.Desktop.Tests.Support;

/// <summary>A saved game's text as two saves of the same game share it.</summary>
internal static partial class SavedRecord
{
    [GeneratedRegex("(\"replay\":\\{.*\"frame\":)\\d+")]
    private static partial Regex ReplayFrame();

    /// <summary>The record with its replay's frame blanked: a resumed game's frames go on counting after its save.</summary>
    public static string WithoutReplayFrame(string record) => ReplayFrame().Replace(record, "${1}_");
}
