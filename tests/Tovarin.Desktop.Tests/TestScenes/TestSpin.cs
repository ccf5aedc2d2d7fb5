using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Desktop.Tests.TestScenes;

/// <summary>Turns its object about the view axis at a steady rate of scaled time.</summary>
internal sealed class TestSpin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected internal override void Update()
    {
        float radians = DegreesPerSecond * Host.Time.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }
}
