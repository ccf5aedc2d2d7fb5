using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Save;

/// <summary>
/// A placement in the plane: position, rotation about Z and one scale (X; Y is its absolute
/// value, so a negative scale mirrors). Compact as five int16, or full with floats.
/// </summary>
public struct TransformData
{
    public const float ConvertScale = 1000f;
    public const float ConvertRotation = 10f;
    public const float MinImpreciseScale = 0.005f;
    public const float MaxImpreciseScale = 30f;

    public float PositionX;
    public float PositionY;
    public float PositionZ;
    public float Rotation;
    public float Scale;

    public TransformData(Transform transform)
    {
        var p = transform.LocalPosition;
        PositionX = p.X;
        PositionY = p.Y;
        PositionZ = p.Z;
        Rotation = transform.LocalEulerAngles.Z;
        Scale = transform.LocalScale.X;
    }

    /// <summary>Reads one placement; a float that is not finite (the full form can hold any) throws, naming <paramref name="owner"/> and the field.</summary>
    public TransformData(BinaryReader reader, string owner = "a transform")
    {
        short a = reader.ReadInt16();
        if (a != 0)
        {
            Scale = a / ConvertScale;
            PositionX = reader.ReadInt16() / ConvertScale;
            PositionY = reader.ReadInt16() / ConvertScale;
            PositionZ = reader.ReadInt16() / ConvertScale;
        }
        else
        {
            Scale = reader.ReadSingle();
            PositionX = reader.ReadSingle();
            PositionY = reader.ReadSingle();
            PositionZ = reader.ReadSingle();
        }

        Rotation = reader.ReadInt16() / ConvertRotation;

        // Drawn as nothing and tapped nowhere: a placement has to be a number.
        Finite(owner, nameof(Scale), Scale);
        Finite(owner, nameof(PositionX), PositionX);
        Finite(owner, nameof(PositionY), PositionY);
        Finite(owner, nameof(PositionZ), PositionZ);
    }

    public readonly bool IsIn16BitRange() =>
        InRange(Scale) && InRange(PositionX) && InRange(PositionY) && InRange(PositionZ);

    public readonly void SaveData(BinaryWriter writer)
    {
        if (IsIn16BitRange())
        {
            writer.Write(FixedPoint.ToInt16(Scale, ConvertScale));
            writer.Write(FixedPoint.ToInt16(PositionX, ConvertScale));
            writer.Write(FixedPoint.ToInt16(PositionY, ConvertScale));
            writer.Write(FixedPoint.ToInt16(PositionZ, ConvertScale));
        }
        else
        {
            writer.Write((short)0);
            writer.Write(Scale);
            writer.Write(PositionX);
            writer.Write(PositionY);
            writer.Write(PositionZ);
        }

        writer.Write(FixedPoint.ToInt16(Rotation, ConvertRotation));
    }

    public readonly void SetToTransform(Transform transform)
    {
        transform.LocalPosition = new Vector3(PositionX, PositionY, PositionZ);
        transform.LocalEulerAngles = new Vector3(0f, 0f, Rotation);
        transform.LocalScale = new Vector3(Scale, MathF.Abs(Scale), 1f);
    }

    private static void Finite(string owner, string field, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new InvalidDataException(owner + ": " + field + " is " + value.ToString(CultureInfo.InvariantCulture) + ", not a finite number");
        }
    }

    private static bool InRange(float v)
    {
        float a = MathF.Abs(v);
        return a > MinImpreciseScale && a < MaxImpreciseScale;
    }
}
