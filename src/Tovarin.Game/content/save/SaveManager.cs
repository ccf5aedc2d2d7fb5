using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Save;

/// <summary>
/// A file of chunks: uint16 count, then per chunk its uint16 id (the extension's position in
/// the list) and its payload. No magic, no lengths: a chunk can only be passed by reading it.
/// </summary>
public abstract class SaveManager
{
    private readonly List<ISaveExtension> _activeExtensions = [];
    private readonly Dictionary<Type, ISaveExtension> _extensionsByType = [];
    private SharedSaveData _sharedData = null!;
    private IReadOnlyList<ISaveExtension> _extensions = [];

    protected SaveManager()
    {
    }

    public SharedSaveData SharedData => _sharedData;

    /// <summary>The extensions whose chunk was loaded, one entry per chunk, in file order.</summary>
    public IReadOnlyList<ISaveExtension> ActiveExtensions => _activeExtensions;

    /// <summary>Takes every chunk from the authored scene under <paramref name="root"/>, in id order.</summary>
    public void ReadData(SceneObject root)
    {
        _sharedData.Root = root.Transform;
        foreach (var extension in _extensions)
        {
            extension.ReadData();
        }
    }

    /// <summary>
    /// Writes the chunks that need saving, in ascending id order. The file is built aside and
    /// handed to the writer only when every chunk wrote, so a refused chunk leaves no half file.
    /// </summary>
    public void SaveData(BinaryWriter writer)
    {
        using var buffer = new MemoryStream();
        using (var chunks = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            ushort count = 0;
            foreach (var extension in _extensions)
            {
                if (extension.IsNeedSave())
                {
                    count++;
                }
            }

            chunks.Write(count);
            for (int id = 0; id < _extensions.Count; id++)
            {
                if (_extensions[id].IsNeedSave())
                {
                    chunks.Write((ushort)id);
                    _extensions[id].SaveData(chunks);
                }
            }
        }

        writer.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads the chunks. A failure propagates to the caller, which logs it; the chunks read
    /// before it stay active, and the one being read keeps what it took but is not active.
    /// </summary>
    public void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            int id = reader.ReadUInt16();
            if (id >= _extensions.Count)
            {
                throw new InvalidDataException("Chunk id " + id + " is out of range: the file has " + _extensions.Count + " kinds of chunk");
            }

            _extensions[id].LoadData(reader);
            _activeExtensions.Add(_extensions[id]);
        }
    }

    /// <summary>
    /// Reads a content file's chunks; a missing or unreadable file logs "Wrong binary format in "
    /// + <paramref name="what"/> and the failure's own report, and the chunks read before it stay.
    /// </summary>
    public void LoadFile(byte[]? bytes, string what)
    {
        try
        {
            using var reader = ContentBinary.OpenReader(bytes ?? throw new IOException("The file is missing"));
            LoadData(reader);
        }
        catch (Exception e) when (ContentBinary.IsReadFailure(e))
        {
            Log.Error("Wrong binary format in " + what);
            Log.Error(e.GetType().Name + ": " + e.Message);
        }

        // Chunks that read well can still disagree with each other.
        foreach (string fault in DropInconsistent())
        {
            Log.Error("Wrong binary format in " + what);
            Log.Error(fault);
        }
    }

    /// <summary>Takes out what the loaded chunks cannot use together; gives a line for each piece taken out.</summary>
    protected virtual IEnumerable<string> DropInconsistent() => [];

    /// <summary>Applies the loaded chunks to the spawned scene under <paramref name="root"/>, in file order.</summary>
    public void WriteData(SceneObject root)
    {
        _sharedData.Root = root.Transform;
        foreach (var extension in _activeExtensions)
        {
            extension.WriteData();
        }
    }

    /// <summary>The extension of that type, loaded or not; a type this manager lacks throws.</summary>
    public T Get<T>()
        where T : ISaveExtension =>
        _extensionsByType.TryGetValue(typeof(T), out var extension)
            ? (T)extension
            : throw new KeyNotFoundException(GetType().Name + " has no chunk " + typeof(T).Name);

    protected void Init(SharedSaveData sharedData, IReadOnlyList<ISaveExtension> extensions)
    {
        _sharedData = sharedData;
        _extensions = extensions;
        foreach (var extension in extensions)
        {
            _extensionsByType[extension.GetType()] = extension;
        }
    }
}
