using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Keeps the wanted and the other items in line with the quest step, counts correct taps against
/// the step's targets, moves on when the step is full and wins the battle after the last step.
/// </summary>
public sealed class QuestSystem : IBattleSystem
{
    private readonly List<ItemGameComponent> _tempItems = [];
    private readonly Action _questCompleteCallback;
    private bool _started;
    private bool _completedBeforeStart;

    public QuestSystem(Action onQuestComplete)
    {
        _questCompleteCallback = onQuestComplete;
        if (Battle.IsQuestInited.Value)
        {
            // A revive over the same level: the step reached before.
            UpdateStep(Battle.CurrentQuestStep.Value);
        }
        else
        {
            Battle.IsQuestInited.Changed += OnQuestInited;
        }
    }

    private static HiddenBattle Battle => Data.Battle.Hidden;

    public void Start()
    {
        _started = true;
        Battle.Events.ClickItem += OnClickItem;

        // A quest already done when it was sorted (every step full) wins once someone listens.
        if (_completedBeforeStart)
        {
            _completedBeforeStart = false;
            _questCompleteCallback();
        }
    }

    public void Stop()
    {
        _started = false;
        Battle.Events.ClickItem -= OnClickItem;
        Battle.IsQuestInited.Changed -= OnQuestInited;
    }

    private static Target[] StepTargets(HiddenBattle battle, int step) =>
        battle.TargetsByStep is { } steps && step >= 0 && step < steps.Length ? steps[step] : [];

    /// <summary>Whether some not yet full target among these contains the item.</summary>
    private static bool IsWanted(Target[] targets, ItemGameComponent item)
    {
        foreach (var target in targets)
        {
            if (!target.IsFull && target.Contains(item))
            {
                return true;
            }
        }

        return false;
    }

    private void OnQuestInited(bool inited)
    {
        if (!inited)
        {
            return;
        }

        Battle.IsQuestInited.Changed -= OnQuestInited;
        UpdateStep(Battle.CurrentQuestStep.Value);
    }

    /// <summary>Sorts the items for a step, then moves on at once if that step has nothing left to find.</summary>
    private void UpdateStep(int step)
    {
        var battle = Battle;
        var quest = battle.QuestData ?? throw new InvalidOperationException("No quest is set");
        if (step >= quest.Steps.Length)
        {
            Complete();
            return;
        }

        var data = quest.Steps[step];
        battle.QuestLayout = Service.TargetLayout.GetTargetLayout(data.Layout);
        battle.QuestStyle = data.Style;

        _tempItems.AddRange(battle.ActiveItems);
        _tempItems.AddRange(battle.TargetItems);
        battle.ActiveItems.Clear();
        battle.TargetItems.Clear();
        var targets = StepTargets(battle, step);
        foreach (var item in _tempItems)
        {
            (IsWanted(targets, item) ? battle.TargetItems : battle.ActiveItems).Add(item);
        }

        _tempItems.Clear();
        battle.CurrentQuestStep.Value = step;

        // A step without targets, or whose targets ask for nothing, would otherwise wait for a tap forever.
        CheckStepEnd();
    }

    private void CheckStepEnd()
    {
        var battle = Battle;
        foreach (var target in StepTargets(battle, battle.CurrentQuestStep.Value))
        {
            if (!target.IsFull)
            {
                return;
            }
        }

        UpdateStep(battle.CurrentQuestStep.Value + 1);
    }

    private void Complete()
    {
        if (_started)
        {
            _questCompleteCallback();
        }
        else
        {
            _completedBeforeStart = true;
        }
    }

    private void OnClickItem(ClickTarget click)
    {
        if (click.Type != ClickType.Target || click.Item is not { } item)
        {
            return;
        }

        var battle = Battle;
        var targets = StepTargets(battle, battle.CurrentQuestStep.Value);
        foreach (var target in targets)
        {
            if (target.IsFull || !target.Contains(item))
            {
                continue;
            }

            target.Count++;
            battle.TargetItems.Remove(item);
            if (target.Count == target.MaxCount)
            {
                Release(battle, targets);
            }

            battle.Events.RaiseQuestTargetCollected(item, target);
            break;
        }

        CheckStepEnd();
    }

    /// <summary>
    /// After a target fills, the items no open target of the step still needs stop being wanted;
    /// those another open target needs stay.
    /// </summary>
    private void Release(HiddenBattle battle, Target[] targets)
    {
        foreach (var item in battle.TargetItems)
        {
            (IsWanted(targets, item) ? _tempItems : battle.ActiveItems).Add(item);
        }

        battle.TargetItems.Clear();
        battle.TargetItems.AddRange(_tempItems);
        _tempItems.Clear();
    }
}
