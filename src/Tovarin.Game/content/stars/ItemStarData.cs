using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>One item of a star picture: its catalogue key and its placement in the picture.</summary>
public sealed class ItemStarData
{
    /// <summary>Also the source item key by which levels are matched to the picture's items.</summary>
    public string ItemKey { get; set; } = string.Empty;

    public TransformData Transform { get; set; }

    public void LoadData(BinaryReader reader)
    {
        ItemKey = reader.ReadString();
        Transform = new TransformData(reader, "star item " + ItemKey);
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(ItemKey);
        Transform.SaveData(writer);
    }
}
