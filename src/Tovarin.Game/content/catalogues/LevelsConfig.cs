namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>The levels configuration asset ("Configs/LevelsConfig").</summary>
public sealed partial class LevelsConfig
{
}
