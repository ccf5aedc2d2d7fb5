using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Scripts.Core.Ui.Binds;

public sealed class LocalizedTextBind : IBind
{
    private LocaleComponent? _locale;

    public bool Init(SceneObject node)
    {
        _locale = node.GetComponent<LocaleComponent>();
        return _locale != null;
    }

    /// <summary>Sets the text id and localizes again.</summary>
    public void SetId(string id) => _locale?.SetId(id);

    /// <summary>Replaces the format parameters by this single one and localizes again.</summary>
    public void SetLocaleStringParameters(object? value, bool shouldBeLocalized) =>
        _locale?.SetParameters([new LocaleComponent.ParameterInfo(value, shouldBeLocalized)]);
}
