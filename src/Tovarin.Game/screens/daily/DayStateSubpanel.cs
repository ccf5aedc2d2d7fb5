/*
 * Controls one day cell: its number, its markers for won levels and its tap. Init binds whatever
 * the template has, since every bind is optional, and SetState fills it in. A tap on the select
 * button is passed on through OnClick with the cell itself as argument, so one handler can serve
 * many cells and read the Date from the sender.
 */
using System.Globalization;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>One day cell of the calendar; only cells whose template has a select button take taps.</summary>
public sealed class DayStateSubpanel : ISubpanelController
{
    private Panel? _panel;
    private LabelBind? _dayText;
    private NodeBind? _day1CompletePanel;
    private NodeBind? _day2CompletePanel;
    private ActionBind? _clickAction;

    public event Action<DayStateSubpanel>? OnClick;

    /// <summary>
    /// Set by the owner of the cell; SetState writes only the shown day number and does not touch
    /// it.
    /// </summary>
    public DateTime Date { get; set; }

    /// <summary>
    /// Valid only after Init, which sets the panel.
    /// </summary>
    public Transform Transform => _panel!.SceneObject.Transform;

    public void Init(Panel panel)
    {
        _panel = panel;
        _dayText = panel.MaybeBind<LabelBind>("DayText");
        _day1CompletePanel = panel.MaybeBind<NodeBind>("DayComplete1");
        _day2CompletePanel = panel.MaybeBind<NodeBind>("DayComplete2");
        _clickAction = panel.MaybeBind<ActionBind>("SelectButton");
        if (_clickAction != null)
        {
            _clickAction.Triggered += Clicked;
        }
    }

    public void SetState(int day, int currentLevel)
    {
        if (_dayText != null)
        {
            _dayText.Text = day.ToString(CultureInfo.InvariantCulture);
        }

        // Markers of the first and second won level of a day in progress.
        _day1CompletePanel?.Node?.SetActive(currentLevel is 2 or 3);
        _day2CompletePanel?.Node?.SetActive(currentLevel == 3);
    }

    public void DeInit()
    {
        if (_clickAction != null)
        {
            _clickAction.Triggered -= Clicked;
        }

        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.Destroy();
        }
    }

    private void Clicked() => OnClick?.Invoke(this);
}
