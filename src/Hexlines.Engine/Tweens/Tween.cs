using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// Starts tweens and sequences. Each is bound to a target (a component, or a transform's object) and dies
/// silently with it. A tween eases from the value it finds at its first advance, OutQuad unless told.
/// </summary>
public static class Tween
{
    public static TweenHandle Move(Transform transform, Vector3 end, float duration) =>
        Start(transform, static t => t.Position, static (t, p) => t.Position = p, end, duration);

    public static TweenHandle LocalMove(Transform transform, Vector3 end, float duration) =>
        Start(transform, static t => t.LocalPosition, static (t, p) => t.LocalPosition = p, end, duration);

    public static TweenHandle LocalMoveX(Transform transform, float end, float duration) =>
        Start(transform, static t => t.LocalPosition.X, static (t, x) => t.LocalPosition = t.LocalPosition with { X = x }, end, duration);

    public static TweenHandle Scale(Transform transform, Vector3 end, float duration) =>
        Start(transform, static t => t.LocalScale, static (t, s) => t.LocalScale = s, end, duration);

    public static TweenHandle Scale(Transform transform, float end, float duration) =>
        Scale(transform, new Vector3(end), duration);

    public static TweenHandle Color(SpriteRenderer renderer, Color end, float duration) =>
        To(renderer, static r => r.Color, static (r, c) => r.Color = c, end, duration);

    /// <summary>A plain number behind the caller's own getter and setter.</summary>
    public static TweenHandle To(Component target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(target.Runtime.Tweens, target, target, ClosureAccess.Instance, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>A value of <paramref name="target"/>; with static lambdas, starting it allocates nothing.</summary>
    public static TweenHandle To<T>(T target, Func<T, float> getter, Action<T, float> setter, float end, float duration)
        where T : Component =>
        Start(target.Runtime.Tweens, target, target, FloatAccess<T>.Instance, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 end, float duration)
        where T : Component =>
        Start(target.Runtime.Tweens, target, target, Vector2Access<T>.Instance, getter, setter, new Vector4(end, 0f, 0f), duration);

    public static TweenHandle To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 end, float duration)
        where T : Component =>
        Start(target.Runtime.Tweens, target, target, Vector3Access<T>.Instance, getter, setter, new Vector4(end, 0f), duration);

    public static TweenHandle To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color end, float duration)
        where T : Component =>
        Start(target.Runtime.Tweens, target, target, ColorAccess<T>.Instance, getter, setter,
            new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>An empty sequence bound to <paramref name="target"/>; it plays from the next tween pass.</summary>
    public static SequenceHandle Sequence(Component target)
    {
        var sequence = target.Runtime.Tweens.RentSequence();
        sequence.Begin(target);
        return new SequenceHandle(sequence);
    }

    /// <summary>A transform has no component of its own, so its tween lives with its object.</summary>
    private static TweenHandle Start(Transform transform, Func<Transform, Vector3> getter, Action<Transform, Vector3> setter,
        Vector3 end, float duration) =>
        Start(transform.SceneObject.Runtime.Tweens, transform.SceneObject, transform, Vector3Access<Transform>.Instance,
            getter, setter, new Vector4(end, 0f), duration);

    private static TweenHandle Start(Transform transform, Func<Transform, float> getter, Action<Transform, float> setter,
        float end, float duration) =>
        Start(transform.SceneObject.Runtime.Tweens, transform.SceneObject, transform, FloatAccess<Transform>.Instance,
            getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    private static TweenHandle Start(TweenRunner runner, object target, object subject, TweenAccess access, Delegate getter,
        Delegate setter, Vector4 end, float duration)
    {
        var tween = runner.RentTween();
        tween.Begin(target, subject, access, getter, setter, end, duration);
        return new TweenHandle(tween);
    }
}
