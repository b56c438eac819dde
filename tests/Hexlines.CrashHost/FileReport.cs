using System.Security.Cryptography;

namespace Hexlines.CrashHost;

/// <summary>
/// Prints the state of the game's files whenever it changed, after each point where the game may have written
/// them, so that the test knows the last state that was surely on disk when the process died.
/// </summary>
public sealed class FileReport
{
    public static readonly string[] WholeFiles = ["prefs.json", "cache-holder.json"];
    public const string AppendedFile = "analytics.jsonl";

    private readonly string directory;
    private readonly Dictionary<string, string> last = new();
    private long appendedLength = -1;

    public FileReport(string directory) => this.directory = directory;

    /// <summary>"file NAME BASE64" for a whole file; "append NAME LENGTH SHA256" of the whole lines of the appended one.</summary>
    public void Check()
    {
        foreach (var name in WholeFiles)
        {
            var path = Path.Combine(directory, name);
            if (!File.Exists(path)) continue;
            Report(name, "file " + name + " " + Convert.ToBase64String(File.ReadAllBytes(path)));
        }
        var appended = new FileInfo(Path.Combine(directory, AppendedFile));
        // Appends change the length; the file is read and hashed only then.
        if (!appended.Exists || appended.Length == appendedLength) return;
        var bytes = File.ReadAllBytes(appended.FullName);
        appendedLength = bytes.Length;
        // Only whole lines count as written; whatever follows the last line break may yet be cut off.
        var whole = bytes.AsSpan(0, Array.LastIndexOf(bytes, (byte)'\n') + 1);
        Report(AppendedFile, $"append {AppendedFile} {whole.Length} {Convert.ToHexStringLower(SHA256.HashData(whole))}");
    }

    private void Report(string name, string line)
    {
        if (last.TryGetValue(name, out var previous) && previous == line) return;
        last[name] = line;
        // The terminator tells the test a line was written whole before a kill.
        Console.Out.WriteLine(line + " .");
    }
}
