using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>The debug menu's root: a stack of pages, one shown at a time.</summary>
public sealed class DDMMain : Behaviour
{
    public const string RootTitle = "Main menu";

    private readonly Stack<DDMPage> _pagesStack = new();
    private DebugItemsConfig? _config;
    private DDMPage? _currentPage;
    private bool _closed;

    public event Action? Closed;

    public DDMPage? CurrentPage => _currentPage;

    public int StackDepth => _pagesStack.Count;

    public void Init(DebugItemsConfig config, IEnumerable<Action<DDMContext>> debugMenuCreators)
    {
        _config = config;
        OrvakWrapper.HideBanner();
        var generators = new List<Action<DDMContext>>();
        foreach (var creator in debugMenuCreators)
        {
            if (!generators.Contains(creator))
            {
                generators.Add(creator);
            }
        }

        CreatePage(RootTitle, generators, isRoot: true);
    }

    public void CreatePage(string title, Action<DDMContext> contentGenerator) => CreatePage(title, [contentGenerator], isRoot: false);

    public void CloseMenu()
    {
        // The copy goes at the end of the frame, so an action that closes first still finishes.
        SceneObject.Destroy();
        if (_closed)
        {
            return;
        }

        _closed = true;
        Closed?.Invoke();
    }

    private void CreatePage(string title, IReadOnlyList<Action<DDMContext>> contentGenerators, bool isRoot)
    {
        var config = _config ?? throw new InvalidOperationException("The debug menu is not initialised");
        if (_currentPage != null)
        {
            _pagesStack.Push(_currentPage);
            _currentPage.SceneObject.SetActive(false);
        }

        var page = DDMPage.Create(config, Transform, title, isRoot ? null : BackMenu, CloseMenu);
        _currentPage = page;
        var context = new DDMContext(this, page.ContentParent, config);
        foreach (var generator in contentGenerators)
        {
            generator(context);
        }
    }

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
