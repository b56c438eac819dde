/*
 * Computes world placement lazily from local values and the parent chain. Setters only mark the
 * cache stale, through Invalidate; the next read of WorldMatrix runs Recompute, which pulls the
 * parent's matrix up to date first. The rule that keeps this correct is that below a stale
 * transform everything is stale too. Depth is kept outside the 2D matrix as a plain sum of local Z
 * values.
 */
using System.Numerics;

namespace Hexlines.Engine.Core;

/// <summary>
/// Local position, scale and rotation about the view axis (degrees); the world matrix is cached
/// and invalidated down the subtree on any change.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private Matrix3x2 world = Matrix3x2.Identity;
    /// <summary>
    /// Refreshed together with world, so it is current only after WorldMatrix has been read.
    /// </summary>
    private float worldZ;
    private bool isWorldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Invalidate(); }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (isWorldDirty) Recompute();
            return world;
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, worldZ);
        }
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            // The parent's inverse turns the world point into local coordinates; with the parent
            // at (10, 0), unrotated and unscaled, world (12, 0) is stored as (2, 0).
            LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World scale of the x and y axes, ignoring rotation.</summary>
    public Vector2 LossyScale
    {
        get
        {
            // The matrix rows are the transformed x and y axes, so their lengths are the scales
            // and never come out negative.
            var m = WorldMatrix;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    /// <summary>World rotation about the view axis in degrees.</summary>
    public float Rotation
    {
        get
        {
            var m = WorldMatrix;
            // Atan2 limits the result to -180 to 180, so a root with LocalRotation 270 reads about
            // -90 here.
            return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Reading WorldMatrix here also refreshes worldZ for the next line. Z is only offset,
        // never scaled.
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p.X, p.Y, worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        var p = Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), inverse);
        return new Vector3(p.X, p.Y, worldPoint.Z - worldZ);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    internal void Invalidate()
    {
        // A stale transform already has a stale subtree, so stopping here loses nothing and makes
        // repeated setter calls cheap.
        if (isWorldDirty) return;
        isWorldDirty = true;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.Invalidate();
    }

    /// <summary>
    /// Clears the flag first so that Invalidate cannot return early and does reach the children.
    /// </summary>
    internal void ForceInvalidate()
    {
        isWorldDirty = false;
        Invalidate();
    }

    private void Recompute()
    {
        // Vectors multiply from the left, so scale applies first, then rotation, then translation;
        // another order would scale or rotate the offset.
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        var parent = Parent;
        if (parent != null)
        {
            // Must precede the next line: reading the parent's WorldMatrix is what brings its
            // worldZ up to date.
            world = local * parent.WorldMatrix;
            worldZ = parent.worldZ + localPosition.Z;
        }
        else
        {
            world = local;
            worldZ = localPosition.Z;
        }
        isWorldDirty = false;
    }
}
