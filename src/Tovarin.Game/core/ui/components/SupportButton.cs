using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// The support button: its caption in the player's language once the SDK is up (other
/// languages keep the authored caption), and a click that opens the support page.
/// </summary>
public sealed class SupportButton : Behaviour
{
    private readonly Dictionary<AppLanguage, string> _buttonLocalizations = new()
    {
        [AppLanguage.Russian] = "ПОДДЕРЖКА",
        [AppLanguage.German] = "SUPPORT",
        [AppLanguage.French] = "ASSISTANCE",
        [AppLanguage.Spanish] = "SOPORTE",
        [AppLanguage.Italian] = "SUPPORTO",
        [AppLanguage.Portuguese] = "SUPORTE",
        [AppLanguage.Japanese] = "サポート",
        [AppLanguage.Chinese] = "支持",
        [AppLanguage.Korean] = "지원",
        [AppLanguage.Ukrainian] = "ПІДТРИМКА",
    };

    private UiText? _buttonText;
    private bool _buttonTextInited;
    private Button? _button;

    /// <summary>Path below this object of the caption label.</summary>
    public string ButtonTextPath { get; set; } = string.Empty;

    public UiText? ButtonText
    {
        get => _buttonText ??= ButtonTextPath.Length > 0 ? Transform.Find(ButtonTextPath)?.SceneObject.GetComponent<UiText>() : null;
        set => _buttonText = value;
    }

    public void OpenSupportPage() => OrvakWrapper.OpenSupportPage();

    protected override void Start()
    {
        // The click opens the page; Start, so a button added after this component is found too.
        _button = SceneObject.GetComponent<Button>();
        if (_button != null)
        {
            _button.Clicked += OpenSupportPage;
        }
    }

    protected override void Update()
    {
        var label = ButtonText;
        if (_buttonTextInited || label == null || !OrvakWrapper.Initialized)
        {
            return;
        }

        _buttonTextInited = true;
        if (_buttonLocalizations.TryGetValue(OrvakWrapper.GetCurrentLanguage(), out var caption))
        {
            label.Text = caption;
        }
    }

    protected override void OnDestroy()
    {
        if (_button != null)
        {
            _button.Clicked -= OpenSupportPage;
        }
    }
}
