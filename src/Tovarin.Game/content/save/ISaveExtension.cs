namespace Tovarin.Scripts.Content.Save;

/// <summary>One chunk of a level or card file, in both directions: authored scene to file, file to spawned scene.</summary>
public interface ISaveExtension
{
    /// <summary>Takes the chunk's values from the authored scene under the shared root.</summary>
    void ReadData();

    /// <summary>Applies the loaded values to the spawned scene under the shared root.</summary>
    void WriteData();

    /// <summary>Writes the payload, without the chunk id.</summary>
    void SaveData(BinaryWriter writer);

    /// <summary>Reads the payload; the id has been read already.</summary>
    void LoadData(BinaryReader reader);

    bool IsNeedSave();
}
