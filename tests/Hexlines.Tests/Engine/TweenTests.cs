/*
 * Checks single tweens: their timing, the kinds of value they ease, their callbacks, and what ends
 * them. A test creates a tween on a TweenProbe, steps the engine and compares the value with one
 * worked out by hand, often with linear easing so that the share of time equals the share of the
 * way. A frame lasts 1/60 second unless a test passes its own, so 30 frames are half of a
 * one-second tween. Handles are also used after their tween has ended, to show that they no longer
 * reach anything.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.Tweens;

namespace Hexlines.Tests.Engine;

public sealed class TweenTests
{
    private static readonly float[] EvenSteps = [EngineFixture.FrameTime];
    /// <summary>
    /// One round of four frames adds up to 0.11 second.
    /// </summary>
    private static readonly float[] UnevenSteps = [0.01f, 0.03f, 0.02f, 0.05f];

    /// <summary>Every easing at a steady 60 fps and at an uneven step, landing on and between frame boundaries.</summary>
    public static TheoryData<Ease, string, float, int> CompletionCases()
    {
        var data = new TheoryData<Ease, string, float, int>();
        // The frame counts follow from the steps. Thirty even frames make 0.5 second. With uneven
        // ones, 14 frames sum to exactly 0.37, while 11 reach 0.28 and 12 reach 0.33, so a
        // duration of 0.3 runs out inside the twelfth.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease, "even", 0.5f, 30);
            data.Add(ease, "uneven", 0.37f, 14);
            data.Add(ease, "uneven", 0.3f, 12);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CompletionCases))]
    public void A_tween_applies_its_exact_end_value_in_the_frame_its_time_runs_out(Ease ease, string steps, float duration, int completionFrame)
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        // The Y value of 2 is there to show that a tween of X leaves the other axes alone.
        probe.Transform.LocalPosition = new Vector3(0.1f, 2f, 0f);
        var log = new List<string>();
        int frame = 0;
        Tween.LocalMoveX(probe.Transform, 0.7f, duration).SetEase(ease)
            .OnUpdate(() => log.Add($"update {frame}"))
            .OnComplete(() => log.Add($"complete {frame}"));

        var pattern = steps == "even" ? EvenSteps : UnevenSteps;
        // Stops one frame short of completion and leaves the counter at the completing frame,
        // which is stepped separately below. Frames count from 1, hence the minus one in the
        // index.
        for (frame = 1; frame < completionFrame; frame++) engine.Runtime.Step(pattern[(frame - 1) % pattern.Length]);
        Assert.DoesNotContain(log, e => e.StartsWith("complete"));

        engine.Runtime.Step(pattern[(frame - 1) % pattern.Length]);
        // Compared without tolerance: the end value has to be set as given, not computed through
        // the easing, even if the last frame overshoots the duration.
        Assert.Equal(new Vector3(0.7f, 2f, 0f), probe.Transform.LocalPosition);
        Assert.Equal([$"update {completionFrame}", $"complete {completionFrame}"], log.TakeLast(2));
        // One update for each frame, the last one included, and a single completion.
        Assert.Equal(completionFrame + 1, log.Count);
    }

    public static TheoryData<string> Kinds =>
        ["Move", "LocalMove", "LocalMoveX", "Scale", "UniformScale", "SpriteColor", "Number", "Float", "Vector2", "Vector3", "Color"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_tween_eases_its_own_value(string kind)
    {
        using var engine = new EngineFixture();
        var parent = engine.Runtime.CreateObject("parent");
        // The parent's offset and scale make world and local values differ: the probe's local (1,
        // 5, 0) lies at (102, 10, 0) in the world. A Move that wrote its target as a local
        // position would miss.
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var probe = engine.Create<TweenProbe>("probe", parent);
        probe.Transform.LocalPosition = new Vector3(1f, 5f, 0f);
        var renderer = probe.SceneObject.AddComponent<SpriteRenderer>();
        var t = probe.Transform;
        // A plain local, eased through captured lambdas, for the overload whose getter and setter
        // take no argument.
        float number = 2f;

        (TweenHandle Tween, Func<Vector4> Read, Vector4 End) setup = kind switch
        {
            "Move" => (Tween.Move(t, new Vector3(120f, 40f, 0f), 1f), () => new Vector4(t.Position, 0f), new Vector4(120f, 40f, 0f, 0f)),
            "LocalMove" => (Tween.LocalMove(t, new Vector3(9f, 7f, 3f), 1f), () => new Vector4(t.LocalPosition, 0f), new Vector4(9f, 7f, 3f, 0f)),
            "LocalMoveX" => (Tween.LocalMoveX(t, 9f, 1f), () => new Vector4(t.LocalPosition, 0f), new Vector4(9f, 5f, 0f, 0f)),
            "Scale" => (Tween.Scale(t, new Vector3(2f, 3f, 1f), 1f), () => new Vector4(t.LocalScale, 0f), new Vector4(2f, 3f, 1f, 0f)),
            "UniformScale" => (Tween.Scale(t, 1.5f, 1f), () => new Vector4(t.LocalScale, 0f), new Vector4(1.5f, 1.5f, 1.5f, 0f)),
            "SpriteColor" => (Tween.Color(renderer, new Color(0f, 0.5f, 1f, 0f), 1f), () => ToVector(renderer.Color), new Vector4(0f, 0.5f, 1f, 0f)),
            "Number" => (Tween.To(probe, () => number, v => number = v, 4f, 1f), () => new Vector4(number, 0f, 0f, 0f), new Vector4(4f, 0f, 0f, 0f)),
            "Float" => (Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 3f, 1f), () => new Vector4(probe.Value, 0f, 0f, 0f), new Vector4(3f, 0f, 0f, 0f)),
            "Vector2" => (Tween.To(probe, static p => p.Point, static (p, v) => p.Point = v, new Vector2(4f, -2f), 1f), () => new Vector4(probe.Point, 0f, 0f), new Vector4(4f, -2f, 0f, 0f)),
            "Vector3" => (Tween.To(probe, static p => p.Offset, static (p, v) => p.Offset = v, new Vector3(1f, 2f, 3f), 1f), () => new Vector4(probe.Offset, 0f), new Vector4(1f, 2f, 3f, 0f)),
            "Color" => (Tween.To(probe, static p => p.Tint, static (p, c) => p.Tint = c, new Color(0.2f, 0.4f, 0.6f, 0.8f), 1f), () => ToVector(probe.Tint), new Vector4(0.2f, 0.4f, 0.6f, 0.8f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // The switch evaluates a single arm, so one tween exists per case. Values are padded with
        // zeros to a Vector4 so that the kinds share the same checks.
        var (tween, read, end) = setup;
        tween.SetEase(Ease.Linear);
        // Read before stepping. Nothing changes the value in between, so it is also what the tween
        // finds at its first advance.
        var start = read();

        engine.Step(30);
        AssertClose(Vector4.Lerp(start, end, 0.5f), read());
        engine.Step(30);
        AssertClose(end, read());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_starts_from_the_value_it_finds_at_its_first_advance()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 10f, 1f).SetEase(Ease.Linear);
        // Changed after the tween was made. Halfway from 4 to 10 is 7, whereas a start taken at
        // creation, when the value was 0, would give 5.
        probe.Value = 4f;

        engine.Step(30);

        Assert.Equal(7f, probe.Value, 3);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_with_its_end_value_on_its_first_advance()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        int completions = 0;
        var tween = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 5f, 0f).OnComplete(() => completions++);
        // Creating the tween must not touch the value, even without a duration; the change waits
        // for the next step.
        Assert.Equal(0f, probe.Value);

        engine.Step();

        Assert.Equal(5f, probe.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The two forms of OnComplete replace each other, so a tween has one completion however they
    /// are mixed.
    /// </summary>
    [Fact]
    public void A_completion_with_state_gets_its_state_once_and_the_last_completion_set_wins()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var log = new List<string>();
        Tween.LocalMoveX(probe.Transform, 1f, 0.1f).OnComplete(log, static l => l.Add("state"));
        Tween.LocalMoveX(probe.Transform, 1f, 0.1f).OnComplete(log, static l => l.Add("replaced")).OnComplete(() => log.Add("plain"));
        Tween.LocalMoveX(probe.Transform, 1f, 0.1f).OnComplete(() => log.Add("replaced")).OnComplete(log, static l => l.Add("state"));
        // Killed before its first advance, so its completion must not appear in the log.
        Tween.LocalMoveX(probe.Transform, 1f, 0.1f).OnComplete(log, static l => l.Add("killed")).Kill();

        engine.Step(30);

        // The entries follow the order in which the three surviving tweens were made, as they end
        // in the same frame.
        Assert.Equal(["state", "plain", "state"], log);
    }

    [Fact]
    public void Killing_a_tween_does_not_complete_it()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        int updates = 0, completions = 0;
        var tween = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 10f, 1f)
            .OnUpdate(() => updates++).OnComplete(() => completions++);
        engine.Step(10);
        float reached = probe.Value;

        tween.Kill();
        // Two seconds, twice the tween's duration, so a tween still running would have completed.
        engine.Step(120);

        Assert.False(tween.IsActive);
        Assert.Equal(reached, probe.Value);
        Assert.Equal(10, updates);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// Destroying an object or its parent ends both tweens. Destroying the component ends just the
    /// one that targets it, because the other targets the transform.
    /// </summary>
    [Theory]
    [InlineData("destroy the object")]
    [InlineData("destroy the parent")]
    [InlineData("destroy the component")]
    public void A_tween_dies_silently_with_its_target(string death)
    {
        using var engine = new EngineFixture();
        var parent = engine.Runtime.CreateObject("parent");
        var probe = engine.Create<TweenProbe>("probe", parent);
        int callbacks = 0;
        var move = Tween.LocalMoveX(probe.Transform, 10f, 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++);
        var value = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 10f, 1f)
            .OnUpdate(() => callbacks++).OnComplete(() => callbacks++);
        engine.Step(10);
        float x = probe.Transform.LocalPosition.X, v = probe.Value;
        int callbacksBefore = callbacks;

        switch (death)
        {
            case "destroy the object": engine.Runtime.Destroy(probe.SceneObject); break;
            case "destroy the parent": engine.Runtime.Destroy(parent); break;
            default: engine.Runtime.Destroy(probe); break;
        }
        // Checked before stepping, so the tween must be inactive as soon as its target is
        // destroyed.
        Assert.False(value.IsActive);
        engine.Step(120);

        Assert.Equal(v, probe.Value);
        if (death == "destroy the component")
        {
            // The transform tween lives with the object, which is still there.
            Assert.Equal(10f, probe.Transform.LocalPosition.X);
            // Ten of the 60 frames had passed, so the surviving tween adds 50 updates and one
            // completion, and the dead one adds nothing.
            Assert.Equal(callbacksBefore + 50 + 1, callbacks);
        }
        else
        {
            Assert.False(move.IsActive);
            Assert.Equal(x, probe.Transform.LocalPosition.X);
            Assert.Equal(callbacksBefore, callbacks);
        }
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reused_its_place()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        // Ends in the next step, which leaves the value at 1 and frees the place for the tween
        // made afterwards.
        var stale = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 1f, 0f);
        engine.Step();
        bool isCompleted = false, isStaleCallbackRun = false;
        var fresh = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 10f, 0.5f)
            .SetEase(Ease.Linear).OnComplete(() => isCompleted = true);

        // The calls must have no effect. If the easing got through, the value halfway would not be
        // the linear 1 + 9 x 0.5 = 5.5, and a kill would stop the new tween.
        stale.SetEase(Ease.InBack).OnComplete(() => isStaleCallbackRun = true).Kill();
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        engine.Step(15);
        Assert.Equal(5.5f, probe.Value, 3);
        engine.Step(15);

        Assert.True(isCompleted);
        Assert.False(isStaleCallbackRun);
        Assert.Equal(10f, probe.Value);
    }

    [Fact]
    public void A_tween_made_in_Update_starts_counting_in_the_next_frame_and_lasts_its_whole_duration()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var tween = new TweenHandle();
        probe.Updating = () =>
        {
            tween = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 60f, 1f).SetEase(Ease.Linear);
            // Clears the hook from inside its own call, so a single tween is made although Update
            // keeps running.
            probe.Updating = null;
        };

        engine.Step();
        // The tween was made during this frame and must not advance in it, or its first frame
        // would be cut out of its duration.
        Assert.Equal(0f, probe.Value);
        engine.Step();
        Assert.Equal(1f, probe.Value, 3);
        // Brings the advances to 59 of 60, so the tween must still be active; the next step ends
        // it.
        engine.Step(58);
        Assert.True(tween.IsActive);
        engine.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(60f, probe.Value);
    }

    /// <summary>
    /// A tween made while tweens are being advanced must not advance in the same pass, whether a
    /// completion or a sequence callback made it.
    /// </summary>
    [Theory]
    [InlineData("tween completion")]
    [InlineData("sequence callback")]
    public void A_tween_made_in_a_tween_callback_starts_in_the_next_frame(string source)
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var follower = new TweenHandle();
        Action startFollower = () =>
            follower = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 60f, 1f).SetEase(Ease.Linear);
        if (source == "tween completion") Tween.LocalMoveX(probe.Transform, 1f, 0.05f).OnComplete(startFollower);
        else Tween.Sequence(probe).AppendInterval(0.05f).AppendCallback(startFollower);

        // Three frames make 0.05 second, so the callback runs in the third and the new tween has
        // not moved yet. The next frame takes it to 60 x 1/60 = 1.
        engine.Step(3);
        Assert.True(follower.IsActive);
        Assert.Equal(0f, probe.Value);

        engine.Step();
        Assert.Equal(1f, probe.Value, 3);
    }

    /// <summary>
    /// Keeps the order red, green, blue, alpha, which the expected vectors in the colour cases rely
    /// on.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// One distance over the four components, so small errors in several of them add up towards the
    /// limit of 0.001.
    /// </summary>
    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
