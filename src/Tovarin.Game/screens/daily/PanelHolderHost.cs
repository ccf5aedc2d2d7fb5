using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>Keeps a pooled day cell's controller with its object, so a reused cell is not bound again.</summary>
public sealed class PanelHolderHost : Component
{
    public DayStateSubpanel? Panel { get; set; }
}
