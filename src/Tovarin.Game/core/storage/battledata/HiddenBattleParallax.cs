/*
 * Holds the parallax settings; the battle's reset clears only the enabled switch.
 */
namespace Tovarin.Scripts.Core.Storage.BattleData;

public sealed class HiddenBattleParallax
{
    public bool IsEnabled { get; set; }

    public float ZOrderCoefficient { get; set; }

    public float CameraZoomCoefficient { get; set; }
}
