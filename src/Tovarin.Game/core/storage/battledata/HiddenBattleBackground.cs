using System.Numerics;

namespace Tovarin.Scripts.Core.Storage.BattleData;

/// <summary>The level's background, filled when a level is loaded.</summary>
public sealed class HiddenBattleBackground
{
    /// <summary>RGBA, channels 0 to 1.</summary>
    public Vector4 Color { get; set; }

    public string GradientKey { get; set; } = string.Empty;

    public bool IsGradient { get; set; }

    public float RotationSpeed { get; set; }
}
