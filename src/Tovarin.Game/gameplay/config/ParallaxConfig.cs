using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>Strength and ease-in of the depth parallax of parallax levels.</summary>
public sealed class ParallaxConfig
{
    [JsonInclude]
    public float ZOrderCoefficient { get; private set; } = 0.5f;

    [JsonInclude]
    public float CameraZoomCoefficient { get; private set; } = 5f;

    /// <summary>Seconds over which the parallax eases in at battle start.</summary>
    [JsonInclude]
    public float EnableTime { get; private set; } = 1.4f;

    /// <summary>Depth by which the items' minimum is lowered when a level has backing shapes.</summary>
    [JsonInclude]
    public float ItemsSubstratesDistance { get; private set; }

    /// <summary>Gives the battle its coefficients; the debug menu changes the battle's copies, not the asset.</summary>
    public void Init()
    {
        var parallax = Data.Battle.Hidden.Parallax;
        parallax.CameraZoomCoefficient = CameraZoomCoefficient;
        parallax.ZOrderCoefficient = ZOrderCoefficient;
    }
}
