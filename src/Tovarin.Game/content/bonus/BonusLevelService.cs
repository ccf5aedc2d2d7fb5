using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;

namespace Tovarin.Scripts.Content.Bonus;

/// <summary>
/// Bonus levels offered every few main-line levels, taken in turn from the remote bonus line;
/// the stored count of bonus levels won is the position in the line.
/// </summary>
public sealed class BonusLevelService : IService
{
    private readonly List<string> _levels;

    public BonusLevelService()
    {
        var remote = Data.RemoteConfig;
        _levels = [.. (remote.bl_line ?? string.Empty).ToStringList(',')];
        if (remote.bl_enable == 1 && _levels.Count == 0)
        {
            Log.Error("BonusLevelService: bl_line names no level, no bonus level is offered");
        }
    }

    public void Init()
    {
    }

    public void DeInit()
    {
    }

    /// <summary>Whether a bonus level follows the star level just won.</summary>
    public bool IsBonusLevel()
    {
        var remote = Data.RemoteConfig;
        int n = Data.Battle.Hidden.CurrentLevel.StarLevelNo;
        if (remote.bl_enable != 1 || _levels.Count == 0 || n < remote.bl_start_level)
        {
            return false;
        }

        int sinceStart = n - remote.bl_start_level;
        return remote.bl_step == 0 ? sinceStart == 0 : sinceStart % remote.bl_step == 0;
    }

    /// <summary>The line's entry at the stored position, starting over after the last; "" for an empty line.</summary>
    public string GetLevelId()
    {
        int count = _levels.Count;
        if (count == 0)
        {
            return string.Empty;
        }

        // The stored position comes from the settings file: a negative one still lands in the line.
        int index = Data.Bonus.LevelIndex.Value % count;
        return _levels[index < 0 ? index + count : index];
    }

    public void LevelCompleted() => Data.Bonus.LevelIndex.Value += 1;

    public void StartBonus()
    {
        Data.Battle.BattleType = BattleType.BonusLevel;
        Service.Sequence.StartSequence(SequenceType.StartBattle);
    }
}
