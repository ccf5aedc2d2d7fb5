/*
 * Fixes the on-disk format of PersistentFileStringArray and its behaviour when the file is
 * missing, damaged or cannot be replaced. Assigning Value writes the file at once and also updates
 * a cached copy in the instance. Tests that need the disk content therefore read the raw bytes or
 * construct a second instance with the same name.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class PersistentFileStringArrayTests
{
    [Fact]
    public void A_two_entry_list_is_written_as_the_exact_bytes_and_reads_back()
    {
        using var host = HeadlessHost.Create();
        var list = new PersistentFileStringArray("used_stars") { Value = ["ab", "é"] };

        // The format is a little-endian 32-bit count, then each entry as a length and its UTF-8
        // bytes. The length counts bytes, not characters, so the single letter é has length 2.
        Assert.Equal(Convert.FromHexString("0200000002616202C3A9"), File.ReadAllBytes(list.FilePath));
        Assert.Equal(["ab", "é"], new PersistentFileStringArray("used_stars").Value);
    }

    [Fact]
    public void A_missing_file_is_an_empty_list_without_a_line_and_the_empty_list_is_four_zero_bytes()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var list = new PersistentFileStringArray("next_stars");
        Assert.Empty(list.Value);
        Assert.Empty(log.Entries);

        list.Value = [];

        Assert.Equal(new byte[4], File.ReadAllBytes(list.FilePath));
    }

    [Fact]
    public void A_long_entry_has_a_two_byte_length_prefix()
    {
        var bytes = PersistentFileStringArray.Encode([new string('x', 200)]);
        // Lengths use seven bits per byte, lowest first, with the high bit meaning that more
        // follow. 200 is 1 * 128 + 72, giving 72 + 128 = 0xC8 and then 0x01.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0xC8, 0x01 }, bytes[..6]);
    }

    /// <summary>
    /// In order: one entry announced but absent, a count of 2147483647 with a single entry, a
    /// length of 5 with three bytes left, a negative count, a length prefix that never ends, and
    /// too few bytes for the count.
    /// </summary>
    [Theory]
    [InlineData("01000000", "Unable to read beyond the end of the stream.")]
    [InlineData("FFFFFF7F0161", "Unable to read beyond the end of the stream.")]
    [InlineData("0100000005616263", "Unable to read beyond the end of the stream.")]
    [InlineData("FFFFFFFF", "Negative count -1")]
    [InlineData("01000000FFFFFFFFFF", "Too many bytes in what should have been a 7-bit encoded integer.")]
    [InlineData("02", "Unable to read beyond the end of the stream.")]
    public void A_corrupt_file_reads_as_empty_with_the_error_line_and_stays_unchanged(string hex, string message)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        string path = Path.Combine(host.Application.PersistentDataPath, "last_used_levels");
        byte[] bytes = Convert.FromHexString(hex);
        File.WriteAllBytes(path, bytes);

        var list = new PersistentFileStringArray("last_used_levels");

        Assert.Empty(list.Value);
        Assert.Equal(["Error on load file last_used_levels: " + message], log.At(LogLevel.Error));
        // Reading must not overwrite the damaged file with an empty list.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void Invalid_utf8_reads_as_the_replacement_character_and_trailing_bytes_are_ignored()
    {
        using var host = HeadlessHost.Create();
        // One entry of one byte, FF, which is never valid in UTF-8; 01 and 02 lie beyond the
        // announced count.
        File.WriteAllBytes(Path.Combine(host.Application.PersistentDataPath, "f"), Convert.FromHexString("0100000001FF0102"));

        Assert.Equal(["\uFFFD"], new PersistentFileStringArray("f").Value);
    }

    [Fact]
    public void A_failed_rewrite_leaves_the_old_content_readable_and_the_cache_new()
    {
        using var host = HeadlessHost.Create();
        var list = new PersistentFileStringArray("events_stage_levels") { Value = ["old"] };
        // The hook runs before the new content replaces the old file, so throwing here imitates a
        // write that fails part-way.
        list.BeforeReplace = () => throw new IOException("disk full");

        Assert.Throws<IOException>(() => list.Value = ["new", "longer"]);

        Assert.Equal(["new", "longer"], list.Value);
        Assert.Equal(["old"], new PersistentFileStringArray("events_stage_levels").Value);
        // Only the old file remains, so the failed attempt leaves no temporary file behind.
        Assert.Single(Directory.GetFiles(host.Application.PersistentDataPath));
    }
}
