using System.Text.Json.Serialization;
using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The list of item tags with their ids.</summary>
public sealed class ItemTagsConfig
{
    [JsonInclude]
    private ushort _nextId = 0;

    [JsonInclude]
    private string _newTagName = string.Empty;

    [JsonInclude]
    private List<ItemTagWithId> _tags = [];

    public ushort NextId => _nextId;

    public string NewTagName => _newTagName;

    public List<ItemTagWithId> Tags => _tags;

    /// <summary>The first tag of that name; entries without a tag are reported and passed over.</summary>
    public ItemTag? TryGetTag(string tagName)
    {
        for (int i = 0; i < _tags.Count; i++)
        {
            var tag = _tags[i].ItemTag;
            if (tag == null)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tag not exist, index: {0}", i));
                continue;
            }

            if (tag.Name == tagName)
            {
                return tag;
            }
        }

        return null;
    }

    public sealed class ItemTagWithId
    {
        public ushort Id { get; set; }

        public ItemTag? ItemTag { get; set; }
    }
}
