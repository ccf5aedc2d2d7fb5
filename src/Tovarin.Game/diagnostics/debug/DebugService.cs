/*
 * The constructor attaches the debug console, replays the lines saved in Data.Log and registers
 * the zone that opens the menu; Init then starts listening for touches. Each touch is turned into
 * screen shares and handed to the first zone that contains it, and Fire counts taps until the
 * zone's action may run. ShowDebugMenu passes the registered page creators to the menu and holds
 * it until its Closed event. DeInit takes back the event subscriptions made by the constructor and
 * Init.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Menu;

namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>
/// The door to the QA tools of the scene "Game": hidden tap zones (one opens the debug menu),
/// the page generators of the menu's main page, and the frame-rate and victory-rating overlays.
/// The zones answer only while the developer switch is on.
/// </summary>
public sealed class DebugService : IService
{
    public const float MultiClickTimeout = 1.0f;

    private readonly List<Action<DDMContext>> _debugMenuCreators = [];
    private readonly List<TouchZone> _touchZones = [];
    /// <summary>
    /// Times of the latest taps, newest last, in one array for all zones. Two-tap zones use the
    /// first two slots, three-tap zones all three.
    /// </summary>
    private readonly float[] _touchTimings = new float[3];
    private SceneObject? _fpsCounter;
    private SceneObject? _victoryRatingUi;
    private bool _isMenuShowed;

    public DebugService()
    {
        // Attached before the replay below, so that the console page also keeps the replayed
        // lines.
        DebugConsole.Attach();
        foreach (var line in Data.Log)
        {
            Log.Info(line);
        }

        // Emptied so that a service created later does not log the same lines again.
        Data.Log.Clear();
        // One tap within x 0.4 to 0.6 and y from 0.85 to the top edge: the middle of the top of
        // the screen.
        RegisterTouchAction(ShowDebugMenu, new Vector4(0.4f, 0.85f, 0.2f, 0.15f), 1);
        Data.Debug.IsShowFps.Changed += ShowFps;
    }

    /// <summary>The open menu, while one is.</summary>
    public DDMMain? Menu { get; private set; }

    public SceneObject? FpsCounter => _fpsCounter;

    public SceneObject? VictoryRatingUi => _victoryRatingUi;

    public IReadOnlyList<TouchZone> TouchZones => _touchZones;

    public void RegisterDebugMenuCreator(Action<DDMContext> creator) => _debugMenuCreators.Add(creator);

    public void UnregisterDebugMenuCreator(Action<DDMContext> creator) => _debugMenuCreators.Remove(creator);

    public void RegisterTouchAction(Action action, Vector4 touchZone, int clicks) => _touchZones.Add(new TouchZone(touchZone, action, clicks));

    /// <summary>
    /// Delegates are equal when target and method match, so passing the same method again finds its
    /// zones; a lambda must be kept and passed as the same instance.
    /// </summary>
    public void UnregisterTouchAction(Action action) => _touchZones.RemoveAll(z => z.Action == action);

    public void Init() => Service.Touch.OnTouchBegin += OnTouch;

    public void DeInit()
    {
        // During shutdown the services or the data may already be gone, so each is checked before
        // its event is touched.
        if (Service.IsActive() && Service.Has<TouchService>())
        {
            Service.Touch.OnTouchBegin -= OnTouch;
        }

        if (Data.Exists)
        {
            Data.Debug.IsShowFps.Changed -= ShowFps;
        }
    }

    public void ShowVictoryRating(bool isShow)
    {
        // Returning when nothing changes keeps a repeated "show" from creating a second overlay
        // and losing the reference to the first.
        if (isShow == Data.Debug.IsShowVictoryRating)
        {
            return;
        }

        Data.Debug.IsShowVictoryRating = isShow;
        if (isShow)
        {
            _victoryRatingUi = CreateOverlay(Config().VictoryRatingTemplate);
        }
        else
        {
            _victoryRatingUi?.Destroy();
            _victoryRatingUi = null;
        }
    }

    private static DebugItemsConfig Config() =>
        Data.Configs.DebugItems ?? throw new InvalidOperationException("The debug items configuration is not loaded");

    private static GameHost Host => GameHost.Running;

    private static SceneObject CreateOverlay(string path)
    {
        var template = Host.Resources.Load<Template>(path) ?? throw new InvalidOperationException("Debug overlay template " + path + " is missing");
        return template.Instantiate(Data.Scene.DebugUiRoot);
    }

    private void OnTouch(Vector3 position)
    {
        if (!DeveloperSwitch.IsOn)
        {
            return;
        }

        var screen = Host.Screen;
        // On a 1000 by 2000 screen a touch at (500, 1800) becomes (0.5, 0.9), which lies in the
        // menu zone.
        var p = new Vector2(position.X / screen.Width, position.Y / screen.Height);
        foreach (var zone in _touchZones)
        {
            if (!zone.Contains(p))
            {
                continue;
            }

            // The first zone registered wins where zones overlap. Returning right after the action
            // also lets it register or remove zones, since the changed list is not enumerated
            // further.
            Fire(zone);
            return;
        }
    }

    private void Fire(TouchZone zone)
    {
        float now = (float)Host.Time.UnscaledTime;
        // Zones asking for any count other than 1, 2 or 3 do nothing.
        switch (zone.Clicks)
        {
            case 1:
                zone.Action();
                break;
            case 2:
                // Taps at 10.0 and 10.6 are 0.6 apart and fire. Clearing the times then keeps a
                // tap at 10.9 from pairing with the one at 10.6.
                _touchTimings[0] = _touchTimings[1];
                _touchTimings[1] = now;
                if (_touchTimings[1] - _touchTimings[0] < MultiClickTimeout)
                {
                    Array.Clear(_touchTimings);
                    zone.Action();
                }

                break;
            case 3:
                // The limit spans the first to the third tap, not each pair: 5.0, 5.4 and 5.9
                // fire, while 5.0, 5.7 and 6.4 do not.
                _touchTimings[0] = _touchTimings[1];
                _touchTimings[1] = _touchTimings[2];
                _touchTimings[2] = now;
                if (_touchTimings[2] - _touchTimings[0] < MultiClickTimeout)
                {
                    Array.Clear(_touchTimings);
                    zone.Action();
                }

                break;
        }
    }

    private void ShowDebugMenu()
    {
        // Only one menu may be open; the flag falls again in OnDebugMenuClosed.
        if (_isMenuShowed)
        {
            return;
        }

        _isMenuShowed = true;
        var config = Config();
        var template = Host.Resources.Load<Template>(config.MainTemplate) ?? throw new InvalidOperationException("Debug menu template " + config.MainTemplate + " is missing");
        var menu = template.Instantiate().GetComponent<DDMMain>() ?? throw new InvalidOperationException(config.MainTemplate + " has no DDMMain");
        Menu = menu;
        // The menu receives the creator list itself, filled through RegisterDebugMenuCreator, not
        // a copy made here.
        menu.Init(config, _debugMenuCreators);
        menu.Closed += OnDebugMenuClosed;
    }

    private void OnDebugMenuClosed()
    {
        _isMenuShowed = false;
        Menu = null;
    }

    private void ShowFps(bool isShow)
    {
        if (isShow)
        {
            _fpsCounter = CreateOverlay(Config().FpsTemplate);
        }
        else
        {
            _fpsCounter?.Destroy();
            _fpsCounter = null;
        }
    }

    /// <summary>A hidden zone in screen shares (x, y, width, height from the bottom left) and the taps it takes.</summary>
    public sealed record TouchZone(Vector4 Rect, Action Action, int Clicks)
    {
        /// <summary>Left and bottom edges inside, right and top edges outside.</summary>
        public bool Contains(Vector2 p) =>
            Rect.X <= p.X && p.X < Rect.X + Rect.Z && Rect.Y <= p.Y && p.Y < Rect.Y + Rect.W;
    }
}
