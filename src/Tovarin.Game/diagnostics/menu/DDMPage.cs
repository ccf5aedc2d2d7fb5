/*
 * Sets up a menu page from a template and connects its buttons to the actions its creator passes
 * in. Create finds the widgets at once, so the header can be set and ContentParent filled before
 * the page has started; Start then hooks up the buttons. A widget the template lacks is skipped.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>One page of the debug menu: header, back and close buttons, and the content area the generators fill.</summary>
public sealed class DDMPage : Behaviour
{
    private Button? _backButton;
    private Button? _closeButton;
    private UiText? _header;
    private Transform? _contentParent;
    private Action? _backAction;
    private Action? _closeAction;

    public string BackButtonPath { get; set; } = "Back";

    public string CloseButtonPath { get; set; } = "Close";

    public string HeaderPath { get; set; } = "Header";

    public string ContentPath { get; set; } = "Content";

    /// <summary>
    /// Falls back to the page's own transform when the template has no content object, so
    /// generators still have a parent.
    /// </summary>
    public Transform ContentParent => _contentParent ?? Transform;

    public string Header => _header?.Text ?? string.Empty;

    public static DDMPage Create(DebugItemsConfig config, Transform parent, string label, Action? backAction, Action closeAction)
    {
        var page = DDMTemplates.Create<DDMPage>(parent, config.PageTemplate);
        page.Resolve();
        if (page._header != null)
        {
            page._header.Text = label;
        }

        // Stored here and attached to the buttons only in Start.
        page._backAction = backAction;
        page._closeAction = closeAction;
        return page;
    }

    protected override void Start()
    {
        Resolve();
        if (_backButton != null)
        {
            if (_backAction != null)
            {
                _backButton.Clicked += _backAction;
            }
            else
            {
                // Without a back action there is nowhere to return to, so the button is hidden.
                _backButton.SceneObject.SetActive(false);
            }
        }

        if (_closeButton != null && _closeAction != null)
        {
            _closeButton.Clicked += _closeAction;
        }
    }

    /// <summary>
    /// Runs from both Create and Start; the null checks keep what was already found and search
    /// again only for what is missing.
    /// </summary>
    private void Resolve()
    {
        _backButton ??= DDMTemplates.Find<Button>(this, BackButtonPath);
        _closeButton ??= DDMTemplates.Find<Button>(this, CloseButtonPath);
        _header ??= DDMTemplates.Find<UiText>(this, HeaderPath);
        _contentParent ??= Transform.Find(ContentPath);
    }
}
