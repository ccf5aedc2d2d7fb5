namespace Tovarin.Scripts.Content.Authoring;

// The authored quests of a level.
public sealed partial class LevelEditorComponent
{
    public enum QuestTargetType
    {
        /// <summary>Named by item objects: every level item drawing one of their meshes counts.</summary>
        Items = 0,

        /// <summary>Named by tags: every level item carrying all of them counts.</summary>
        Tags = 1,
    }

    public sealed class Quest
    {
        /// <summary>Stored lower case in the level file.</summary>
        public string Name { get; set; } = string.Empty;

        public List<QuestStep>? Steps { get; set; } = [];
    }

    public sealed class QuestStep
    {
        public string Style { get; set; } = string.Empty;

        /// <summary>Becomes the stored step's style.</summary>
        public string TargetStyle { get; set; } = string.Empty;

        public string Layout { get; set; } = string.Empty;

        public List<QuestTarget>? Targets { get; set; } = [];
    }

    public sealed class QuestTarget
    {
        public QuestTargetType TargetType { get; set; } = QuestTargetType.Items;

        public List<ItemEditorComponent?> Items { get; set; } = [];

        public List<ItemTag?>? Tags { get; set; } = [];

        public int Count { get; set; } = 1;

        public int CountInScene { get; set; }

        /// <summary>When set, its locale key names the target.</summary>
        public ItemTag? CustomTag { get; set; }

        public bool IsNeedShow { get; set; }

        public bool IsNeedSelect { get; set; }

        public bool Contains(ItemEditorComponent item)
        {
            switch (TargetType)
            {
                case QuestTargetType.Tags:
                    return Tags is { Count: > 0 } && item.HasTags(Tags);
                case QuestTargetType.Items:
                    var mesh = item.GetMesh();
                    foreach (var listed in Items)
                    {
                        if (listed != null && !listed.IsDestroyed && ReferenceEquals(listed.GetMesh(), mesh))
                        {
                            return true;
                        }
                    }

                    return false;
                default:
                    return false;
            }
        }
    }
}
