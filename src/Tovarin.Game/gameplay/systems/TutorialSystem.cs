using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// The first-tap tutorial: after a short wait a pointing hand appears over an item of the first
/// target, and goes once the player taps a wanted item.
/// </summary>
public sealed class TutorialSystem : IBattleSystem
{
    private static readonly int HideTrigger = Animator.StringToHash("Hide");

    private readonly Action _spawn;
    private readonly Action _remove;
    private SceneObject? _clickTemplate;
    private ItemGameComponent? _tutorialItem;
    private bool _attached;

    public TutorialSystem()
    {
        _spawn = Spawn;
        _remove = Remove;
    }

    /// <summary>The pointing hand while it exists.</summary>
    internal SceneObject? Pointer => _clickTemplate;

    public void Start()
    {
        // A scene without the tutorial service (a test bench) has no tutorials.
        if (!Service.Has<TutorialService>() || !Service.Tutorial.ShouldShowTutorial(TutorialService.TutorialType.ClickItem))
        {
            return;
        }

        var battle = Data.Battle.Hidden;
        var steps = battle.TargetsByStep;
        int step = battle.CurrentQuestStep.Value;
        var target = steps != null && step < steps.Length && steps[step].Length > 0 ? steps[step][0] : null;
        _tutorialItem = target == null ? null : battle.Items?.FirstOrDefault(target.Contains);
        if (_tutorialItem != null)
        {
            Service.Timer.AddDelayListener(_spawn, Data.Configs.Tutorial?.ClickTutorialShowDelay ?? 2f);
        }

        battle.Events.ClickItem += OnClick;
        _attached = true;
    }

    public void Stop()
    {
        Service.Timer.RemoveDelayListener(_spawn);
        if (_attached)
        {
            Data.Battle.Hidden.Events.ClickItem -= OnClick;
            _attached = false;
        }
    }

    private void Spawn()
    {
        var item = _tutorialItem;
        var level = Data.Battle.Hidden.LevelComponent;
        var template = Data.Configs.Tutorial?.ClickTutorialTemplate.Load();
        if (item == null || level == null || template == null)
        {
            return;
        }

        _clickTemplate = template.Instantiate(level.Root);
        var t = _clickTemplate.Transform;
        var p = item.Transform.Position;

        // Slightly toward the camera, so the hand is drawn over the item.
        t.LocalPosition = new Vector3(p.X, p.Y, p.Z - 1f);
        var (min, max) = item.Mesh?.Bounds ?? (Vector3.Zero, Vector3.Zero);
        var e = (max - min) / 2f;
        // A mirrored item has a negative scale; the hand must not turn upside down with it.
        float s = MathF.Abs(item.Transform.LocalScale.X);
        float m = MathF.Max(e.X * s, e.Y * s);
        t.LocalScale *= m;
    }

    private void OnClick(ClickTarget click)
    {
        if (click.Type != ClickType.Target)
        {
            return;
        }

        Service.Tutorial.CompleteTutorial(TutorialService.TutorialType.ClickItem);
        Service.Timer.RemoveDelayListener(_spawn);
        if (_clickTemplate != null && !_clickTemplate.IsDestroyed)
        {
            _clickTemplate.GetComponent<Animator>()?.SetTrigger(HideTrigger);
            Service.Timer.AddDelayListener(_remove, Data.Configs.Tutorial?.ClickTutorialRemoveDelay ?? 0.5f);
        }

        if (Service.Has<Core.Sdk.AnalyticsService>())
        {
            Service.Analytics.TutorialCompleted();
        }
    }

    private void Remove()
    {
        _clickTemplate?.Destroy();
        _clickTemplate = null;
    }
}
