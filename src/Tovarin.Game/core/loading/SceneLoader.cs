using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>
/// Changes the scene behind a full-screen fade: darkens, loads the scene, calls back once it has
/// loaded, then lightens and removes itself.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string TemplatePath = "Templates/Loading/SceneLoader";
    private const float MaxStep = 0.035f;
    private const float Shade = 0.05f;

    private static bool _isActive;

    private UiImage? _fadeImage;
    private bool _isStarted;
    private bool _isLoadingScene;
    private bool _isExitFromScene;
    private bool _skipFrame;
    private string _sceneName = string.Empty;
    private float _fadeTime;
    private float _transitionTime;
    private Color32 _currentColor;
    private Action? _onLoadedCallback;

    /// <summary>Name of the child that holds the overlay image (a link of the template).</summary>
    public string FadeImage { get; set; } = "Fade";

    /// <summary>Whether a transition is under way.</summary>
    public static bool IsActive => _isActive;

    /// <summary>Current overlay alpha, 0 to 1.</summary>
    public float Alpha => _currentColor.A / 255f;

    public static void Load(string sceneName, float fadeTime, Action? onLoadedCallback)
    {
        var host = GameHost.Running;
        var template = host.Resources.Load<Template>(TemplatePath);
        SceneLoader? loader = null;
        if (template != null)
        {
            var overlay = template.Instantiate();
            loader = overlay.GetComponent<SceneLoader>();
            if (loader == null || loader._fadeImage == null)
            {
                overlay.DestroyImmediate();
                loader = null;
            }
        }

        if (loader == null)
        {
            // Without the overlay the game would stay on the old scene for ever: change without a fade.
            Log.Error("SceneLoader: template " + TemplatePath + " or its image is missing; loading " + sceneName + " without a fade");
            LoadDirectly(host, sceneName, onLoadedCallback);
            return;
        }

        loader.FadeToScene(sceneName, fadeTime, onLoadedCallback);
        _isActive = true;
    }

    public void FadeToScene(string sceneName, float fadeTime, Action? onLoadedCallback)
    {
        _sceneName = sceneName;
        _fadeTime = fadeTime;
        _onLoadedCallback = onLoadedCallback;
        _isStarted = true;
        _isExitFromScene = true;
        _transitionTime = 0f;
        SetAlpha(0f);
        SceneObject.KeepAcrossLoads = true;

        // The loads behind the old scene are done: what they left behind (file bytes, decoding
        // buffers) is given back now rather than held until play happens to collect it. A frame
        // at the start of the fade, whose steps are capped, loses less time than one later.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    protected override void Awake()
    {
        _fadeImage = Transform.Find(FadeImage)?.SceneObject.GetComponent<UiImage>();
    }

    protected override void Update()
    {
        if (!_isStarted || _isLoadingScene)
        {
            return;
        }

        if (_skipFrame)
        {
            _skipFrame = false;
            return;
        }

        _transitionTime += MathF.Min(Host.Time.UnscaledDeltaTime, MaxStep);
        float t = _fadeTime <= 0f ? 1f : Math.Clamp(_transitionTime / _fadeTime, 0f, 1f);
        SetAlpha(_isExitFromScene ? t : 1f - t);
        if (_transitionTime < _fadeTime)
        {
            return;
        }

        if (_isExitFromScene)
        {
            _isLoadingScene = true;
            Host.Scenes.SceneLoaded += OnLevelFinishedLoading;
            Host.Scenes.LoadScene(_sceneName);
        }
        else
        {
            _isStarted = false;
            SceneObject.Destroy();
            _isActive = false;
        }
    }

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= OnLevelFinishedLoading;
        if (_isStarted)
        {
            // Torn down mid-transition (a host shutting down): no transition is under way any more.
            _isActive = false;
        }
    }

    private static void LoadDirectly(GameHost host, string sceneName, Action? callback)
    {
        void OnLoaded(string _)
        {
            host.Scenes.SceneLoaded -= OnLoaded;
            callback?.Invoke();
        }

        host.Scenes.SceneLoaded += OnLoaded;
        host.Scenes.LoadScene(sceneName);
    }

    private void OnLevelFinishedLoading(string scene)
    {
        Host.Scenes.SceneLoaded -= OnLevelFinishedLoading;
        _isLoadingScene = false;
        _isExitFromScene = false;
        _skipFrame = true;
        _transitionTime = 0f;
        var callback = _onLoadedCallback;
        _onLoadedCallback = null;
        callback?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        _currentColor = Color32.FromFloats(Shade, Shade, Shade, alpha);
        if (_fadeImage != null)
        {
            _fadeImage.Color = _currentColor;
        }
    }
}
