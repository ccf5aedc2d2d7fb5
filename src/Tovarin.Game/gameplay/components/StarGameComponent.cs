using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A star on the map; its transform parents the star's item objects.</summary>
public sealed class StarGameComponent : Behaviour
{
    /// <summary>The star this object shows.</summary>
    public string StarId { get; set; } = string.Empty;
}
