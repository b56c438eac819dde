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

    public FileReport(string directory) => this.directory = directory;

    /// <summary>"file NAME BASE64" for a whole file, "append NAME LENGTH SHA256" for the appended one.</summary>
    public void Check()
    {
        foreach (var name in WholeFiles)
        {
            var path = Path.Combine(directory, name);
            if (!File.Exists(path)) continue;
            Report(name, "file " + name + " " + Convert.ToBase64String(File.ReadAllBytes(path)));
        }
        var appended = Path.Combine(directory, AppendedFile);
        if (!File.Exists(appended)) return;
        var bytes = File.ReadAllBytes(appended);
        Report(AppendedFile, $"append {AppendedFile} {bytes.Length} {Convert.ToHexStringLower(SHA256.HashData(bytes))}");
    }

    private void Report(string name, string line)
    {
        if (last.TryGetValue(name, out var previous) && previous == line) return;
        last[name] = line;
        Console.Out.WriteLine(line);
    }
}
