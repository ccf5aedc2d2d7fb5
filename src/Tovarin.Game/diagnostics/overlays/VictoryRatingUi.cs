/*
 * Polls the rating data through a one-second listener on the shared timer, added in Start and
 * removed in OnDestroy, and writes it to the UiText on the same object.
 */
using System.Globalization;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Overlays;

/// <summary>The victory-rating overlay: rating, the running battle's change and the debug quest names, once a second.</summary>
public sealed class VictoryRatingUi : Behaviour
{
    private UiText? _label;

    public string Text => _label?.Text ?? string.Empty;

    protected override void Start()
    {
        _label = GetComponent<UiText>();
        Service.Timer.AddIntervalListener(OnInterval, 1f);
    }

    protected override void OnDestroy()
    {
        // At shutdown the locator or its timer may already be gone, and then there is no listener
        // left to remove.
        if (Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveIntervalListener(OnInterval);
        }
    }

    private void OnInterval()
    {
        if (_label == null)
        {
            return;
        }

        // One value per line, the two numbers with one decimal.
        _label.Text = string.Format(CultureInfo.CurrentCulture, "{0:N1}\n{1:N1}\n{2}\n{3}",
            Data.Player.VictoryRating.Value, Data.Battle.VictoryRatingDelta, Data.Debug.SelectedQuestName, Data.Debug.OverrideQuestName);
    }
}
