using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Cards;

/// <summary>
/// Renders collection cards off-screen into square textures, one card at a time over three
/// frames, and keeps every texture by card id and size. Pictures asked for on screen go before
/// pre-renders, which wait until the renderer has been idle for a while.
/// </summary>
public sealed partial class CardsService : IService
{
    /// <summary>Card side on the event screens, in canvas units.</summary>
    public const float CardUiSizeBig = 1000f;

    /// <summary>Card side in completion popups and the trophy room, in canvas units.</summary>
    public const float CardUiSizeSmall = 456f;

    /// <summary>Seconds of real time without a finished card before pre-renders run.</summary>
    public const float PreloadRequestIdleTime = 0.2f;

    public const string RunnerNodeName = "CardServiceRunner";

    private readonly Dictionary<(string CardId, int Size), Texture2D> _cardCache = [];
    private readonly List<CardDrawRequest> _drawRequests = [];
    private SceneObject? _runnerNode;

    /// <summary>The requests waiting or being drawn, in order of first request.</summary>
    public IReadOnlyList<CardDrawRequest> DrawRequests => _drawRequests;

    private static GameHost Host => GameHost.Running;

    public void Init()
    {
        _runnerNode = new SceneObject(RunnerNodeName);
        _runnerNode.AddComponent<RunnerHost>().StartRoutine(DrawRoutine());
    }

    public void DeInit()
    {
        AbandonDraw();
        if (_runnerNode is { IsDestroyed: false })
        {
            _runnerNode.Destroy();
        }

        _runnerNode = null;
    }

    /// <summary>Delivers the card's texture for a UI square of that size: at once when cached, else once drawn.</summary>
    public void GetCardScreenshot(string cardId, float uiRectSize, Action<Texture2D>? callback)
    {
        cardId ??= string.Empty;
        int size = GetScreenSize(uiRectSize);
        if (TryGetFromCache(cardId, size, out var cached))
        {
            callback?.Invoke(cached);
            return;
        }

        var request = Find(cardId, size);
        if (request == null)
        {
            request = new CardDrawRequest(cardId, size, precache: false);
            request.AddCallback(CacheDrawResult);
            _drawRequests.Add(request);
        }

        request.Precache = false;
        if (callback != null)
        {
            request.AddCallback((_, _, texture) => callback(texture));
        }
    }

    /// <summary>Asks for the card to be drawn ahead of time, when the renderer is idle.</summary>
    public void PrecacheScreenshot(string cardId, float uiRectSize)
    {
        cardId ??= string.Empty;
        int size = GetScreenSize(uiRectSize);
        if (TryGetFromCache(cardId, size, out _) || Find(cardId, size) != null)
        {
            return;
        }

        var request = new CardDrawRequest(cardId, size, precache: true);
        request.AddCallback(CacheDrawResult);
        _drawRequests.Add(request);
    }

    /// <summary>Deletes the PNG cache folder when it exists and empties the memory cache.</summary>
    public void ClearCardCaches()
    {
        string folder = CacheFolder;
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error on delete folder " + folder + ": " + e.Message);
        }

        _cardCache.Clear();
    }

    /// <summary>The texture side for a UI size: times the scale factor of the UI root's canvas, truncated.</summary>
    public static int GetScreenSize(float uiRectSize)
    {
        var canvas = Data.Scene.CanvasRoot?.SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            Log.Error("CardsService: no UI canvas; card textures are drawn at a scale factor of 1");
            return (int)uiRectSize;
        }

        return (int)(uiRectSize * canvas.ScaleFactor);
    }

    private CardDrawRequest? Find(string cardId, int size)
    {
        foreach (var request in _drawRequests)
        {
            if (request.Size == size && string.Equals(request.CardId, cardId, StringComparison.Ordinal))
            {
                return request;
            }
        }

        return null;
    }

    private void CacheDrawResult(string cardId, int size, Texture2D texture)
    {
        _cardCache[(cardId, size)] = texture;
        if (Data.Debug.CardServiceEnableCache.Value)
        {
            SaveToFile(cardId, size, texture);
        }
    }

    private bool TryGetFromCache(string cardId, int size, out Texture2D texture)
    {
        if (_cardCache.TryGetValue((cardId, size), out texture!))
        {
            return true;
        }

        if (Data.Debug.CardServiceEnableCache.Value && LoadFromFile(cardId, size) is { } loaded)
        {
            _cardCache[(cardId, size)] = loaded;
            texture = loaded;
            return true;
        }

        return false;
    }
}
