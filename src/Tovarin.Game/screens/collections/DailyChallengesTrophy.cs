/*
 * Fills one month's trophy entry: Init looks up the binds and hooks the button, SetState writes a
 * month into them, and a click raises OnClick with the first day of that month. Init has to run
 * before SetState, which only writes to binds already found and skips missing ones. DeInit unhooks
 * the button, releases the trophy wrapper and destroys the panel's scene object.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Daily;

namespace Tovarin.Scripts.Screens.Collections;

/// <summary>A month of the trophy room: its name, its progress or a completed mark, and its trophy filled to the progress.</summary>
public sealed class DailyChallengesTrophy : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("MonthNameText"), BindNeed.Of<LabelBind>("ProgressText"), BindNeed.Of<NodeBind>("TrophyContainer"),
        BindNeed.Of<ActionBind>("OpenMonthButton"), BindNeed.Of<NodeBind>("ProgressGroup"), BindNeed.Of<NodeBind>("CompleteGroup"),
    ];

    private Panel? _panel;
    private NodeBind? _monthNameText;
    private LabelBind? _progressText;
    private NodeBind? _trophyContainer;
    private ActionBind? _clickAction;
    private NodeBind? _progressGroup;
    private NodeBind? _completeGroup;
    /// <summary>
    /// Stays at the default date until SetState runs; a click passes on whatever it holds.
    /// </summary>
    private DateTime _date;
    private TrophyWrapper? _trophyWrapper;

    public event Action<DateTime>? OnClick;

    public void Init(Panel panel)
    {
        _panel = panel;
        _monthNameText = panel.Bind<NodeBind>("MonthNameText");
        _progressText = panel.Bind<LabelBind>("ProgressText");
        _trophyContainer = panel.Bind<NodeBind>("TrophyContainer");
        _clickAction = panel.Bind<ActionBind>("OpenMonthButton");
        _progressGroup = panel.Bind<NodeBind>("ProgressGroup");
        _completeGroup = panel.Bind<NodeBind>("CompleteGroup");
        if (_clickAction != null)
        {
            _clickAction.Triggered += Click;
        }
    }

    public void SetState(DailyChallengeMonth month)
    {
        _date = new DateTime(month.StartDate.Year, month.StartDate.Month, 1);
        // The keys are indexed from zero, so December, month 12, reads entry 11.
        _monthNameText?.Get<LocaleComponent>()?.SetId(LocalizationService.MonthLocaleKeys[_date.Month - 1]);
        int p = month.ProgressCurrent;
        int m = month.ProgressMax;
        // The two groups exclude each other: 12 of 30 shows the progress group, 30 of 30 the
        // completed one, and 0 of 0 counts as completed too.
        _progressGroup?.Node?.SetActive(p < m);
        _completeGroup?.Node?.SetActive(p >= m);
        if (p < m && _progressText != null)
        {
            _progressText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", p, m);
        }

        var config = Data.Configs.DailyChallenges;
        var container = _trophyContainer?.Node;
        // With no config, template or container the name and progress are still set, and only the
        // trophy is left out.
        if (config?.GetTrophyForMonth(month.StartDate) is not { } template || container == null)
        {
            return;
        }

        _trophyWrapper = new TrophyWrapper(template.Instantiate(container.Transform), null, config.TrophyRoomTrophyFill);
        // The cast keeps the fraction: 12 of 30 fills 0.4, where integer division would give 0. A
        // maximum of 0 gives 0 and avoids the division.
        _trophyWrapper.Init(m > 0 ? (float)p / m : 0f);
    }

    public void DeInit()
    {
        if (_clickAction != null)
        {
            _clickAction.Triggered -= Click;
        }

        _trophyWrapper?.Deinit();
        _trophyWrapper = null;
        // A panel that is detached or already destroyed is left alone, so a second DeInit doesn't
        // destroy the object again.
        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.Destroy();
        }
    }

    private void Click() => OnClick?.Invoke(_date);
}
