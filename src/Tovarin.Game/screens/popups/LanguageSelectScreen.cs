/*
 * Lets the player pick a language from a set of switches and applies each pick while the picker is
 * still open. Init records the language in force, marks a switch and only then listens to the
 * marks; each selection overrides the language through OrvakWrapper before the localization
 * service is told. DeInit unhooks the handlers and compares the language at opening with the one
 * at closing.
 */
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>The language picker: one switch per language; a choice applies at once and is reported.</summary>
public sealed class LanguageSelectScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<NodeArrayBind>("LanguageSwitches")];

    private ActionBind? _closeAction;
    private LanguageSelectorMark[] _languageSelectors = [];
    private ShowHideScreenAnimator? _showHideAnimator;
    private AppLanguage _initialLanguage;

    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= Close;
        }

        foreach (var mark in _languageSelectors)
        {
            mark.OnLanguageSelected -= OnLanguageSelected;
        }

        // Going from A to B and back to A reports nothing here, though OnLanguageSelected has
        // reported both steps.
        var current = OrvakWrapper.GetCurrentLanguage();
        if (current != _initialLanguage)
        {
            Service.Analytics.SelectedLanguage(_initialLanguage, current);
        }

        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _initialLanguage = OrvakWrapper.GetCurrentLanguage();
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        _languageSelectors = [.. (Panel.Bind<NodeArrayBind>("LanguageSwitches")?.GetComponents<LanguageSelectorMark>() ?? []).OfType<LanguageSelectorMark>()];
        // If no switch carries the current language, English is marked, but _initialLanguage keeps
        // the real one, so opening and closing alone reports no change.
        var marked = _languageSelectors.Any(m => m.Language == _initialLanguage) ? _initialLanguage : AppLanguage.English;

        // Marked without a click sound, and before the picker listens, so opening selects nothing.
        foreach (var mark in _languageSelectors)
        {
            mark.ShowSelected(mark.Language == marked);
            mark.OnLanguageSelected += OnLanguageSelected;
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        if (_closeAction != null)
        {
            _closeAction.Triggered += Close;
        }
    }

    private static void OnLanguageSelected(AppLanguage language)
    {
        // Read before the override, or old would already equal the new language and SwitchLanguage
        // would not be reported.
        var old = OrvakWrapper.GetCurrentLanguage();
        OrvakWrapper.OverrideSystemLanguage(language);
        Service.Localization.NotifyLocaleChanged();
        if (language != old)
        {
            Service.Analytics.SwitchLanguage(old, language);
        }
    }
}
