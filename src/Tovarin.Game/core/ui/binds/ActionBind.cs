using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>
/// A bound button. Across all buttons at most one click is accepted per frame; a button can be
/// registered under a button id so that tutorials find it.
/// </summary>
public sealed class ActionBind : IBind
{
    // Shared by every button of the run; a new host (a test) starts its own count.
    private static GameHost? _frameHost;
    private static long _lastActionTriggeredFrame;

    private Button? _button;
    private string _buttonId = string.Empty;
    private bool _watchingDestroy;

    public event Action? Triggered;

    /// <summary>Setting registers this bind in the named buttons under the id, replacing the one there.</summary>
    public string ButtonId
    {
        get => _buttonId;
        set
        {
            string old = _buttonId;
            _buttonId = value ?? string.Empty;
            if (_button == null || !Data.Exists)
            {
                return;
            }

            if (old != _buttonId)
            {
                Unregister(old);
            }

            Data.UiState.NamedButtons[_buttonId] = this;
            if (!_watchingDestroy)
            {
                _watchingDestroy = true;
                DestroyDispatcher.AddTo(_button.SceneObject).ObjectDestroyed += OnButtonDestroyed;
            }
        }
    }

    /// <summary>The button's interactable flag.</summary>
    public bool Enabled
    {
        get => _button?.Interactable ?? false;
        set
        {
            if (_button != null)
            {
                _button.Interactable = value;
            }
        }
    }

    /// <summary>The button object's own active flag.</summary>
    public bool Visible
    {
        get => _button?.SceneObject.ActiveSelf ?? false;
        set => _button?.SceneObject.SetActive(value);
    }

    public bool Init(SceneObject node)
    {
        _button = node.GetComponent<Button>();
        if (_button == null)
        {
            return false;
        }

        _button.Clicked += OnClicked;
        return true;
    }

    /// <summary>Raises <see cref="Triggered"/> at once: no frame rule, no sound.</summary>
    public void Click() => Triggered?.Invoke();

    /// <summary>The button's rect in screen pixels (x, y from the bottom left, width, height).</summary>
    public Vector4 GetScreenRect()
    {
        if (_button == null || _button.IsDestroyed)
        {
            return Vector4.Zero;
        }

        var canvas = RootCanvas(_button.Transform);
        canvas?.Layout();
        var camera = (Data.Exists ? Data.Scene.UICamera : null) ?? canvas?.WorldCamera;
        var rt = _button.SceneObject.RectTransform;
        if (camera == null || rt == null)
        {
            return Vector4.Zero;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        float x = MathF.Min(a.X, b.X);
        float y = MathF.Min(a.Y, b.Y);
        return new Vector4(x, y, MathF.Max(a.X, b.X) - x, MathF.Max(a.Y, b.Y) - y);
    }

    private static Canvas? RootCanvas(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p != null; p = p.Parent)
        {
            root = p.SceneObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    private void OnClicked()
    {
        var host = GameHost.Current;
        long frame = host?.Time.FrameCount ?? 0;
        if (host != _frameHost)
        {
            _frameHost = host;
            _lastActionTriggeredFrame = 0;
        }

        if (frame <= _lastActionTriggeredFrame)
        {
            Log.Info("Second click detected " + _button!.SceneObject.Name);
            return;
        }

        _lastActionTriggeredFrame = frame;
        ButtonSound.PlayButtonSound(_button!);
        Triggered?.Invoke();
    }

    private void OnButtonDestroyed()
    {
        if (Data.Exists)
        {
            Unregister(_buttonId);
        }
    }

    // Another screen may have registered its own button under the id since: leave that one alone.
    private void Unregister(string id)
    {
        var named = Data.UiState.NamedButtons;
        if (named.TryGetValue(id, out var bind) && bind == this)
        {
            named.Remove(id);
        }
    }

    /// <summary>Tells when a named button's object is destroyed, so its registry entry goes.</summary>
    public sealed class DestroyDispatcher : Component
    {
        public event Action? ObjectDestroyed;

        public static DestroyDispatcher AddTo(SceneObject node)
        {
            var dispatcher = node.AddComponent<DestroyDispatcher>();
            node.Destroyed += _ => dispatcher.ObjectDestroyed?.Invoke();
            return dispatcher;
        }
    }
}
