using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tweens;

/// <summary>Advances every live tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly Runtime runtime;

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    internal void Advance(float deltaTime)
    {
        _ = runtime;
        _ = deltaTime;
    }
}
