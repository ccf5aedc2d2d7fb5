/*
 * Checks the conversion between Euler angles in degrees and quaternions, both in EulerMath and as
 * read back from a Transform. Results are compared as rotations, or as angles around the circle,
 * because one rotation can be written with different numbers. The turn order Z, X, Y is tested
 * with quarter turns and against a product built here axis by axis.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Scenes;

public sealed class EulerMathTests
{
    /// <summary>
    /// Whole turns drop out: -450 + 720 = 270 and 450 - 360 = 90. The upper end is excluded, so 360
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(270f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(450f, 90f)]
    [InlineData(-450f, 270f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-179.5f, 180.5f)]
    public void Euler_z_reads_back_in_0_to_360(float set, float read)
    {
        using var host = HeadlessHost.Create();
        var t = new SceneObject("T").Transform;

        t.LocalEulerAngles = new Vector3(0f, 0f, set);

        Assert.Equal(read, t.LocalEulerAngles.Z, 3);
        // Catches what rounding to three digits lets through: for a set 360, a reading of -0.0001
        // passes the line above but fails here.
        Assert.InRange(t.LocalEulerAngles.Z, 0f, 359.9999f);
        Assert.Equal(read, t.EulerAngles.Z, 3);
    }

    /// <summary>Z is applied first, then X, then Y.</summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    public void Euler_rotation_turns_vectors_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        // Example: with (90, 0, 90), Z first turns the x axis onto y, and X then turns y onto z.
        // In the other order X would leave the x axis alone and the result would be y.
        var q = EulerMath.FromEulerDegrees(new Vector3(ex, ey, ez));

        MathAssert.Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), q), 1e-5f);
    }

    public static TheoryData<float, float, float> Angles => new()
    {
        { 0f, 0f, 0f },
        { 10f, 20f, 30f },
        { -30f, 45f, 300f },
        { 80f, 170f, -60f },
        { 89.9f, 30f, 40f },
        { -89.9f, 200f, 10f },
        { 0f, 0f, -90f },
        { 45f, -135f, 225f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEulerDegrees(new Vector3(x, y, z));
        var back = EulerMath.ToEulerDegrees(q);

        // Against a composition made here, axis by axis.
        var byAxis = AxisRotation(Vector3.UnitY, y) * AxisRotation(Vector3.UnitX, x) * AxisRotation(Vector3.UnitZ, z);
        // In a quaternion product the right-hand factor acts first, so Z stands last.
        MathAssert.SameRotation(byAxis, q, 1e-6f);
        // Compared around the circle, since an angle given as -60 comes back as 300.
        Assert.Equal(0f, AngleBetween(x, back.X), 2);
        Assert.Equal(0f, AngleBetween(y, back.Y), 2);
        Assert.Equal(0f, AngleBetween(z, back.Z), 2);
        MathAssert.SameRotation(q, EulerMath.FromEulerDegrees(back), 1e-6f);
    }

    /// <summary>
    /// With X at 90 or -90 the Y and Z turns share one axis, so many pairs of Y and Z give the same
    /// rotation. Only X and the rotation as a whole can be compared.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(90f, 0f, 0f)]
    public void Straight_up_or_down_keeps_the_rotation(float x, float y, float z)
    {
        var q = EulerMath.FromEulerDegrees(new Vector3(x, y, z));
        var back = EulerMath.ToEulerDegrees(q);

        Assert.Equal(EulerMath.Wrap(x), back.X, 2);
        MathAssert.SameRotation(q, EulerMath.FromEulerDegrees(back), 1e-6f);
    }

    private static Quaternion AxisRotation(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>
    /// Gives the shorter way round, from 0 to 180. For 359.9 and 0.1 the plain difference is 359.8,
    /// and 360 - 359.8 gives 0.2.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs(EulerMath.Wrap(a) - EulerMath.Wrap(b));
        return MathF.Min(d, 360f - d);
    }
}
