using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>Shows one randomly chosen variant of a text whose variants are split by a separator.</summary>
public sealed class RandomLocaleStringComponent : Behaviour
{
    private LocalizationService? _service;

    public string Id { get; set; } = string.Empty;

    public string StringSeparator { get; set; } = ";";

    protected override void Awake()
    {
        _service = Service.Localization;
        Localize();
        _service.LocaleChanged += Localize;
    }

    protected override void OnDestroy()
    {
        if (_service != null && Service.IsActive())
        {
            _service.LocaleChanged -= Localize;
        }
    }

    private void Localize()
    {
        if (string.IsNullOrEmpty(Id) || _service == null)
        {
            return;
        }

        var pieces = _service.GetLocalizedString(Id).Split(StringSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0)
        {
            return;
        }

        LocalizedText.Apply(SceneObject, pieces[Host.Random.Next(0, pieces.Length)]);
    }
}
