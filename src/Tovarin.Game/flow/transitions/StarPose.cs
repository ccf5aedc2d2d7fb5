using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>A star's local position, rotation and uniform scale.</summary>
internal readonly record struct StarPose(Vector3 Position, Quaternion Rotation, float Scale)
{
    public static StarPose Of(Transform star) => new(star.LocalPosition, star.LocalRotation, star.LocalScale.X);

    /// <summary>Puts the star at the pose between two at <paramref name="v"/>; rotations blend normalised.</summary>
    public static void Apply(Transform star, StarPose start, StarPose finish, float v)
    {
        star.LocalPosition = Vector3.Lerp(start.Position, finish.Position, v);
        star.LocalRotation = Quaternion.Lerp(start.Rotation, finish.Rotation, v);
        float s = start.Scale + ((finish.Scale - start.Scale) * v);
        star.LocalScale = new Vector3(s, s, 1f);
    }
}
