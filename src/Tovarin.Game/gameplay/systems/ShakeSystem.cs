/*
 * Each ShakeItem event adds a target for the item and, when the quest panel is shown, one for the
 * panel. OnFrame runs Shake on each target and keeps those that are still going, swapping two
 * lists as it does so. Stop only ends the intake of new shakes: the frame callback stays
 * registered until the last shake has taken back its offset, then removes itself. Start may come
 * before that, so it registers the callback only if it is not still listening.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Config;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Shakes a wrongly tapped item, and the quest panel with it, with a decaying noise shake. Each
/// shake applies only the change of its own offset, so overlapping shakes add up and each takes
/// back exactly its share.
/// </summary>
public sealed class ShakeSystem : IBattleSystem
{
    private readonly Func<Transform?> _questPanel;
    private readonly Action _onFrame;
    /// <summary>
    /// Shapes the fade: with the fallback of 3, a trauma of 0.5 leaves a strength of 0.125.
    /// </summary>
    private float _traumaExponent;
    private bool _stopping;
    /// <summary>
    /// The running shakes. Survivors of a frame are gathered in the second list and the two are
    /// swapped, which avoids removal during the loop and a new list per frame.
    /// </summary>
    private List<ShakeTarget> _targets = [];
    private List<ShakeTarget> _temp = [];
    /// <summary>
    /// True while the frame callback is registered, which can outlast Stop.
    /// </summary>
    private bool _listening;

    public ShakeSystem()
        : this(ShownQuestPanel)
    {
    }

    /// <summary>With the quest panel to shake along, none while the play screen is not shown.</summary>
    internal ShakeSystem(Func<Transform?> questPanel)
    {
        _questPanel = questPanel;
        _onFrame = OnFrame;
    }

    internal int RunningShakes => _targets.Count;

    public void Start()
    {
        _traumaExponent = Data.Configs.Effects?.TraumaExponent ?? 3f;
        if (!_listening)
        {
            Service.Timer.AddUpdateListener(_onFrame);
            _listening = true;
        }

        Data.Battle.Hidden.Events.ShakeItem += OnShakeTarget;
        // Calls off a removal still pending from an earlier Stop.
        _stopping = false;
    }

    public void Stop()
    {
        _stopping = true;
        Data.Battle.Hidden.Events.ShakeItem -= OnShakeTarget;
    }

    private static Transform? ShownQuestPanel() =>
        (Service.UiManager.TryGetScreen(ScreenIds.Play) as IQuestPanelScreen)?.GetQuestPanelRootTransform();

    private void OnShakeTarget(Transform transform)
    {
        var effects = Data.Configs.Effects ?? throw new InvalidOperationException("The effects configuration is not loaded");
        float zoomDefault = Data.Configs.Camera?.ZoomDefaultSize ?? 1f;
        // Without a camera the size falls back to the default, a ratio of 1. A size of 10 against
        // a default of 5 doubles the shift in world units.
        float size = Data.Scene.Camera?.OrthographicSize ?? zoomDefault;

        // Scaled with the zoom so the shake keeps its size on screen.
        float t = effects.MaximumTranslationShake * (size / zoomDefault);
        float angle = effects.MaximumAngularShake;
        // A second tap on an item that is still shaking adds another entry and does not restart
        // the first.
        _targets.Add(new ShakeTarget(transform, new Vector2(angle, angle), new Vector2(t, t)));

        var panel = _questPanel();
        if (panel != null)
        {
            // The panel gets no rotation, and its shift is not scaled with the camera zoom.
            _targets.Add(new ShakeTarget(panel, Vector2.Zero, effects.MaximumUiTranslationShake));
        }
    }

    private void OnFrame()
    {
        var time = GameHost.Current?.Time;
        // Noise is read at 25 units per second. All shakes share this value, so those running
        // together follow the same noise curve.
        float tau = (float)(time?.Time ?? 0d) * 25f;
        float dt = time?.DeltaTime ?? 0f;
        _temp.Clear();
        for (int i = 0; i < _targets.Count; i++)
        {
            if (Shake(_targets[i], tau, dt))
            {
                _temp.Add(_targets[i]);
            }
        }

        (_targets, _temp) = (_temp, _targets);
        // After the swap this is the previous frame's list; emptying it lets go of the finished
        // targets.
        _temp.Clear();
        // Waiting for an empty list ensures that items are not left displaced after Stop.
        if (_stopping && _targets.Count == 0)
        {
            Service.Timer.RemoveUpdateListener(_onFrame);
            _listening = false;
        }
    }

    /// <summary>
    /// Returns whether the shake goes on. Trauma falls from 1 by the frame time, so a shake lasts
    /// about a second, a little less in practice because the power reaches zero early.
    /// </summary>
    private bool Shake(ShakeTarget target, float tau, float dt)
    {
        float s = MathF.Pow(target.Trauma, _traumaExponent);
        var transform = target.Transform;
        // A destroyed object has nothing to restore, so its entry is simply dropped.
        if (transform.SceneObject.IsDestroyed)
        {
            return false;
        }

        if (s > float.Epsilon)
        {
            var p = target.LastPosition;
            var r = target.LastRotation;
            // Doubling and subtracting 1 turns a sample of 0.75 into 0.5 and one of 0.25 into
            // -0.5, so the shake goes both ways. The differing first arguments give each axis its
            // own noise.
            target.LastPosition = new Vector3(
                target.MaximumTranslationShake.X * ((2f * PerlinNoise.Sample(0f, tau)) - 1f) * s,
                target.MaximumTranslationShake.Y * ((2f * PerlinNoise.Sample(1f, tau)) - 1f) * s,
                0f);
            target.LastRotation = new Vector3(
                target.MaximumAngularShake.X * ((2f * PerlinNoise.Sample(3f, tau)) - 1f) * s,
                target.MaximumAngularShake.Y * ((2f * PerlinNoise.Sample(4f, tau)) - 1f) * s,
                0f);
            // Adds only the difference: after an offset of 0.3, a new one of 0.1 moves the object
            // by -0.2.
            Move(transform, target.LastPosition - p);
            transform.LocalEulerAngles += target.LastRotation - r;
            target.Trauma = Math.Clamp(target.Trauma - dt, 0f, 1f);
            return true;
        }

        if (target.LastPosition == Vector3.Zero && target.LastRotation == Vector3.Zero)
        {
            return false;
        }

        // The strength is spent, so the last offset is taken out and other movement of the object
        // is kept.
        Move(transform, -target.LastPosition);
        transform.LocalEulerAngles -= target.LastRotation;
        target.LastPosition = Vector3.Zero;
        target.LastRotation = Vector3.Zero;
        return false;
    }

    // The canvas layout puts a rect transform back at its anchored position every frame, so a
    // shaken UI panel moves by its anchored position instead.
    private static void Move(Transform transform, Vector3 offset)
    {
        if (transform is RectTransform rect)
        {
            rect.AnchoredPosition += new Vector2(offset.X, offset.Y);
        }
        else
        {
            transform.LocalPosition += offset;
        }
    }

    private sealed class ShakeTarget
    {
        public ShakeTarget(Transform transform, Vector2 maximumAngularShake, Vector2 maximumTranslationShake)
        {
            Transform = transform;
            MaximumAngularShake = maximumAngularShake;
            MaximumTranslationShake = maximumTranslationShake;
        }

        public Transform Transform { get; }

        public Vector2 MaximumAngularShake { get; }

        public Vector2 MaximumTranslationShake { get; }

        public float Trauma { get; set; } = 1f;

        /// <summary>
        /// The share of the transform's present position that belongs to this shake; it must match
        /// what was actually applied, or the final step would leave a remainder.
        /// </summary>
        public Vector3 LastPosition { get; set; }

        public Vector3 LastRotation { get; set; }
    }
}
