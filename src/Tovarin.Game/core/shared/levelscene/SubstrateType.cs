namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>How a substrate draws; stored as one byte.</summary>
public enum SubstrateType : byte
{
    Normal = 0,
    Mask = 1,
    Masked = 2,
}
