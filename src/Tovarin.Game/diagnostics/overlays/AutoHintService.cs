using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Overlays;

/// <summary>With the debug switch on, a pooled mark over every wanted item of the running battle.</summary>
public sealed class AutoHintService : IService
{
    private readonly List<SceneObject> _hints = [];

    public AutoHintService()
    {
        Data.Debug.AutoHints.Changed += OnStatusChanged;
        Data.Battle.IsActive.Changed += OnStatusChanged;
    }

    /// <summary>The marks shown now.</summary>
    internal IReadOnlyList<SceneObject> Hints => _hints;

    public void Init()
    {
    }

    public void DeInit()
    {
        Data.Debug.AutoHints.Changed -= OnStatusChanged;
        Data.Battle.IsActive.Changed -= OnStatusChanged;
        Data.Battle.Hidden.Events.ClickItem -= OnClickItem;
    }

    private void OnStatusChanged(bool value) => UpdateStatus();

    private void UpdateStatus()
    {
        if (Data.Debug.AutoHints.Value && Data.Battle.IsActive.Value)
        {
            // Never twice: the battle's data clear also drops every tap handler.
            ReturnHints();
            ShowHints(null);
            Data.Battle.Hidden.Events.ClickItem -= OnClickItem;
            Data.Battle.Hidden.Events.ClickItem += OnClickItem;
            return;
        }

        ReturnHints();
        Data.Battle.Hidden.Events.ClickItem -= OnClickItem;
    }

    private void ShowHints(ItemGameComponent? ignored)
    {
        var targets = Data.Battle.Hidden.TargetItems;
        for (int i = 0; i < targets.Count; i++)
        {
            var item = targets[i];
            if (item != ignored)
            {
                AutoHintMarks.Place(item, _hints);
            }
        }
    }

    // The tapped item may still be on the wanted list when this handler runs before the quest's.
    private void OnClickItem(ClickTarget target)
    {
        if (target.Type != ClickType.Target || !Data.Battle.IsActive.Value)
        {
            return;
        }

        ReturnHints();
        ShowHints(target.Item);
    }

    private void ReturnHints() => AutoHintMarks.ReturnAll(_hints);
}
