using System.Numerics;

namespace Vireta.Platform.Core;

/// <summary>
/// The 3D transform. Euler angles in degrees, applied about Z, then X, then Y. Matrices use row vectors
/// (<c>world = v * LocalToWorld</c>), as System.Numerics does.
/// </summary>
public sealed partial class Node
{
    Vector3 localPosition;
    Vector3 localEuler;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool worldDirty = true;

    /// <summary>Bumped whenever the world matrix may have changed; drawing code may cache against it.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            localRotation = FromEuler(value);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localEuler = ToEuler(localRotation);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Parent is null ? localEuler : ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The world scale, exact when no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    void MarkDirty()
    {
        worldDirty = true;
        TransformVersion++;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    WorldPose CaptureWorld() => new(Position, Rotation, LossyScale);

    void RestoreWorld(WorldPose pose)
    {
        if (Parent is null)
        {
            localPosition = pose.Position;
            localRotation = pose.Rotation;
            localEuler = ToEuler(pose.Rotation);
            localScale = pose.Scale;
        }
        else
        {
            var parentScale = Parent.LossyScale;
            localScale = new Vector3(Divide(pose.Scale.X, parentScale.X), Divide(pose.Scale.Y, parentScale.Y), Divide(pose.Scale.Z, parentScale.Z));
            localRotation = Quaternion.Normalize(Quaternion.Concatenate(pose.Rotation, Quaternion.Inverse(Parent.Rotation)));
            localEuler = ToEuler(localRotation);
            localPosition = Vector3.Transform(pose.Position, Parent.WorldToLocal);
        }
        MarkDirty();
        // The inverse may round by an ulp; the world position the caller had is the one that stays.
        var m = LocalToWorld;
        localToWorld = m with { M41 = pose.Position.X, M42 = pose.Position.Y, M43 = pose.Position.Z };
    }

    static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    const float DegreesToRadians = MathF.PI / 180f;
    const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        FromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);

    /// <summary>
    /// The rotation about Y, then X, then Z, in radians: the library's own, computed with scalar sines. The library's
    /// vector sines are compiled afresh the first time its faster build of the rotation runs, which costs a frame of
    /// a song around ten milliseconds.
    /// </summary>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sr, cr) = MathF.SinCos(roll * 0.5f);
        var (sp, cp) = MathF.SinCos(pitch * 0.5f);
        var (sy, cy) = MathF.SinCos(yaw * 0.5f);
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        var x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        var y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Wrap(x * RadiansToDegrees), Wrap(y * RadiansToDegrees), Wrap(z * RadiansToDegrees));
    }

    static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        return d >= 360f ? 0f : d;
    }
}
