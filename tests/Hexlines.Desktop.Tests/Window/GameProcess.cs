using System.Diagnostics;
using System.Text;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The desktop game running in its own process, with its output collected for assertions.</summary>
public sealed class GameProcess : IDisposable
{
    public const string FirstFrameLine = "First frame drawn";
    public const string QuitLine = "Quit: quit handlers ran";
    public const string StatePrefix = "state: ";

    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string Output => Read(output);

    public string Errors => Read(errors);

    public static GameProcess Start(DisplayFixture display, string dataDirectory, params string[] args) =>
        Start(display, dataDirectory, new Dictionary<string, string>(), args);

    public static GameProcess Start(DisplayFixture display, string dataDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = GameStartInfo(display, "dotnet", [display.GamePath, .. args]);
        start.Environment["HEXLINES_DATA_DIR"] = dataDirectory;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>A packaged game: the executable itself, with each variable set, or removed where its value is null.</summary>
    public static GameProcess StartProgram(DisplayFixture display, string program, string dataDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = GameStartInfo(display, program, args);
        start.Environment["HEXLINES_DATA_DIR"] = dataDirectory;
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>The game in <paramref name="workingDirectory"/> with HOME set to "." and no other variable naming its data directory.</summary>
    public static GameProcess StartWithRelativeHome(DisplayFixture display, string workingDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = GameStartInfo(display, "dotnet", [display.GamePath, .. args]);
        start.WorkingDirectory = workingDirectory;
        start.Environment["HOME"] = ".";
        start.Environment.Remove("HEXLINES_DATA_DIR");
        start.Environment.Remove("XDG_DATA_HOME");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>
    /// The game as a terminal starts it: Ctrl+C and hang-up at their default dispositions, whatever this test run
    /// inherited. Under nohup, or a CI runner that ignores them, the game would rightly keep the ignore.
    /// env execs the game, so the process id is the game's.
    /// </summary>
    private static ProcessStartInfo GameStartInfo(DisplayFixture display, string program, IEnumerable<string> args) =>
        display.StartInfo("env", ["--default-signal=HUP,INT", program, .. args]);

    /// <summary>Waits until the game printed <paramref name="text"/>; false when it exited or the time ran out first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>The game's newest complete "state:" line; none before the first.</summary>
    public string? LastState()
    {
        var output = Output;
        int at = output.LastIndexOf(StatePrefix, StringComparison.Ordinal);
        if (at < 0) return null;
        int end = output.IndexOf('\n', at);
        return end < 0 ? null : output[at..end];
    }

    /// <summary>Waits for a state line (run with --report-state) that satisfies <paramref name="isWanted"/>, and returns it.</summary>
    public string WaitForState(Func<string, bool> isWanted, TimeSpan timeout, string what) =>
        TryWaitForState(isWanted, timeout, out var state)
            ? state!
            : throw new Xunit.Sdk.XunitException($"no state line with {what}; last: {state ?? "none"}\nstderr:\n{Errors}");

    /// <summary>As <see cref="WaitForState"/>, but false when the time runs out; <paramref name="state"/> is then the last line seen.</summary>
    public bool TryWaitForState(Func<string, bool> isWanted, TimeSpan timeout, out string? state)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            state = LastState();
            if (state != null && isWanted(state)) return true;
            if (process.HasExited || DateTime.UtcNow > deadline) return false;
            Thread.Sleep(10);
        }
    }

    public void Signal(int signal) => PosixSignal.Send(process.Id, signal);

    /// <summary>The exit code; a game that does not end in time is killed and the test fails.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(ExitTimeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {ExitTimeout.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Lines the game reported as errors, and any unhandled exception.</summary>
    public string[] ErrorLines() =>
        Errors.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private static void Append(StringBuilder buffer, string? line)
    {
        if (line == null) return;
        lock (buffer) buffer.Append(line).Append('\n');
    }

    private static string Read(StringBuilder buffer)
    {
        lock (buffer) return buffer.ToString();
    }
}
