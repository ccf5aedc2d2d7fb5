namespace Tovarin.Engine.Animation;

/// <summary>What a clip track writes on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,
    LocalScaleX = 3,
    LocalScaleY = 4,
    LocalScaleZ = 5,

    /// <summary>Local Euler angles in degrees.</summary>
    LocalRotationX = 6,
    LocalRotationY = 7,
    LocalRotationZ = 8,
    AnchoredPositionX = 9,
    AnchoredPositionY = 10,
    SizeDeltaX = 11,
    SizeDeltaY = 12,

    /// <summary>The alpha of the object's canvas group.</summary>
    Alpha = 13,

    /// <summary>Channels of the colour of the object's UI graphic, 0 to 1.</summary>
    ColorR = 14,
    ColorG = 15,
    ColorB = 16,
    ColorA = 17,

    /// <summary>The object's own active flag: on from a key of 0.5 or more, held until the next key.</summary>
    Active = 18,
}
