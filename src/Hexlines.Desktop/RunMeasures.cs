using System.Diagnostics;
using System.Globalization;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework.Graphics;

namespace Hexlines.Desktop;

/// <summary>
/// What a <c>--frames</c> or <c>--screenshot</c> run counts, when it ends and the frame it saves; a normal run
/// builds none. Such runs play their frames through, focus or not.
/// </summary>
internal sealed class RunMeasures
{
    private readonly int? frameLimit;
    private readonly string? screenshotPath;
    private readonly int screenshotFrame;
    private readonly int[] heldFrames;
    private int nextHeld;
    private int stepsRun;
    private int framesDrawn;
    private int halfwaySteps;
    private int halfwayDrawn;
    private long drawCalls;
    private long halfwayDrawCalls;
    private long countAtDrawStart;
    private long halfwayAllocated;
    private TimeSpan halfwayProcessCpu;
    private TimeSpan halfwayCompiling;
    private long drawStarted;
    private double longestDrawMs;
    private int longestDrawStep;
    private bool isHalfwayNoted;
    private bool isEndNoted;

    private RunMeasures(HostOptions options)
    {
        frameLimit = options.FrameLimit;
        screenshotPath = options.ScreenshotPath;
        screenshotFrame = options.ScreenshotFrame;
        heldFrames = options.HeldFrames;
    }

    public static RunMeasures? For(HostOptions options) =>
        options.FrameLimit != null || options.ScreenshotPath != null || options.HeldFrames.Length > 0 ? new RunMeasures(options) : null;

    /// <summary>The step whose picture is saved: it is drawn whether or not it changed, and the run ends with it.</summary>
    public bool IsScreenshotFrame => screenshotPath != null && stepsRun >= screenshotFrame;

    public bool IsRunOver => screenshotPath == null && stepsRun >= frameLimit;

    /// <summary>The step reached is to be drawn whether or not it changed: the screenshot's, or one a test holds.</summary>
    public bool IsFrameToShow => IsScreenshotFrame || IsHeldFrame;

    private bool IsHeldFrame => nextHeld < heldFrames.Length && stepsRun >= heldFrames[nextHeld];

    /// <summary>
    /// For window tests: once a held frame is on screen, says so and waits for a line on standard input before the
    /// run goes on, so the test can read the window back; true when it waited.
    /// </summary>
    public bool HoldIfAsked()
    {
        if (!IsHeldFrame) return false;
        int frame = heldFrames[nextHeld];
        while (nextHeld < heldFrames.Length && stepsRun >= heldFrames[nextHeld]) nextHeld++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Holding frame {frame}."));
        Console.In.ReadLine();
        return true;
    }

    /// <summary>
    /// Notes a step just run, which stood for <paramref name="steps"/> fixed steps after the loop slept, and the
    /// bench's halfway and final figures.
    /// </summary>
    public void CountSteps(int steps)
    {
        stepsRun += steps;
        if (!isHalfwayNoted && stepsRun >= frameLimit / 2)
        {
            isHalfwayNoted = true;
            // Read first: asking for the process's CPU allocates, and that is the measure's, not the game's.
            (halfwayProcessCpu, halfwayCompiling) = (ProcessCpu(), System.Runtime.JitInfo.GetCompilationTime());
            (halfwaySteps, halfwayDrawn, halfwayDrawCalls, halfwayAllocated) = (stepsRun, framesDrawn, drawCalls, GC.GetAllocatedBytesForCurrentThread());
        }
        if (isEndNoted || frameLimit is not { } limit || stepsRun < limit || stepsRun < 2) return;
        isEndNoted = true;
        LogSecondHalf();
    }

    /// <summary>Notes that a frame starts to be drawn, to time its draw (uploads and art painted on first use included).</summary>
    public void NoteDrawStart(GraphicsDevice device)
    {
        drawStarted = Stopwatch.GetTimestamp();
        countAtDrawStart = device.Metrics.DrawCount;
    }

    /// <summary>Notes a frame just drawn and, before it is presented, saves it if it is the one asked for; true when that ends the run.</summary>
    public bool CountDrawn(GraphicsDevice device)
    {
        // The first draw compiles the renderer's shaders and uploads the first screen: start-up, not a frame.
        double drawMs = Stopwatch.GetElapsedTime(drawStarted).TotalMilliseconds;
        if (framesDrawn > 0 && drawMs > longestDrawMs) (longestDrawMs, longestDrawStep) = (drawMs, stepsRun);
        framesDrawn++;
        // The device counts the calls since its last present, and a frame shown by copying changed rectangles
        // presents nothing: the frame's own calls are what the count grew by since its draw began.
        drawCalls += device.Metrics.DrawCount - countAtDrawStart;
        if (screenshotPath == null || stepsRun < screenshotFrame) return false;
        // Read before the frame is presented: afterwards the back buffer's content is undefined.
        ScreenshotWriter.Save(device, screenshotPath);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved frame {stepsRun} to {screenshotPath}."));
        return true;
    }

    /// <summary>For the start-up bench: what the steady second half of a --frames run cost in drawing and garbage.</summary>
    private void LogSecondHalf()
    {
        int half = stepsRun - halfwaySteps;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - halfwayAllocated;
        int drawn = framesDrawn - halfwayDrawn;
        string calls = drawn > 0 ? ((drawCalls - halfwayDrawCalls) / (double)drawn).ToString("0.0", CultureInfo.InvariantCulture) : "0";
        Log.Debug($"Ran {stepsRun} steps; over the last {half} steps it drew {drawn} frames ({calls} draw calls each) and the main thread allocated {allocated} bytes.");
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"The longest draw after the first took {longestDrawMs:0.0} ms, at step {longestDrawStep}."));
        // The runtime recompiles hot code with full optimisation on a thread of its own during the first seconds:
        // a cost of the run's start that a measure of steady play should be able to tell apart.
        var compiling = System.Runtime.JitInfo.GetCompilationTime();
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"The runtime compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {compiling.TotalMilliseconds:0.0} ms; over the last {half} steps the process used {(ProcessCpu() - halfwayProcessCpu).TotalMilliseconds:0.0} ms of CPU, {(compiling - halfwayCompiling).TotalMilliseconds:0.0} ms of it compiling."));
    }

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
