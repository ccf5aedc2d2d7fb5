/*
 * A change of the shared HintActive flag starts the hint: OnHintActiveChanged builds the projector
 * from its template, picks a target and installs a click handler and a tap filter. The end of the
 * in-animation moves the phase from Focus to Highlight. A tap of type Target undoes the handler
 * and filter, starts the out-animation and clears the active hint; the end of that animation
 * destroys the object. A hint that cannot start goes through GiveBack. Stop only pauses a running
 * projector, which stays in the shared hint state for the next Start to resume.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// The projector hint: when a projector hint turns active, a spotlight closes in on one wanted
/// item of the step; only that item can be tapped until it is.
/// </summary>
public sealed class ProjectorHintSystem : IBattleSystem
{
    private readonly Action<bool> _onHintActive;
    private readonly Action<ClickTarget> _onClick;
    private readonly Action<ProjectorHintComponent> _onInFinished;
    private readonly Action<ProjectorHintComponent> _onOutFinished;
    private readonly Func<ItemGameComponent, bool> _filter;
    /// <summary>
    /// Read from the configuration in Start. When null or empty, no projector can be built and the
    /// hint is given back.
    /// </summary>
    private string? _projectorTemplate;

    public ProjectorHintSystem()
    {
        _onHintActive = OnHintActiveChanged;
        _onClick = OnClickItem;
        _onInFinished = OnInAnimationFinished;
        _onOutFinished = OnOutAnimationFinished;
        _filter = TargetClickFilter;
    }

    public void Start()
    {
        _projectorTemplate = Data.Configs.Hints?.GetHintTemplate(HintType.Projector);
        var hints = Data.Battle.Hidden.Hints;
        hints.HintActive.Changed += _onHintActive;

        // A revive goes on with the hint of the lost battle.
        if (hints.ProjectorActiveHint is { IsDestroyed: false } running)
        {
            running.Resume();
        }
    }

    public void Stop()
    {
        var hints = Data.Battle.Hidden.Hints;
        // Paused and not destroyed, so that a later Start can find and resume it.
        if (hints.ProjectorActiveHint is { IsDestroyed: false } running)
        {
            running.Pause();
        }

        if (Service.Has<AudioManager>())
        {
            Service.AudioManager.Stop(Sounds.Projector);
        }

        hints.HintActive.Changed -= _onHintActive;
    }

    /// <summary>
    /// Lets the animation callbacks ignore a component that was destroyed before its event arrived.
    /// </summary>
    private static ProjectorHintComponent? Live(ProjectorHintComponent component) => component.IsDestroyed ? null : component;

    // The hint service counted the hint before it turned active: a hint that cannot start gives it back.
    private static void GiveBack()
    {
        var hidden = Data.Battle.Hidden;
        var hints = hidden.Hints;
        var service = Service.Hints;
        service.SetHintsCount(HintType.Projector, service.GetHintsCount(HintType.Projector) + 1);
        // Takes one use back. A count of 3 becomes 2, while a count of 1 removes the entry, so no
        // zero is left behind.
        if (hints.HintsUsed.TryGetValue(HintType.Projector, out int used))
        {
            if (used > 1)
            {
                hints.HintsUsed[HintType.Projector] = used - 1;
            }
            else
            {
                hints.HintsUsed.Remove(HintType.Projector);
            }
        }

        // The guard keeps the player's total from going below zero.
        if (Data.Player.TotalHintsUsed.Value > 0)
        {
            Data.Player.TotalHintsUsed.Value--;
        }

        hints.HintLastUsedTimestamp = hints.HintPrevUsedTimestamp;
        // The type is cleared before the flag, so a handler of the flag's change already sees
        // None.
        hints.ActiveHintType = HintType.None;
        hints.HintActive.Value = false;
    }

    /// <summary>
    /// Looks the target up at each call, so the one stored delegate serves every hint. The
    /// comparison is by identity: another item of the same kind does not pass.
    /// </summary>
    private bool TargetClickFilter(ItemGameComponent item) => ReferenceEquals(item, Data.Battle.Hidden.Hints.ProjectorActiveHintTarget);

    private void OnHintActiveChanged(bool active)
    {
        var hidden = Data.Battle.Hidden;
        var hints = hidden.Hints;
        // HintActive is shared by the hint types, so the type must be checked, and a change to
        // inactive needs no work here.
        if (!active || hints.ActiveHintType != HintType.Projector)
        {
            return;
        }

        // Checked before anything is subscribed or created, so giving the hint back leaves nothing
        // else to undo.
        if (hidden.TargetItems.Count == 0)
        {
            Log.Error("Projector hint: no targets to highlight");
            GiveBack();
            return;
        }

        var host = GameHost.Running;
        var template = string.IsNullOrEmpty(_projectorTemplate) ? null : host.Resources.Load<Template>(_projectorTemplate);
        var instance = template?.Instantiate();
        var projector = instance?.GetComponent<ProjectorHintComponent>();
        if (projector == null)
        {
            // An instance without the component would stay in the scene with nothing to control
            // it, so it is removed at once.
            instance?.DestroyImmediate();
            Log.Error("Projector hint must contain ProjectorHintComponent!");
            GiveBack();
            return;
        }

        // The click handler and the filter are installed only once the projector exists.
        // OnClickItem removes both.
        hidden.Events.ClickItem += _onClick;
        hidden.TargetClickFilter = _filter;
        hints.ProjectorHintPhase = ProjectorHintPhase.Focus;
        projector.Transform.LocalPosition = new Vector3(0f, 0f, -5f);

        var items = hidden.TargetItems;
        // The upper bound of Next is exclusive, so each index can come up. A single target needs
        // no draw.
        var target = items.Count == 1 ? items[0] : items[host.Random.Next(0, items.Count)];
        hints.ProjectorActiveHintTarget = target;
        float size = target.GetWorldSize();

        var config = Data.RemoteConfig;
        float focusTime = config.hint_projector_focus_time;
        projector.SetTargetItem(target);
        projector.SetFocusTime(focusTime);
        projector.SetMaskStartRadius(Data.Scene.Camera?.OrthographicSize ?? 1f);
        // The radius follows the item's size: a size of 2 with a range of 1.5 closes in to 3.
        projector.SetMaskFinalRadius(size * config.hint_projector_focus_range);
        if (hidden.IsSuperZoomLevel)
        {
            // The scroll gets the same duration as the focus, so the two run side by side.
            hidden.Events.RaiseScrollToItem(target, focusTime);
        }

        // Subscribed before the animation starts, so even an immediate finish would be heard.
        projector.InAnimationFinished += _onInFinished;
        projector.StartInAnimation();
        if (Service.Has<AudioManager>())
        {
            Service.AudioManager.Play(Sounds.Projector);
        }

        hints.ProjectorActiveHint = projector;
    }

    private void OnInAnimationFinished(ProjectorHintComponent component)
    {
        if (Live(component) == null)
        {
            return;
        }

        Data.Battle.Hidden.Hints.ProjectorHintPhase = ProjectorHintPhase.Highlight;
        component.InAnimationFinished -= _onInFinished;
        component.ShowStars(Data.RemoteConfig.hint_projector_show_stars != 0);
    }

    private void OnClickItem(ClickTarget click)
    {
        // Wrong taps leave the spotlight, the filter and the handler in place.
        if (click.Type != ClickType.Target)
        {
            return;
        }

        var hidden = Data.Battle.Hidden;
        var hints = hidden.Hints;
        hidden.Events.ClickItem -= _onClick;
        hidden.TargetClickFilter = null;
        if (hints.ProjectorActiveHint is { IsDestroyed: false } projector)
        {
            projector.ShowStars(false);
            projector.StartOutAnimation();
            projector.OutAnimationFinished += _onOutFinished;
        }

        hints.ProjectorHintPhase = ProjectorHintPhase.None;
        if (Service.Has<AudioManager>())
        {
            Service.AudioManager.Stop(Sounds.Projector);
        }

        // Drops the shared reference while the out-animation may still be playing. From here on
        // the projector's own finished event leads to its removal, and Stop no longer pauses it.
        hints.ProjectorActiveHint = null;
        hints.HintActive.Value = false;
    }

    private void OnOutAnimationFinished(ProjectorHintComponent component)
    {
        if (Live(component) == null)
        {
            return;
        }

        component.OutAnimationFinished -= _onOutFinished;
        // Destroys the whole scene object, not just the component.
        component.SceneObject.Destroy();
    }
}
