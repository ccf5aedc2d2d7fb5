/*
 * Construction collects the tiny targets and subscribes at once, so there is no Start.
 * ShowZoomHint, OnFrame and OnClick each advance the step by one, and only from the step before.
 * Stop drops both subscriptions.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>Reports the super-zoom tutorial's funnel: hint shown, zoom used, a tiny item found; each step once.</summary>
public sealed class SuperZoomAnalyticsHandler
{
    private readonly Action _onFrame;
    private readonly List<ItemGameComponent> _zoomTargetItems = [];
    /// <summary>
    /// Runs from 0, nothing reported, to 3 and never goes back.
    /// </summary>
    private int _currentStep;

    public SuperZoomAnalyticsHandler()
    {
        _onFrame = OnFrame;
        var battle = Data.Battle.Hidden;
        // Twice the orthographic size is the full view height. Tiny items are judged at the zoom
        // in force now.
        float screen = 2f * (Data.Scene.Camera?.OrthographicSize ?? 1f);
        float min = Data.Configs.Camera?.MinClickableItemSize ?? 0.02f;
        foreach (var item in battle.TargetItems)
        {
            if (item.GetVisibleSize(screen) < min)
            {
                _zoomTargetItems.Add(item);
            }
        }

        Service.Timer.AddUpdateListener(_onFrame);
        battle.Events.ClickItem += OnClick;
    }

    internal int CurrentStep => _currentStep;

    public void ShowZoomHint()
    {
        if (_currentStep == 0)
        {
            Report(1);
        }
    }

    public void Stop()
    {
        Service.Timer.RemoveUpdateListener(_onFrame);
        Data.Battle.Hidden.Events.ClickItem -= OnClick;
    }

    private void OnFrame()
    {
        if (_currentStep == 1 && Data.Battle.Hidden.UsedZoomType != ZoomType.None)
        {
            Report(2);
            // The frame check has no further use after step 2.
            Service.Timer.RemoveUpdateListener(_onFrame);
        }
    }

    private void OnClick(ClickTarget click)
    {
        // A tiny item found before the zoom was used does not count.
        if (_currentStep == 2 && click.Type == ClickType.Target && click.Item != null && _zoomTargetItems.Contains(click.Item))
        {
            Report(3);
            Data.Battle.Hidden.Events.ClickItem -= OnClick;
        }
    }

    private void Report(int step)
    {
        // Advances even without an analytics service, so the order holds regardless.
        _currentStep = step;
        if (Service.Has<Core.Sdk.AnalyticsService>())
        {
            Service.Analytics.SuperZoomTutorialStep(step);
        }
    }
}
