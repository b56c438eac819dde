using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tweens;

/// <summary>
/// Reads and writes one kind of value through a tween's typed getter and setter. Values travel packed in a
/// <see cref="Vector4"/> so one pooled tween class serves every kind; each access is a shared singleton,
/// so starting a tween with static lambdas allocates nothing.
/// </summary>
internal abstract class TweenAccess
{
    public abstract Vector4 Read(object subject, Delegate getter);

    public abstract void Write(object subject, Delegate setter, Vector4 value);
}

internal sealed class FloatAccess<T> : TweenAccess where T : class
{
    public static readonly FloatAccess<T> Instance = new();

    public override Vector4 Read(object subject, Delegate getter) => new(((Func<T, float>)getter)((T)subject), 0f, 0f, 0f);

    public override void Write(object subject, Delegate setter, Vector4 value) => ((Action<T, float>)setter)((T)subject, value.X);
}

internal sealed class Vector2Access<T> : TweenAccess where T : class
{
    public static readonly Vector2Access<T> Instance = new();

    public override Vector4 Read(object subject, Delegate getter) => new(((Func<T, Vector2>)getter)((T)subject), 0f, 0f);

    public override void Write(object subject, Delegate setter, Vector4 value) =>
        ((Action<T, Vector2>)setter)((T)subject, new Vector2(value.X, value.Y));
}

internal sealed class Vector3Access<T> : TweenAccess where T : class
{
    public static readonly Vector3Access<T> Instance = new();

    public override Vector4 Read(object subject, Delegate getter) => new(((Func<T, Vector3>)getter)((T)subject), 0f);

    public override void Write(object subject, Delegate setter, Vector4 value) =>
        ((Action<T, Vector3>)setter)((T)subject, new Vector3(value.X, value.Y, value.Z));
}

internal sealed class ColorAccess<T> : TweenAccess where T : class
{
    public static readonly ColorAccess<T> Instance = new();

    public override Vector4 Read(object subject, Delegate getter)
    {
        var c = ((Func<T, Color>)getter)((T)subject);
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    public override void Write(object subject, Delegate setter, Vector4 value) =>
        ((Action<T, Color>)setter)((T)subject, new Color(value.X, value.Y, value.Z, value.W));
}

/// <summary>A plain number behind caller closures that need no subject.</summary>
internal sealed class ClosureAccess : TweenAccess
{
    public static readonly ClosureAccess Instance = new();

    public override Vector4 Read(object subject, Delegate getter) => new(((Func<float>)getter)(), 0f, 0f, 0f);

    public override void Write(object subject, Delegate setter, Vector4 value) => ((Action<float>)setter)(value.X);
}
