using System.Numerics;

namespace Tovarin.Engine.Scenes;

/// <summary>Euler degrees applied Z, then X, then Y, the order game code expects.</summary>
public static class EulerMath
{
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);

        // System.Numerics multiplies right-to-left in application order: z first, then x, then y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        const float toDeg = 180f / MathF.PI;

        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors) that the angles come from:
        // R12 = -sin x, R10 = cos x sin z, R11 = cos x cos z, R02 = sin y cos x, R22 = cos y cos x.
        float sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float r10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
        float r11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        float cosX = MathF.Sqrt((r10 * r10) + (r11 * r11));

        // atan2 keeps x accurate near +-90 degrees, where asin loses it.
        float x = MathF.Atan2(sinX, cosX);
        float y;
        float z;
        if (cosX > 1e-5f)
        {
            y = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            // Straight up or down only y and z together are defined: put it all in y.
            // With z = 0: R00 = cos y, R20 = -sin y.
            z = 0f;
            y = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
    }

    /// <summary>An angle in degrees wrapped into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // Rounding noise just below 360 reads as 0, and -0 as 0.
        return r >= 359.9999f ? 0f : r + 0f;
    }
}
