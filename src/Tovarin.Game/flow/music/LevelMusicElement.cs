/*
 * Starts the music that fits the lose condition, so the step that sets the condition has to run
 * earlier. Any condition other than the timer gets the normal track.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Music;

/// <summary>The timer music in countdown levels, the normal music otherwise.</summary>
public sealed class LevelMusicElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        Service.AudioManager.StartMusic(Data.Battle.Hidden.LoseCondition == HiddenBattle.LoseConditionMode.Timer ? Sounds.InGameTimerMusic : Sounds.InGameMusic);
}
