/*
 * Fills a panel with an event's name and a set of stage subpanels, created under the Container
 * node and numbered from 0. Init must come before SetEvent, which otherwise has no container to
 * build in. The block owns the stages it creates and de-initialises them in DeInit, before it
 * destroys its own scene object.
 */
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Collections;

/// <summary>An event of the trophy room: its name over up to three of its won cards.</summary>
public sealed class EventBlockSubpanel : ISubpanelController
{
    public const int MaxStages = 3;

    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Of<LocalizedTextBind>("EventNameText"), BindNeed.Of<NodeBind>("Container")];

    private Panel? _panel;
    private LocalizedTextBind? _eventName;
    private NodeBind? _container;
    private EventStageBlockSubpanel[] _stages = [];

    public IReadOnlyList<EventStageBlockSubpanel> Stages => _stages;

    public void Init(Panel panel)
    {
        _panel = panel;
        _eventName = panel.Bind<LocalizedTextBind>("EventNameText");
        _container = panel.Bind<NodeBind>("Container");
    }

    public void SetEvent(string eventId, int count)
    {
        var record = Service.EventMode.EventsData.GetEvent(eventId);
        // At least one stage is asked for even when the count is 0, and a count of 5 gives stages
        // 0, 1 and 2.
        int n = Math.Clamp(count, 1, MaxStages);
        if (record != null)
        {
            _eventName?.SetId(record.Name);
        }

        if (_container?.Node is not { } container)
        {
            return;
        }

        var stages = new List<EventStageBlockSubpanel>(n);
        for (int s = 0; s < n; s++)
        {
            // A stage that can't be created is skipped, so Stages may hold fewer than n, and a
            // position in it need not equal the stage number.
            if (Service.UiManager.CreateSubpanel<EventStageBlockSubpanel>("EventStageBlock", container.Transform) is { } stage)
            {
                stage.SetEvent(eventId, s);
                stages.Add(stage);
            }
        }

        _stages = [.. stages];
    }

    public void DeInit()
    {
        foreach (var stage in _stages)
        {
            stage.DeInit();
        }

        _stages = [];
        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.Destroy();
        }
    }
}
