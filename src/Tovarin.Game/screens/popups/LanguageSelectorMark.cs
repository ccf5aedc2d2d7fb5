using System.Text.Json.Serialization;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>One language's switch in the picker: switching it on plays the button sound and names the language.</summary>
public sealed class LanguageSelectorMark : Behaviour
{
    private Toggle? _toggle;

    /// <summary>Set in the template.</summary>
    [JsonInclude]
    [JsonPropertyName("Language")]
    public AppLanguage Language { get; private set; }

    [JsonIgnore]
    public bool Selected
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

    public event Action<AppLanguage>? OnLanguageSelected;

    /// <summary>Shows the mark on or off without the sound or a selection: the picker opening, not the player.</summary>
    public void ShowSelected(bool selected) => _toggle?.SetIsOnWithoutNotify(selected);

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle != null)
        {
            _toggle.ValueChanged += OnValueChanged;
        }
    }

    private void OnValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }

        ButtonSound.PlayButtonSound(_toggle!);
        OnLanguageSelected?.Invoke(Language);
    }
}
