namespace Tovarin.Scripts.Content.Save;

/// <summary>A chunk whose payload is one string.</summary>
public abstract class StringChunkExtension : SaveExtension
{
    protected StringChunkExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected string? Value { get; set; }

    public override void LoadData(BinaryReader reader)
    {
        Value = reader.ReadString();
        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer) => writer.Write(Value ?? string.Empty);

    /// <summary>Keeps an authored value when it is worth a chunk.</summary>
    protected void Take(string? value, bool store)
    {
        if (store)
        {
            Value = value ?? string.Empty;
            NeedSave = true;
        }
    }
}
