
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Core.Storage.BattleData;

/// <summary>A star on the map and the level items it shows.</summary>
public sealed class HiddenBattleStarLevel
{
    public StarGameComponent? Star { get; set; }

    public int LevelItemIndex { get; set; }

    public List<ItemImageComponent> LevelItems { get; } = [];

    public void Clear()
    {
        Star = null;
        LevelItemIndex = 0;
        LevelItems.Clear();
    }

    /// <summary>Copies star and index and appends this record's items to the other's list.</summary>
    public void CopyTo(HiddenBattleStarLevel other)
    {
        other.Star = Star;
        other.LevelItemIndex = LevelItemIndex;
        other.LevelItems.AddRange(LevelItems);
    }
}
