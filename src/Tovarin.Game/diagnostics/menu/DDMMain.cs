/*
 * Builds the debug menu and moves between its pages. Init stores the config and creates the root
 * page; items on a page open further pages through the public CreatePage, which hides the current
 * page and puts it on a stack. The back button destroys the current page and shows the one popped
 * from the stack, so a page comes back as it was left and its generators do not run again. Page
 * content comes from generators, delegates that receive a DDMContext and add their items to it.
 * CloseMenu destroys the whole menu and raises Closed once.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu.Submenus;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>The debug menu's root: a stack of pages, one shown at a time.</summary>
public sealed class DDMMain : Behaviour
{
    public const string RootTitle = "Main menu";

    public const string BuildNumberAsset = "build_number";

    public const string ResetProgressLabel = "Reset Progress";

    /// <summary>
    /// Holds only the hidden pages below the current one; the visible page is in _currentPage.
    /// </summary>
    private readonly Stack<DDMPage> _pagesStack = new();
    private DebugItemsConfig? _config;
    private DDMPage? _currentPage;
    /// <summary>
    /// Set by the first CloseMenu, so that repeated calls do not raise Closed again.
    /// </summary>
    private bool _closed;

    public event Action? Closed;

    public DDMPage? CurrentPage => _currentPage;

    /// <summary>
    /// Zero on the root page, because the current page is not counted; two submenus deep it is 2.
    /// </summary>
    public int StackDepth => _pagesStack.Count;

    /// <summary>
    /// Must run before any page is created, since CreatePage throws without a config. The menu's
    /// own items come first, then the given creators in their order.
    /// </summary>
    public void Init(DebugItemsConfig config, IEnumerable<Action<DDMContext>> debugMenuCreators)
    {
        _config = config;
        OrvakWrapper.HideBanner();
        var generators = new List<Action<DDMContext>> { DefaultMenuContent };
        foreach (var creator in debugMenuCreators)
        {
            // Delegates are equal when they have the same method and target, so a creator
            // registered twice, or DefaultMenuContent passed in again, adds its items once.
            if (!generators.Contains(creator))
            {
                generators.Add(creator);
            }
        }

        CreatePage(RootTitle, generators, isRoot: true);
    }

    /// <summary>The menu's own items of the main page; the registered generators follow.</summary>
    public static void DefaultMenuContent(DDMContext context)
    {
        // The console lines are read when the button is clicked, so each opening shows the lines
        // of that moment.
        DDMButton.Create(context, "Console", () => context.Main.CreatePage("Console", ConsoleContent));
        DailyChallengesSubmenu.Create(context);
        EventModeSubmenu.Create(context);
        ParallaxSubmenu.Create(context);
        DDMButton.Create(context, ResetProgressLabel, ResetProgress);
        DDMLabel.Create(context, "Version: " + GetBuildVersion());

        // The advertising identifier ties the device to the player; only testers see it.
        if (DeveloperSwitch.IsOn)
        {
            DDMLabel.Create(context, GetIDFA());
        }

        DDMCheckbox.Create(context, "Show FPS", Data.Debug.IsShowFps.Value, v => Data.Debug.IsShowFps.Value = v);
        DDMCheckbox.Create(context, "FPS only on levels", Data.Debug.IsFpsOnlyOnLevels, v => Data.Debug.IsFpsOnlyOnLevels = v);
        DDMCheckbox.Create(context, "Limit FPS", Data.Debug.IsLimitFps, ChangeLimit);
        var languages = LocalizationConfig.GetSupportedLanguages();
        // IndexOf gives -1 for a language outside the supported list; Max turns that into 0, so
        // the dropdown starts on the first entry instead of an invalid index.
        int current = Math.Max(0, IndexOf(languages, OrvakWrapper.GetCurrentLanguage()));
        var main = context.Main;
        DDMDropdown.Create(context, "Language", () => languages.Select(l => l.ToString()), () => current, i =>
        {
            // The override comes before the notification so that listeners reading the language
            // find the new one. The menu then closes, as its page was built with the old
            // selection.
            OrvakWrapper.OverrideSystemLanguage(languages[i]);
            Service.Localization.NotifyLocaleChanged();
            main.CloseMenu();
        });
        CrashTestSubmenu.Create(context);
    }

    public static void ResetProgress() => ProgressReset.Run(CurrentHost);

    /// <summary>The application version with the build number in brackets when the build has one.</summary>
    public static string GetBuildVersion()
    {
        string version = OrvakWrapper.GetAppVersion();
        var resources = CurrentHost.Resources;
        // A missing asset and a null text both end as an empty string, which leaves the brackets
        // out below.
        string build = resources.Exists(BuildNumberAsset) ? resources.LoadText(BuildNumberAsset) ?? string.Empty : string.Empty;
        // A text file often ends in a line break, which would split the label: version 1.4 with
        // "250\n" gives "1.4(250)".
        build = build.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        return build.Length > 0 ? version + "(" + build + ")" : version;
    }

    public static string GetIDFA() => Orvak.runtimeInfo.idfa;

    public void CreatePage(string title, Action<DDMContext> contentGenerator) => CreatePage(title, [contentGenerator], isRoot: false);

    public void CloseMenu()
    {
        // The copy goes at the end of the frame, so an action that closes first still finishes.
        SceneObject.Destroy();
        if (_closed)
        {
            return;
        }

        // Set before the event is raised, so a handler that calls CloseMenu again returns early
        // instead of raising Closed a second time.
        _closed = true;
        Closed?.Invoke();
    }

    private static GameHost CurrentHost => GameHost.Running;

    private static void ChangeLimit(bool isSetLimit)
    {
        // The setting is stored even when no performance service is running; the service is told
        // only if it exists.
        Data.Debug.IsLimitFps = isSetLimit;
        if (Service.IsActive() && Service.Has<PerformanceService>())
        {
            Service.Get<PerformanceService>().ChangeLimit(isSetLimit);
        }
    }

    private static int IndexOf(IReadOnlyList<AppLanguage> languages, AppLanguage language)
    {
        for (int i = 0; i < languages.Count; i++)
        {
            if (languages[i] == language)
            {
                return i;
            }
        }

        return -1;
    }

    private static void ConsoleContent(DDMContext context)
    {
        foreach (var line in DebugConsole.Lines())
        {
            DDMLabel.Create(context, line);
        }
    }

    /// <summary>
    /// Throws when Init has not run. The new page becomes the current one before its generators
    /// run, so a generator that opened a page itself would push this one onto the stack.
    /// </summary>
    private void CreatePage(string title, IReadOnlyList<Action<DDMContext>> contentGenerators, bool isRoot)
    {
        var config = _config ?? throw new InvalidOperationException("The debug menu is not initialised");
        // Null only for the first page, which therefore leaves the stack empty.
        if (_currentPage != null)
        {
            _pagesStack.Push(_currentPage);
            _currentPage.SceneObject.SetActive(false);
        }

        // A null back action makes the page hide its back button, so the root can only be closed.
        var page = DDMPage.Create(config, Transform, title, isRoot ? null : BackMenu, CloseMenu);
        _currentPage = page;
        var context = new DDMContext(this, page.ContentParent, config);
        foreach (var generator in contentGenerators)
        {
            generator(context);
        }
    }

    /// <summary>
    /// Does nothing on the root page, where the stack is empty and there is no page to return to.
    /// </summary>
    private void BackMenu()
    {
        if (_currentPage == null || _pagesStack.Count == 0)
        {
            return;
        }

        _currentPage.SceneObject.Destroy();
        _currentPage = _pagesStack.Pop();
        _currentPage.SceneObject.SetActive(true);
    }
}
