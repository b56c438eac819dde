/*
 * Checks that tweens and sequences allocate no memory once their pools have grown. Twenty Looper
 * components restart their tweens whenever these finish, the engine is stepped until the pools
 * reach their peak, and then 600 more frames are measured. The loopers must not allocate either,
 * or the measurement would blame the engine for it. Several tweens write to the same transform,
 * which does no harm as no values are checked.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_and_restarting_tweens_and_sequences_allocates_nothing()
    {
        using var engine = new EngineFixture();
        // Speeds from 1 to 2.9 give the loopers different durations, so their restarts drift apart
        // and together.
        for (int i = 0; i < 20; i++) engine.Create<Looper>($"looper {i}").Speed = 1f + i * 0.1f;
        // Long enough for the loopers' phases to meet, so the pools have grown to their peak before measuring.
        engine.Step(1200);

        Assert.Equal(0, AllocationMeter.Measure(() => engine.Step(600)));
    }

    /// <summary>Restarts a tween of every kind and a sequence whenever one finishes, from cached delegates only.</summary>
    private sealed class Looper : Component
    {
        /// <summary>
        /// Made once in the constructor. A lambda that captures the component would allocate a new
        /// delegate each time Update used it.
        /// </summary>
        private readonly Action count;
        /// <summary>
        /// Default handles are not active, so the first Update starts everything.
        /// </summary>
        private TweenHandle move, scale, number;
        private SequenceHandle sequence;
        private int callbacks;

        public Looper() => count = () => callbacks++;

        public float Speed { get; set; } = 1f;

        public float Value { get; set; }

        protected internal override void Update()
        {
            // The callback count picks the target, so a restarted tween gets varying end values
            // without any random source.
            if (!move.IsActive)
                move = Tween.LocalMove(Transform, new Vector3(callbacks % 7, 1f, 0f), 0.3f * Speed).SetEase(Ease.OutBack).OnUpdate(count);
            if (!scale.IsActive) scale = Tween.Scale(Transform, 1f + callbacks % 3, 0.2f * Speed).OnComplete(count);
            // The component is passed as an argument, which lets the lambdas be static and hence
            // cached.
            if (!number.IsActive)
                number = Tween.To(this, static l => l.Value, static (l, v) => l.Value = v, callbacks % 5, 0.25f * Speed)
                    .OnComplete(this, static l => l.callbacks++);
            if (!sequence.IsActive)
            {
                // Uses append, join, interval, callback and insert together. At speed 1 it lasts
                // 0.15 second, and the inserted move from 0.02 to 0.12 overlaps the other steps.
                sequence = Tween.Sequence(this)
                    .Append(Tween.LocalMoveX(Transform, 2f, 0.1f * Speed))
                    .Join(Tween.To(this, static l => l.Value, static (l, v) => l.Value = v, 3f, 0.05f).SetEase(Ease.InOutSine))
                    .AppendInterval(0.05f)
                    .AppendCallback(count)
                    .Insert(0.02f, Tween.Move(Transform, Vector3.One, 0.1f))
                    .OnComplete(count);
            }
        }
    }
}
