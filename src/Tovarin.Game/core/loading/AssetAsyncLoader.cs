using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Loads one configuration asset asynchronously and hands it to its owner.</summary>
public sealed class AssetAsyncLoader<T> : IAssetAsyncLoader
    where T : class
{
    private readonly string _assetPath;
    private readonly Action<T?> _assignAction;
    private Action? _completeAction;
    private ResourceRequest? _loadingRequest;

    public AssetAsyncLoader(string assetPath, Action<T?> assignAction)
    {
        _assetPath = assetPath;
        _assignAction = assignAction;
    }

    public string AssetPath => _assetPath;

    public void StartLoading(Action completeAction)
    {
        _completeAction = completeAction;
        var host = GameHost.Running;
        _loadingRequest = host.Resources.LoadAsync<T>(_assetPath);
        _loadingRequest.Completed += OnEndLoading;
    }

    private void OnEndLoading(ResourceRequest operation)
    {
        operation.Completed -= OnEndLoading;
        if (operation.Asset == null)
        {
            Log.Error("Asset not load: " + _assetPath);
        }

        try
        {
            _assignAction(operation.Asset as T);
        }
        catch (Exception e)
        {
            // A failing assign or Init must still count, or the start-up waits for ever.
            Log.Exception(e);
            Failed = true;
        }

        var complete = _completeAction;
        _completeAction = null;
        _loadingRequest = null;
        complete?.Invoke();
    }

    /// <summary>True when the asset's assign or Init step threw.</summary>
    public bool Failed { get; private set; }
}
