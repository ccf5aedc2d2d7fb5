using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Keeps exactly one of the toggles named by the object's <see cref="NodeArray"/> on: switching one
/// on switches the others off, and the one that is on cannot be switched off by a tap.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private Toggle[] _toggles = [];

    protected override void Awake()
    {
        var nodes = GetComponent<NodeArray>()?.Nodes ?? [];
        _toggles = [.. nodes.Select(n => n?.GetComponent<Toggle>()).OfType<Toggle>()];
        foreach (var toggle in _toggles)
        {
            toggle.ValueChanged += isOn => OnChanged(toggle, isOn);
        }
    }

    private void OnChanged(Toggle changed, bool isOn)
    {
        if (isOn)
        {
            foreach (var other in _toggles)
            {
                if (!ReferenceEquals(other, changed))
                {
                    other.IsOn = false;
                }
            }
        }
        else if (!_toggles.Any(t => t.IsOn))
        {
            changed.SetIsOnWithoutNotify(true);
        }
    }
}
