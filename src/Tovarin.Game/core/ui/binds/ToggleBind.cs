using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Audio;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>A bound toggle: every change of its value plays the button feedback and raises <see cref="Changed"/>.</summary>
public sealed class ToggleBind : IBind
{
    private Toggle? _toggle;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _toggle?.IsOn ?? false;
        set
        {
            if (_toggle != null)
            {
                _toggle.IsOn = value;
            }
        }
    }

    /// <summary>The toggle component's enabled flag; switching it off first turns the toggle off.</summary>
    public bool IsEnabled
    {
        get => _toggle?.Enabled ?? false;
        set
        {
            if (_toggle == null)
            {
                return;
            }

            if (!value)
            {
                _toggle.IsOn = false;
            }

            _toggle.Enabled = value;
        }
    }

    /// <summary>
    /// Shows a stored value without playing the feedback or raising <see cref="Changed"/>: a
    /// screen opening is not the player flipping a switch.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => _toggle?.SetIsOnWithoutNotify(value);

    public bool Init(SceneObject node)
    {
        _toggle = node.GetComponent<Toggle>();
        if (_toggle == null)
        {
            return false;
        }

        _toggle.ValueChanged += OnValueChanged;
        return true;
    }

    private void OnValueChanged(bool isOn)
    {
        ButtonSound.PlayButtonSound(_toggle!);
        Changed?.Invoke(isOn);
    }
}
