using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>A subpanel controller that does nothing, for a subpanel that only needs to exist.</summary>
public sealed class EmptySubpanelController : ISubpanelController
{
    public void Init(Panel panel)
    {
    }

    public void DeInit()
    {
    }
}
