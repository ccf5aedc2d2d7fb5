using System.Text;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// A list of texts in a small file of the data folder: a 32-bit little-endian count, then each
/// text as a 7-bit-encoded byte length and its UTF-8 bytes. Read once at construction; every
/// set rewrites the whole file through a temporary file, so a cut-short write loses nothing.
/// </summary>
public sealed class PersistentFileStringArray
{
    /// <summary>Far above any list the game keeps; a larger file reads as damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly string _fileName;
    private readonly string _filePath;
    private string[] _realtimeValue;

    public PersistentFileStringArray(string fileName, string? folder = null)
    {
        _fileName = fileName;
        folder ??= GameHost.Running.Application.PersistentDataPath;
        _filePath = Path.Combine(folder, fileName);
        _realtimeValue = Load();
    }

    public string FilePath => _filePath;

    /// <summary>The cached list. A set always rewrites the file, equal content or not.</summary>
    public string[] Value
    {
        get => _realtimeValue;
        set
        {
            _realtimeValue = value ?? [];
            AtomicFile.WriteAllBytes(_filePath, Encode(_realtimeValue), BeforeReplace);
        }
    }

    /// <summary>Runs between writing the temporary file and replacing the old one; tests fail a write here.</summary>
    internal Action? BeforeReplace { get; set; }

    internal static byte[] Encode(IReadOnlyList<string> list)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Utf8))
        {
            writer.Write(list.Count);
            foreach (var text in list)
            {
                writer.Write(text ?? string.Empty);
            }
        }

        return buffer.ToArray();
    }

    internal static string[] Decode(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Utf8);
        int count = reader.ReadInt32();
        if (count < 0)
        {
            throw new InvalidDataException("Negative count " + count);
        }

        // The count may be corrupt: the list grows as entries are read, never from the count.
        var list = new List<string>();
        for (int i = 0; i < count; i++)
        {
            list.Add(reader.ReadString());
        }

        return [.. list];
    }

    private string[] Load()
    {
        if (!File.Exists(_filePath))
        {
            return [];
        }

        try
        {
            return Decode(BoundedFile.ReadAllBytes(_filePath, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Log.Error("Error on load file " + _fileName + ": " + e.Message);
            return [];
        }
    }
}
