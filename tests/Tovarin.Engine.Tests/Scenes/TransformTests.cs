/*
 * Checks that a Transform's local and world poses agree under parents that are turned, stretched
 * or mirrored, and that changing the parent keeps the pose it should. The helpers build such
 * parents, and expected values are worked out by hand from sines and cosines or from the matrices.
 * Turns are about Z only, which keeps the sums short. A recurring point is shear: a child at an
 * odd angle to a stretched parent has a world matrix that no single position, rotation and scale
 * can express, so the tests choose angles that avoid it or compare less.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private static Quaternion RotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// The unit vector at that angle from the x axis, which is also where RotZ of the same angle
    /// takes the x axis.
    /// </summary>
    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>A parent at (3, -2, 1), turned 30 degrees, stretched (2, 0.5, 1).</summary>
    private static SceneObject SkewedParent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(3f, -2f, 1f);
        parent.Transform.LocalRotation = RotZ(30f);
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        return parent;
    }

    [Fact]
    public void World_pose_goes_through_a_rotated_non_uniformly_scaled_parent()
    {
        using var host = HeadlessHost.Create();
        var parent = SkewedParent();
        var child = new SceneObject("Child", parent.Transform).Transform;
        child.LocalPosition = new Vector3(1f, 2f, 0f);
        child.LocalRotation = RotZ(90f);
        child.LocalScale = new Vector3(1.5f, 1f, 1f);

        // (1, 2) scaled to (2, 1), turned 30 degrees, moved by the parent's position.
        var d30 = Dir(30f);
        // Turning (2, 1) by 30 degrees gives (2 cos - sin, 2 sin + cos), about (1.232, 1.866).
        // With the parent's position added, the child is near (4.232, -0.134).
        var expected = new Vector3(3f + (2f * d30.X) - d30.Y, -2f + (2f * d30.Y) + d30.X, 1f);
        MathAssert.Near(expected, child.Position);
        // Turns about one axis add up: 30 from the parent and 90 from the child.
        MathAssert.SameRotation(RotZ(120f), child.Rotation);
        Assert.Equal(120f, child.EulerAngles.Z, 3);

        // The child's x axis lies along the parent's y axis (scale 0.5), its y axis along the parent's x (scale 2).
        MathAssert.Near(new Vector3(0.75f, 2f, 1f), child.LossyScale);
        var d120 = Dir(120f);
        // A local unit step along x becomes 1.5 * 0.5 = 0.75 long in the world and points along
        // the child's turned x axis.
        MathAssert.Near(expected + new Vector3(0.75f * d120.X, 0.75f * d120.Y, 0f), child.TransformPoint(Vector3.UnitX));
        // The y axis is the x axis turned a further 90 degrees, (-sin, cos), and a unit step along
        // it is 1 * 2 = 2 long.
        MathAssert.Near(expected + new Vector3(2f * -d120.Y, 2f * d120.X, 0f), child.TransformPoint(Vector3.UnitY));
    }

    [Fact]
    public void Setting_world_position_and_rotation_under_a_parent_reads_back()
    {
        using var host = HeadlessHost.Create();
        var child = new SceneObject("Child", SkewedParent().Transform).Transform;

        child.Position = new Vector3(-4f, 7f, 2f);
        child.Rotation = RotZ(-75f);

        MathAssert.Near(new Vector3(-4f, 7f, 2f), child.Position);
        MathAssert.SameRotation(RotZ(-75f), child.Rotation);
        // The local rotation must make up for the parent's 30 degrees: -75 - 30 = -105.
        MathAssert.SameRotation(RotZ(-105f), child.LocalRotation);
    }

    /// <summary>
    /// Functions and not ready transforms, because xUnit reads this data before the test body has
    /// created its host. Calling them inside the test builds the parents there.
    /// </summary>
    public static TheoryData<string, Func<Transform?>> NewParents => new()
    {
        { "into a rotated, stretched parent", () => SkewedParent().Transform },
        { "into a child of one", () => Nested() },
        { "into a mirrored parent", () => Mirrored() },
        { "out to the root", () => null },
    };

    /// <summary>
    /// The negative x scale flips handedness, which no rotation can do, so keeping the world matrix
    /// under this parent requires a negative local scale.
    /// </summary>
    private static Transform Mirrored()
    {
        var mirrored = new SceneObject("Mirrored").Transform;
        mirrored.LocalPosition = new Vector3(2f, 2f, 0f);
        mirrored.LocalRotation = RotZ(30f);
        mirrored.LocalScale = new Vector3(-1f, 2f, 1f);
        return mirrored;
    }

    /// <summary>
    /// Turned by a right angle against its stretched parent, so its axes still line up with the
    /// parent's and the nested scales cause no shear. Its world rotation is 30 - 90 = -60 degrees.
    /// </summary>
    private static Transform Nested()
    {
        var inner = new SceneObject("Inner", SkewedParent().Transform).Transform;
        inner.LocalPosition = new Vector3(0.5f, -1f, 0f);
        inner.LocalRotation = RotZ(-90f);
        inner.LocalScale = new Vector3(1f, 3f, 1f);
        return inner;
    }

    [Theory]
    [MemberData(nameof(NewParents))]
    public void SetParent_keeps_the_world_matrix(string name, Func<Transform?> newParent)
    {
        using var host = HeadlessHost.Create();

        // Start under another stretched parent; the pose is a 90-degree multiple away from every
        // parent's, so the local pose it needs is a plain position, rotation and scale.
        var oldParent = new SceneObject("Old");
        oldParent.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        oldParent.Transform.LocalRotation = RotZ(30f);
        var obj = new SceneObject("Obj", oldParent.Transform).Transform;
        obj.LocalPosition = new Vector3(-1f, 4f, 2f);
        // Makes the world rotation 30 + 180 = 210 degrees, which is 180 from the parents at 30 and
        // 270 from the nested one at -60.
        obj.LocalRotation = RotZ(180f);
        obj.LocalScale = new Vector3(1f, 3f, 1f);
        // Taken before the move. The matrix is a value, so the change of parent cannot alter it.
        var world = obj.LocalToWorldMatrix;
        var target = newParent();

        obj.SetParent(target, worldPositionStays: true);

        Assert.Same(target, obj.Parent);
        // Comparing the whole matrix covers position, rotation and scale at once, including the
        // sign of a mirrored axis.
        MathAssert.Near(world, obj.LocalToWorldMatrix, 1e-4f);
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_one()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Obj").Transform;
        obj.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.LocalRotation = RotZ(10f);
        obj.LocalScale = new Vector3(2f, 2f, 1f);
        var parent = SkewedParent().Transform;

        obj.SetParent(parent, worldPositionStays: false);

        Assert.Equal(new Vector3(1f, 2f, 3f), obj.LocalPosition);
        MathAssert.SameRotation(RotZ(10f), obj.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.LocalScale);
        // Vectors are rows here, so the local matrix stands on the left and is applied before the
        // parent's.
        MathAssert.Near(obj.LocalMatrix * parent.LocalToWorldMatrix, obj.LocalToWorldMatrix);
    }

    [Fact]
    public void SetParent_under_a_shearing_parent_keeps_position_and_rotation()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Obj").Transform;
        obj.LocalPosition = new Vector3(5f, -3f, 0f);
        // 15 degrees away from the parent's 30, so the parent's unequal scales would shear the
        // object.
        obj.LocalRotation = RotZ(45f);
        obj.LocalScale = new Vector3(2f, 1f, 1f);

        // 45 degrees against a stretched parent has no exact local position, rotation and scale.
        obj.SetParent(SkewedParent().Transform, worldPositionStays: true);

        MathAssert.Near(new Vector3(5f, -3f, 0f), obj.Position);
        // Scale is left out of the checks because it cannot be kept exactly here. Position and
        // rotation still must be.
        MathAssert.SameRotation(RotZ(45f), obj.Rotation, 1e-3f);
    }

    public static TheoryData<Vector3> Points => new()
    {
        Vector3.Zero,
        new Vector3(1f, 0f, 0f),
        new Vector3(-3.5f, 12.25f, 0.75f),
        new Vector3(1000f, -250f, 4f),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Point_direction_and_vector_conversions_round_trip(Vector3 p)
    {
        using var host = HeadlessHost.Create();
        // Two levels deep, so the conversions have to pass through two turned and unevenly scaled
        // transforms.
        var t = Nested();

        MathAssert.Near(p, t.InverseTransformPoint(t.TransformPoint(p)), 1e-3f);
        MathAssert.Near(p, t.TransformPoint(t.InverseTransformPoint(p)), 1e-3f);
        MathAssert.Near(p, t.InverseTransformDirection(t.TransformDirection(p)), 1e-3f);
        MathAssert.Near(p, t.InverseTransformVector(t.TransformVector(p)), 1e-3f);
        // A round trip would also succeed if both directions were wrong in the same way, so the
        // point is compared with the matrix result as well.
        MathAssert.Near(Vector3.Transform(p, t.LocalToWorldMatrix), t.TransformPoint(p), 1e-3f);
        // Directions are turned but not stretched, so the length survives even under these scales.
        Assert.Equal(p.Length(), t.TransformDirection(p).Length(), 2);
    }
}
