using System.Numerics;

namespace Tharsa.Engine.Mathematics;

/// <summary>
/// Euler angles and direction helpers. World axes: +Y up, +X right, and an object's forward is −Z.
/// Euler angles are degrees applied roll (Z), then pitch (X), then yaw (Y), so a saved (x, y, z)
/// rebuilds the same orientation; angles read back lie in 0..360.
/// </summary>
public static class Rotations
{
    public static readonly Vector3 Forward = -Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Builds a rotation from Euler angles in degrees.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathUtil.Deg2Rad, degrees.X * MathUtil.Deg2Rad, degrees.Z * MathUtil.Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each in 0..360, that <see cref="FromEuler(Vector3)"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);

        // Columns of the rotation matrix: what the unit axes become.
        var z = Vector3.Transform(Vector3.UnitZ, q);
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);

        float pitch, yaw, roll;
        var sinPitch = -z.Y;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            roll = 0f;
            yaw = MathF.Atan2(-x.Z, x.X);
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(z.X, z.Z);
            roll = MathF.Atan2(x.Y, y.Y);
        }

        return new Vector3(
            MathUtil.WrapDegrees(pitch * MathUtil.Rad2Deg),
            MathUtil.WrapDegrees(yaw * MathUtil.Rad2Deg),
            MathUtil.WrapDegrees(roll * MathUtil.Rad2Deg));
    }

    /// <summary>A rotation whose forward (−Z) points along <paramref name="direction"/> with its up as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var back = Vector3.Normalize(-direction);
        var right = Vector3.Cross(up, back);
        if (right.LengthSquared() < 1e-12f)
        {
            // Direction parallel to up: pick any perpendicular right.
            right = Vector3.Cross(MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, back);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(back, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            back.X, back.Y, back.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 direction) => LookRotation(direction, Vector3.UnitY);

    /// <summary>Angle between two rotations in degrees (0..180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= 0f || angle <= maxDegrees)
        {
            return to;
        }

        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Max(0f, maxDegrees) / angle));
    }
}
