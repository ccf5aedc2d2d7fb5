using System.Text;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>
/// A string hash that is the same in every run and on every platform, for seeds of things that
/// are stored or must repeat; the framework's string hash changes from run to run.
/// </summary>
public static class StringHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>32-bit FNV-1a over the UTF-8 bytes of the text; the empty text gives the offset basis.</summary>
    public static int Fnv1a(string? text)
    {
        uint hash = OffsetBasis;
        foreach (byte b in Encoding.UTF8.GetBytes(text ?? string.Empty))
        {
            hash ^= b;
            hash = unchecked(hash * Prime);
        }

        return unchecked((int)hash);
    }
}
