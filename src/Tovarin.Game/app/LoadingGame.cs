using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Storage.Migration;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.App;

/// <summary>
/// The start-up of the scene "Loading": SDK wrapper, data model, migration, the configuration
/// assets while the bar fills, then the fade into the scene "Game" once everything is ready.
/// </summary>
public sealed class LoadingGame : Behaviour
{
    public const float FadeTime = 0.4f;

    private readonly List<IAssetAsyncLoader> _resources = [];
    private readonly List<string> _failedAssets = [];
    private LoadingGameProgress? _uiProgress;
    private SceneObject? _consentPopup;
    private UiText? _errorLabel;
    private int _countResourcesComplete;
    private bool _resourcesComplete;
    private bool _uiComplete;
    private bool _loading;
    private bool _loadsRequested;

    /// <summary>True from the start steps until the scene change is requested.</summary>
    public bool IsLoading => _loading;

    /// <summary>Required assets that were missing or failed; start-up stops on them.</summary>
    public IReadOnlyList<string> FailedAssets => _failedAssets;

    /// <summary>Links of the scene: the bar, the SDK's consent popup (may be absent), the error line.</summary>
    public void Link(LoadingGameProgress progress, SceneObject? consentPopup, UiText? errorLabel)
    {
        _uiProgress = progress;
        _consentPopup = consentPopup;
        _errorLabel = errorLabel;
    }

    protected override void Start()
    {
        Host.Screen.SleepTimeout = -1;
        Log.MinimumLevel = LogLevel.Log;
        OrvakWrapper.Init();
        Data.Create();
        Migration113.Migrate();

        // The platform's online services have no counterpart on the desktop; nothing waits for them.
        _resources.AddRange(StartupAssets.Create(Data.Configs, OnRequiredAssetMissing));
        if (_uiProgress != null)
        {
            _uiProgress.ProgressCompleted += OnUiProgressComplete;
        }

        // The loads start once the first frame with the bar has been drawn.
        Host.FrameRendered += LoadProgress;
        _loading = true;
    }

    protected override void Update()
    {
        if (!_loading || _failedAssets.Count > 0)
        {
            return;
        }

        if (_consentPopup != null && !_consentPopup.IsDestroyed && _consentPopup.ActiveInHierarchy)
        {
            return;
        }

        if (!_uiComplete || !_resourcesComplete || !OrvakWrapper.IsInitialized())
        {
            return;
        }

        _loading = false;
        Data.SetRemoteConfig(OrvakWrapper.GetRemoteConfig());
        OrvakWrapper.HideBanner();
        SceneLoader.Load(Scenes.Game, FadeTime, OrvakWrapper.TrackApplicationLoaded);
    }

    protected override void OnDestroy()
    {
        Host.FrameRendered -= LoadProgress;
        if (_uiProgress != null)
        {
            _uiProgress.ProgressCompleted -= OnUiProgressComplete;
        }
    }

    private void LoadProgress()
    {
        Host.FrameRendered -= LoadProgress;
        if (_loadsRequested)
        {
            return;
        }

        _loadsRequested = true;
        _countResourcesComplete = 0;
        foreach (var loader in _resources)
        {
            loader.StartLoading(OnLoadingComplete);
        }

        AudioManager.ReadAhead(Host.Resources);
    }

    private void OnLoadingComplete()
    {
        _countResourcesComplete++;
        if (_countResourcesComplete == _resources.Count)
        {
            Data.Log.Add(string.Format(CultureInfo.InvariantCulture, "All resources loaded: {0}s", (float)Host.Time.RealtimeSinceStartup));
            _resourcesComplete = true;
        }
    }

    private void OnUiProgressComplete() => _uiComplete = true;

    private void OnRequiredAssetMissing(string path)
    {
        // Waiting would never end: the game cannot run without this asset.
        _failedAssets.Add(path);
        Log.Error("Start-up stopped: the required asset " + path + " is missing or broken");
        if (_errorLabel != null)
        {
            _errorLabel.Text = "The game could not start: " + string.Join(", ", _failedAssets) + " is missing or broken.";
            _errorLabel.SceneObject.SetActive(true);
        }
    }
}
