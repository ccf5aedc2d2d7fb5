namespace Tovarin.Scripts.Content.Save;

/// <summary>The shared state and the need-save flag that every chunk keeps.</summary>
public abstract class SaveExtension : ISaveExtension
{
    protected SaveExtension(SharedSaveData sharedData)
    {
        SharedData = sharedData;
    }

    protected SharedSaveData SharedData { get; }

    protected bool NeedSave { get; set; }

    public virtual void ReadData()
    {
    }

    public virtual void WriteData()
    {
    }

    public abstract void SaveData(BinaryWriter writer);

    public abstract void LoadData(BinaryReader reader);

    public bool IsNeedSave() => NeedSave;

    /// <summary>A component on the shared root, or null.</summary>
    protected T? RootComponent<T>()
        where T : class => SharedData.Root?.SceneObject.GetComponent<T>();
}
