namespace Tovarin.Engine.Physics;

/// <summary>The 2D physics' distance query between two polygon outlines, in world space.</summary>
public interface IColliderDistance
{
    /// <summary>
    /// The gap between the two outlines when they are apart, 0 when they touch, and minus the
    /// overlap depth when they overlap.
    /// </summary>
    float Distance(PolygonCollider2D a, PolygonCollider2D b);
}
