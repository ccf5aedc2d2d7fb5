using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>
/// The screen service: owns the UI camera and the canvas with its five layer roots, the screen
/// table (screen id to base type, controller and panel template), and the shown screens by id.
/// A screen's panel is removed by its own controller, never here.
/// </summary>
public sealed class UiManager : IService
{
    private static readonly (ScreenLayer Layer, string Bind)[] RootBinds =
    [
        (ScreenLayer.Default, "DefaultRoot"),
        (ScreenLayer.Tutorial, "TutorialRoot"),
        (ScreenLayer.Popup, "PopupRoot"),
        (ScreenLayer.Overlay, "OverlayRoot"),
        (ScreenLayer.Debug, "DebugRoot"),
    ];

    private readonly UiTemplates _templates;
    private readonly Dictionary<ScreenLayer, Transform> _roots = [];
    private readonly Dictionary<string, BaseScreenController> _shownScreens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PanelType> _controllersMapping = new(StringComparer.Ordinal);
    private readonly List<string> _mappingOrder = [];
    private readonly HashSet<string> _busy = new(StringComparer.Ordinal);

    public UiManager()
        : this(Data.Configs.Ui ?? throw new InvalidOperationException("The UI templates are not loaded"))
    {
    }

    /// <summary>Makes the UI camera and the canvas at the top of the scene and publishes them in the scene section.</summary>
    public UiManager(UiTemplates templates)
    {
        _templates = templates;
        var cameraObject = Instantiate(templates.CameraTemplate, "camera");
        var canvasObject = Instantiate(templates.CanvasTemplate, "canvas");
        UiCamera = cameraObject?.GetComponentInChildren<Camera>(includeInactive: true);
        Canvas = canvasObject?.GetComponent<Canvas>();
        if (Canvas != null && UiCamera != null)
        {
            Canvas.WorldCamera = UiCamera;
        }

        var panel = canvasObject?.GetComponent<Panel>();
        if (panel != null)
        {
            foreach (var (layer, bind) in RootBinds)
            {
                if (panel.Bind<NodeBind>(bind)?.Node is { } node)
                {
                    _roots[layer] = node.Transform;
                }
            }
        }

        if (Data.Exists)
        {
            Data.Scene.UICamera = UiCamera;
            Data.Scene.CanvasRoot = GetRoot(ScreenLayer.Default);
            Data.Scene.DebugUiRoot = GetRoot(ScreenLayer.Debug);
        }
    }

    public Camera? UiCamera { get; }

    public Canvas? Canvas { get; }

    public void Init()
    {
    }

    /// <summary>Forgets roots, shown screens and the table; shown controllers go without their DeInit.</summary>
    public void DeInit()
    {
        _roots.Clear();
        _shownScreens.Clear();
        _controllersMapping.Clear();
        _mappingOrder.Clear();
        if (Data.Exists)
        {
            Data.Scene.UICamera = null;
            Data.Scene.CanvasRoot = null;
        }
    }

    public Transform? GetRoot(ScreenLayer layer) => _roots.GetValueOrDefault(layer);

    public void AddMapping<T>(string screenName, string panelName)
        where T : BaseScreenController, new() => AddMapping(typeof(T), typeof(T), static () => new T(), screenName, panelName);

    public void AddMapping<TBase, TController>(string screenName, string panelName)
        where TBase : BaseScreenController
        where TController : TBase, new() => AddMapping(typeof(TBase), typeof(TController), static () => new TController(), screenName, panelName);

    public void ShowScreen(string screenName, ScreenLayer layer) => GetOrCreateScreen(screenName, layer);

    /// <summary>The screen's controller as a T; none when no screen could be shown.</summary>
    public T? ShowScreen<T>(string screenName, ScreenLayer layer)
        where T : BaseScreenController => GetOrCreateScreen(screenName, layer) as T;

    /// <summary>Shows the first id in table order whose base type is T.</summary>
    public T? ShowScreen<T>(ScreenLayer layer)
        where T : BaseScreenController
    {
        foreach (var id in _mappingOrder)
        {
            if (_controllersMapping[id].BaseType == typeof(T))
            {
                return GetOrCreateScreen(id, layer) as T;
            }
        }

        Log.Error("Screen with base type " + typeof(T).FullName + " not mapped to controller. Check LevelController.InitUiMapping()");
        return null;
    }

    /// <summary>The controller of the first shown id in table order whose base type is T; nothing is created.</summary>
    public T? TryGetScreen<T>()
        where T : BaseScreenController
    {
        foreach (var id in _mappingOrder)
        {
            if (_controllersMapping[id].BaseType == typeof(T) && _shownScreens.TryGetValue(id, out var controller))
            {
                return controller as T;
            }
        }

        return null;
    }

    /// <summary>The controller shown under the id; nothing is created.</summary>
    public BaseScreenController? TryGetScreen(string screenName) => _shownScreens.GetValueOrDefault(screenName);

    /// <summary>De-initialises a shown screen and forgets it; an id not shown is ignored.</summary>
    public void HideScreen(string screenName)
    {
        if (!_shownScreens.TryGetValue(screenName, out var controller) || !_busy.Add(screenName))
        {
            return;
        }

        try
        {
            controller.DeInit();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            _shownScreens.Remove(screenName);
            _busy.Remove(screenName);
        }
    }

    public void HideScreen<T>()
        where T : BaseScreenController
    {
        foreach (var id in _mappingOrder.ToArray())
        {
            if (_controllersMapping.TryGetValue(id, out var row) && row.BaseType == typeof(T))
            {
                HideScreen(id);
            }
        }
    }

    /// <summary>Makes a subpanel from its template as the last child of the parent; the caller owns it.</summary>
    public T? CreateSubpanel<T>(string subpanelName, Transform parent)
        where T : class, ISubpanelController, new()
    {
        var template = _templates.GetSubpanelTemplate(subpanelName);
        if (template == null)
        {
            return null;
        }

        var instance = template.Instantiate(parent);
        var panel = PanelOf(instance, "Subpanel " + subpanelName);
        if (panel == null)
        {
            return null;
        }

        var controller = new T();
        controller.Init(panel);
        return controller;
    }

    /// <summary>A subpanel controller over an object already inside a screen; not kept either.</summary>
    public T? BindSubpanel<T>(SceneObject panelObject)
        where T : class, ISubpanelController, new()
    {
        var panel = panelObject.GetComponent<Panel>();
        if (panel == null)
        {
            Log.Error("Subpanel object " + panelObject.Name + " has no Panel");
            return null;
        }

        var controller = new T();
        controller.Init(panel);
        return controller;
    }

    private static SceneObject? Instantiate(string path, string what)
    {
        var host = GameHost.Running;
        var template = string.IsNullOrEmpty(path) ? null : host.Resources.Load<Template>(path);
        if (template == null)
        {
            Log.Error("UiManager: the " + what + " template is missing: " + path);
            return null;
        }

        return template.Instantiate();
    }

    // An instance without a panel has no controller to own it, so it goes at once.
    private static Panel? PanelOf(SceneObject instance, string what)
    {
        var panel = instance.GetComponent<Panel>();
        if (panel == null)
        {
            Log.Error(what + " has no Panel at its root");
            instance.DestroyImmediate();
        }

        return panel;
    }

    private void AddMapping(Type baseType, Type controllerType, Func<BaseScreenController> create, string screenName, string panelName)
    {
        if (!_controllersMapping.ContainsKey(screenName))
        {
            _mappingOrder.Add(screenName);
        }

        _controllersMapping[screenName] = new PanelType(baseType, controllerType, create, panelName);
    }

    private BaseScreenController? GetOrCreateScreen(string screenName, ScreenLayer layer)
    {
        if (_shownScreens.TryGetValue(screenName, out var shown))
        {
            return shown;
        }

        if (!_controllersMapping.TryGetValue(screenName, out var row))
        {
            Log.Error("Screen " + screenName + " not mapped to controller. Check LevelController.InitUiMapping()");
            return null;
        }

        // Showing an id from inside its own Init would make it twice.
        if (_busy.Contains(screenName))
        {
            return null;
        }

        var template = _templates.GetPanelTemplate(row.PanelName);
        if (template == null)
        {
            return null;
        }

        if (!_roots.TryGetValue(layer, out var root))
        {
            Log.Error("Screen " + screenName + ": the canvas has no root for the layer " + layer);
            return null;
        }

        var panel = PanelOf(template.Instantiate(root), "Screen " + screenName);
        if (panel == null)
        {
            return null;
        }

        var controller = row.Create();
        _busy.Add(screenName);
        try
        {
            controller.Init(panel, screenName);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
        finally
        {
            _busy.Remove(screenName);
        }

        _shownScreens[screenName] = controller;

        // Screens are reported by the analytics service; before the scene registers it, straight to the SDK.
        if (Service.IsActive() && Service.Has<AnalyticsService>())
        {
            Service.Analytics.Screen(screenName);
        }
        else if (OrvakWrapper.Initialized)
        {
            OrvakWrapper.TrackScreen(screenName);
        }

        return controller;
    }

    /// <summary>One row of the screen table.</summary>
    public sealed record PanelType(Type BaseType, Type ControllerType, Func<BaseScreenController> Create, string PanelName);
}
