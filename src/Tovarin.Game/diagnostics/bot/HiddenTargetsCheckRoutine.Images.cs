using System.Globalization;
using System.Text;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Diagnostics.Bot;

public static partial class HiddenTargetsCheckRoutine
{
    public const string ImageFolder = "HiddenTargets";

    /// <summary>
    /// UTF-8 bytes a file name may take before ".png": file systems allow 255, and a long level
    /// name must not end the tool with a path it cannot write.
    /// </summary>
    public const int MaxNameBytes = 200;

    // Invalid on some desktop system; a name has to be safe wherever the tool runs.
    private const string NameBreakers = "<>:\"/\\|?*";

    /// <summary>
    /// Writes pixels (rows from the top down) as "HiddenTargets/&lt;prefix&gt;.png" under the game's
    /// data folder, where it may write whatever folder it was started from; gives the path.
    /// </summary>
    public static string SaveImage(string prefix, Color32[] pixels, (int Width, int Height) size) =>
        SaveImage(GameHost.Running.Application.PersistentDataPath, prefix, pixels, size);

    /// <summary>As <see cref="SaveImage(string, Color32[], ValueTuple{int, int})"/>, under another folder.</summary>
    public static string SaveImage(string folder, string prefix, Color32[] pixels, (int Width, int Height) size)
    {
        var (width, height) = size;
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException("The pixels do not fill a " + width + "x" + height + " image", nameof(pixels));
        }

        var texture = new Texture2D(width, height);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            texture.Pixels[i * 4] = p.R;
            texture.Pixels[(i * 4) + 1] = p.G;
            texture.Pixels[(i * 4) + 2] = p.B;
            texture.Pixels[(i * 4) + 3] = p.A;
        }

        string directory = Path.Combine(folder, ImageFolder);
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, SafeFileName(prefix) + ".png");
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(texture));
        return path;
    }

    /// <summary>
    /// A prefix made safe as one file name: it may come from a level's name, so separators, other
    /// characters a file name cannot hold and ".." become '_'; nothing is left to root the path.
    /// A name over <see cref="MaxNameBytes"/> is cut and ends in a hash of the whole prefix, so two
    /// long names that share a beginning stay two files.
    /// </summary>
    public static string SafeFileName(string prefix)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var name = new StringBuilder(prefix.Length);
        foreach (char c in prefix)
        {
            name.Append(char.IsControl(c) || NameBreakers.Contains(c) || Array.IndexOf(invalid, c) >= 0 ? '_' : c);
        }

        string safe = name.ToString().Replace("..", "_", StringComparison.Ordinal).Trim();
        return safe.Length == 0 ? "_" : Capped(safe, prefix);
    }

    private static string Capped(string safe, string prefix)
    {
        if (Encoding.UTF8.GetByteCount(safe) <= MaxNameBytes)
        {
            return safe;
        }

        string hash = "~" + StringHash.Fnv1a(prefix).ToString("x8", CultureInfo.InvariantCulture);
        int budget = MaxNameBytes - hash.Length;
        int end = 0;
        int bytes = 0;
        while (end < safe.Length)
        {
            // A surrogate pair is one character: never cut between its halves.
            int step = char.IsHighSurrogate(safe[end]) && end + 1 < safe.Length && char.IsLowSurrogate(safe[end + 1]) ? 2 : 1;
            int size = Encoding.UTF8.GetByteCount(safe.AsSpan(end, step));
            if (bytes + size > budget)
            {
                break;
            }

            bytes += size;
            end += step;
        }

        return safe[..end].TrimEnd() + hash;
    }

}
