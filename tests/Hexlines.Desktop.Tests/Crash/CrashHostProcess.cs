using System.Diagnostics;
using Hexlines.Desktop.Tests.Window;

namespace Hexlines.Desktop.Tests.Crash;

/// <summary>The headless game playing itself in its own process, its output lines collected until it dies.</summary>
public sealed class CrashHostProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly List<string> errors = new();

    private CrashHostProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => AddWhole(lines, e.Data);
        process.ErrorDataReceived += (_, e) => Add(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static CrashHostProcess Start(string dataDirectory, int seed, string promotionUrl)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Hexlines.CrashHost.dll"), "--seed", seed.ToString() })
            start.ArgumentList.Add(arg);
        start.Environment["HEXLINES_DATA_DIR"] = dataDirectory;
        start.Environment["HEXLINES_CROSS_PROMO_URL"] = promotionUrl;
        return new CrashHostProcess(Process.Start(start)!);
    }

    public bool HasExited => process.HasExited;

    /// <summary>Waits for a line starting with <paramref name="prefix"/>; none when the process ended or the time ran out.</summary>
    public string? WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var found = Lines().LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (found != null || process.HasExited) return found;
            Thread.Sleep(1);
        }
        return null;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed; then waits until its output has been read to the end.</summary>
    public void Kill()
    {
        if (!process.HasExited) PosixSignal.Send(process.Id, PosixSignal.Kill);
        process.WaitForExit();
    }

    public string[] Lines()
    {
        lock (lines) return lines.ToArray();
    }

    public string[] Errors()
    {
        lock (errors) return errors.ToArray();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private static void Add(List<string> to, string? line)
    {
        if (line == null) return;
        lock (to) to.Add(line);
    }

    /// <summary>Report lines end in the host's terminator; a line the kill cut short has none and is dropped.</summary>
    private static void AddWhole(List<string> to, string? line)
    {
        if (line == null || !line.EndsWith(LineEnd, StringComparison.Ordinal)) return;
        Add(to, line[..^LineEnd.Length]);
    }

    /// <summary>What the crash host puts at the end of every line it reports.</summary>
    public const string LineEnd = " .";
}
