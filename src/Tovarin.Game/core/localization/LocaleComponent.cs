using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>Shows the text of one id, optionally formatted with parameters, and follows language changes.</summary>
public sealed class LocaleComponent : LocaleFollowingBehaviour
{
    private static readonly object[] NoParameters = [string.Empty, string.Empty];
    private string _id = string.Empty;
    private ParameterInfo[]? _parameters;

    public string Id
    {
        get => _id;
        set => _id = value ?? string.Empty;
    }

    public void SetId(string id)
    {
        _id = id ?? string.Empty;
        Localize();
    }

    public void SetParameters(ParameterInfo[]? parameters)
    {
        _parameters = parameters;
        Localize();
    }

    protected override void Localize()
    {
        if (string.IsNullOrEmpty(_id) || Localization == null)
        {
            return;
        }

        string format = Localization.GetLocalizedString(_id);
        object[] values = NoParameters;
        if (_parameters != null)
        {
            values = new object[_parameters.Length];
            for (int i = 0; i < _parameters.Length; i++)
            {
                var p = _parameters[i];
                values[i] = p.ShouldBeLocalized ? Localization.GetLocalizedString(Convert.ToString(p.Parameter, CultureInfo.InvariantCulture) ?? string.Empty) : p.Parameter ?? string.Empty;
            }
        }

        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException e)
        {
            // Remote texts are outside input: a bad placeholder shows the text as it came.
            Log.Error("LocaleComponent: cannot format '" + _id + "': " + e.Message);
            text = format;
        }

        if (text.Length == 0)
        {
            return;
        }

        LocalizedText.Apply(SceneObject, text);

        // The element's size follows the new text in this frame, not at the next late update.
        GetComponent<ContentSizeFitter>()?.Rebuild();
    }

    /// <summary>One parameter: a value, or an id to localize when <see cref="ShouldBeLocalized"/>.</summary>
    public sealed class ParameterInfo(object? parameter, bool shouldBeLocalized)
    {
        public object? Parameter { get; } = parameter;

        public bool ShouldBeLocalized { get; } = shouldBeLocalized;
    }
}
