/*
 * Turns queued card requests into textures, one card at a time. DrawRoutine picks a request and
 * takes it through SpawnCard, RenderCard and FinishDraw, with a frame between them; the first two
 * run inside Attempt, which drops the request if they throw. The steps share _current, which holds
 * the card in progress, and one render scene that is reused from card to card. AbandonDraw clears
 * up after both success and failure.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Content.Cards;

// The draw routine: spawn in one frame, render and read back in the next, clean up and call back
// in the third, so no frame does all of it.
public sealed partial class CardsService
{
    /// <summary>
    /// The render scene and the parts found in it are set by EnsureRenderScene and kept between
    /// cards; the scene is inactive while no card is being drawn.
    /// </summary>
    private SceneObject? _renderScene;
    private Camera? _camera;
    private Transform? _levelRoot;
    private BackgroundComponent? _background;
    /// <summary>
    /// The earliest time a pre-render may start. It moves forward when the routine starts and after
    /// each finished or failed card.
    /// </summary>
    private double _nextPrecacheTime;
    /// <summary>
    /// Set at the start of SpawnCard and cleared by AbandonDraw; null means there is nothing to
    /// clean up.
    /// </summary>
    private Drawing? _current;

    private static double Now => Host.Time.RealtimeSinceStartup;

    /// <summary>
    /// Runs until _runnerNode becomes null. The node can go away during any wait, so it is tested
    /// again after each yield before the next step touches the scene.
    /// </summary>
    private IEnumerator DrawRoutine()
    {
        _nextPrecacheTime = Now + PreloadRequestIdleTime;
        while (_runnerNode != null)
        {
            var request = NextRequest();
            if (request == null)
            {
                yield return null;
                continue;
            }

            if (Attempt(request, SpawnCard))
            {
                yield return null;
                if (_runnerNode == null)
                {
                    yield break;
                }

                if (Attempt(request, RenderCard))
                {
                    yield return null;
                    if (_runnerNode == null)
                    {
                        yield break;
                    }

                    FinishDraw(request);
                }
            }

            yield return null;
        }
    }

    /// <summary>The first on-screen request; a pre-render only once the renderer has been idle long enough.</summary>
    private CardDrawRequest? NextRequest()
    {
        if (_drawRequests.Count == 0)
        {
            return null;
        }

        foreach (var request in _drawRequests)
        {
            if (!request.Precache)
            {
                return request;
            }
        }

        // Only pre-renders are left at this point, so the oldest one in the list is taken.
        return Now >= _nextPrecacheTime ? _drawRequests[0] : null;
    }

    /// <summary>Runs one step of a card; a failure drops the request with an error, so the routine lives on.</summary>
    private bool Attempt(CardDrawRequest request, Action<CardDrawRequest> step)
    {
        try
        {
            step(request);
            return true;
        }
        catch (Exception e)
        {
            // The request's callbacks are not called on this path. Removing it keeps NextRequest
            // from choosing the same failing card again, and the idle wait starts anew.
            Log.Exception(e);
            Log.Error("Card texture " + request.CardId + ":" + request.Size.ToString(CultureInfo.InvariantCulture) + " could not be rendered; the request is dropped");
            AbandonDraw();
            _drawRequests.Remove(request);
            _nextPrecacheTime = Now + PreloadRequestIdleTime;
            return false;
        }
    }

    private void SpawnCard(CardDrawRequest request)
    {
        // Created before anything that can throw, because AbandonDraw returns at once when
        // _current is null and would leave the scene active.
        _current = new Drawing(Now);
        if (!EnsureRenderScene())
        {
            throw new InvalidOperationException("The card render scene is missing or incomplete");
        }

        _renderScene!.SetActive(true);
        // The camera stays off until RenderCard, which turns it on only around its own explicit
        // render.
        _camera!.SceneObject.SetActive(false);
        _current.Save = CardsConverter.LoadCard(request.CardId);
        _current.Card = CardsConverter.SpawnCard(_levelRoot!, _current.Save, _levelRoot!.SceneObject.Layer);
    }

    private void RenderCard(CardDrawRequest request)
    {
        var drawing = _current!;
        var camera = _camera!;
        int size = request.Size;
        camera.SceneObject.SetActive(true);
        drawing.Target = new RenderTexture(size, size);
        camera.TargetTexture = drawing.Target;
        var frame = drawing.Save!.Get<CardSizeExtension>();
        var frameSize = frame.FrameSize?.GetVector2() ?? Vector2.Zero;
        var centre = frame.FrameCenterOffset?.GetVector2() ?? Vector2.Zero;
        // An orthographic size is half the height of the view. The target is square, so half the
        // longer side fits the whole frame: a 6 by 4 frame gives 3, a view of 6 by 6.
        camera.OrthographicSize = MathF.Max(frameSize.X, frameSize.Y) * 0.5f;
        camera.Transform.LocalPosition = new Vector3(centre.X, centre.Y, 0f);
        InitBackground(drawing.Save);
        Host.Rendering.RenderCamera(Host.Graphics, camera);

        var texture = new Texture2D(size, size);
        // The pixels are copied out of the render target, so the texture does not depend on the
        // target, which is disposed in the next step.
        texture.SetPixelsBottomUp(Host.Graphics.ReadPixels(drawing.Target), opaque: true);
        texture.MarkChanged();
        drawing.Texture = texture;
        camera.TargetTexture = null;
        camera.SceneObject.SetActive(false);
    }

    private void FinishDraw(CardDrawRequest request)
    {
        // Texture and start time are taken out first, since AbandonDraw sets _current to null.
        var texture = _current!.Texture!;
        double start = _current.StartTime;
        AbandonDraw();
        // The request leaves the queue before its callbacks run, so a callback that looks at the
        // queue no longer finds it there.
        _drawRequests.Remove(request);
        long ms = (long)Math.Round((Now - start) * 1000.0);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Card texture {0}:{1} rendered in {2} ms", request.CardId, request.Size, ms));
        request.Invoke(texture);
        // Set after the callbacks, so the time they take does not count as idle time.
        _nextPrecacheTime = Now + PreloadRequestIdleTime;
    }

    /// <summary>Removes what a card in progress left behind: the spawned card, its render target, the active render scene.</summary>
    private void AbandonDraw()
    {
        if (_current == null)
        {
            return;
        }

        // A draw can stop at any step, so each part is checked before it is released. The finished
        // texture is left alone, as it belongs to the callbacks.
        if (_current.Card is { IsDestroyed: false } card)
        {
            card.SceneObject.Destroy();
        }

        _current.Target?.Dispose();
        if (_camera is { IsDestroyed: false })
        {
            _camera.TargetTexture = null;
        }

        if (_renderScene is { IsDestroyed: false })
        {
            _renderScene.SetActive(false);
        }

        _current = null;
    }

    private bool EnsureRenderScene()
    {
        // The scene is built once and reused; it is built again only if it was destroyed in the
        // meantime.
        if (_renderScene is { IsDestroyed: false })
        {
            return true;
        }

        string path = Data.Configs.Cards?.GetCameraPrototype() ?? string.Empty;
        var template = path.Length > 0 ? Host.Resources.Load<Template>(path) : null;
        if (template == null)
        {
            Log.Error("CardsService: the card render scene template does not load: " + path);
            return false;
        }

        _renderScene = template.Instantiate();
        var panel = _renderScene.GetComponent<Panel>();
        _camera = panel?.Bind<NodeBind>("Camera")?.Get<Camera>();
        _levelRoot = panel?.Bind<NodeBind>("Level")?.Node?.Transform;
        _background = panel?.Bind<NodeBind>("Background")?.Get<BackgroundComponent>();
        if (_camera == null || _levelRoot == null)
        {
            Log.Error("CardsService: the card render scene " + path + " needs a panel binding \"Camera\" to a camera and \"Level\"");
            // A scene without its camera or level root is not kept, so the next request loads the
            // template afresh instead of meeting a half-bound scene.
            _renderScene.DestroyImmediate();
            _renderScene = null;
            return false;
        }

        if (_background == null)
        {
            Log.Error("CardsService: the card render scene " + path + " has no \"Background\"; cards are drawn without one");
        }

        return true;
    }

    private void InitBackground(CardSaveManager save)
    {
        if (_background == null)
        {
            return;
        }

        // The background is shared by all cards, so what the previous card may have left is reset
        // before this card's gradient or colour is applied.
        _background.SetGradientShown(false);
        _background.SetLerp(1f);
        var gradient = save.Get<LevelGradientExtension>();
        if (gradient.IsGradient)
        {
            _background.SetGradient(Data.Configs.Gradients?.GetSprite(gradient.GradientKey));
            _background.SetRotationSpeed(0f);
        }
        else
        {
            _background.SetColor(save.Get<LevelBackgroundColorExtension>().Color);
        }
    }

    /// <summary>The card in progress.</summary>
    private sealed class Drawing
    {
        public Drawing(double startTime)
        {
            StartTime = startTime;
        }

        /// <summary>
        /// Taken before loading and spawning, so the logged duration includes the frames waited
        /// between the steps.
        /// </summary>
        public double StartTime { get; }

        public CardSaveManager? Save { get; set; }

        public LevelGameComponent? Card { get; set; }

        public RenderTexture? Target { get; set; }

        /// <summary>
        /// Set by RenderCard once the pixels are in, and handed to the callbacks by FinishDraw.
        /// </summary>
        public Texture2D? Texture { get; set; }
    }
}
