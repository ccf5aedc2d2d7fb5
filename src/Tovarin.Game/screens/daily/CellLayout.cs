using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>Where a day sits in a month grid: seven columns, measured to the cell centre from the grid's top left.</summary>
public static class CellLayout
{
    public static Vector2 Position(int emptyDaysAtStart, int dayOfMonth)
    {
        int n = emptyDaysAtStart + dayOfMonth - 1;
        const float step = DailyChallengeMonthWrapper.DayPanelSize + DailyChallengeMonthWrapper.DayPanelSpacing;
        const float half = DailyChallengeMonthWrapper.DayPanelSize / 2f;
        return new Vector2((n % 7 * step) + half, -(n / 7 * step) - half);
    }

    public static void Place(Transform t, Vector2 position)
    {
        if (t is RectTransform rect)
        {
            rect.AnchoredPosition = position;
        }

        t.LocalPosition = new Vector3(position, 0f);
    }
}
