namespace Tovarin.Scripts.Content.Stars;

public sealed partial class StarsService
{
    /// <summary>One playable level of a star and the picture item it reveals.</summary>
    public sealed class Level
    {
        public Level(string levelId, int itemIndex, bool hasQuest, string questId)
        {
            LevelId = levelId;
            ItemIndex = itemIndex;
            HasQuest = hasQuest;
            QuestId = questId;
        }

        public string LevelId { get; }

        /// <summary>Index of the revealed item in the star file's item order.</summary>
        public int ItemIndex { get; }

        public bool HasQuest { get; }

        /// <summary>Meaningful only when <see cref="HasQuest"/> is true.</summary>
        public string QuestId { get; }
    }
}
