/*
 * Checks the disk cache behind CardsService, which keeps drawn card pictures as PNG files when a
 * debug switch is on. A request first looks for a cached file and calls back at once if it can be
 * used; otherwise the card is drawn over the following host steps, saved, and then delivered.
 * Tests therefore check the callback before and after stepping the host to tell the two routes
 * apart. Bad files, failed writes and unsuitable card ids must be logged without costing the
 * caller its picture.
 */
using System.Buffers.Binary;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Cards;

public sealed class CardsFileCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the fixture and its service are not shared
    /// between tests.
    /// </summary>
    private readonly CardsFixture _fixture = new();

    private CardsService Service => _fixture.Service;

    /// <summary>
    /// File names join card id and pixel size, so card_a at the small size is card_a_456.png.
    /// </summary>
    private static string CardFile(string name) => Path.Combine(CardsService.CacheFolder, name);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void With_the_switch_off_no_file_is_read_or_written()
    {
        Directory.CreateDirectory(CardsService.CacheFolder);
        // A valid picture of the right size, so the switch is the one thing that keeps it from
        // being delivered.
        File.WriteAllBytes(CardFile("card_a_456.png"), PngCodec.Encode(new Texture2D(456, 456)));
        Texture2D? delivered = null;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => delivered = t);
        Assert.Null(delivered);

        Service.GetCardScreenshot("card_b", CardsService.CardUiSizeSmall, null);
        // Elsewhere three steps are enough for one card; seven leave time for the two requested
        // here.
        _fixture.Host.Step(7);
        Assert.False(File.Exists(CardFile("card_b_456.png")));
    }

    [Fact]
    public void With_the_switch_on_a_drawn_card_is_saved_and_a_later_run_calls_back_at_once()
    {
        using var log = new LogCapture();
        Data.Debug.CardServiceEnableCache.Value = true;
        Texture2D? drawn = null;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => drawn = t);
        _fixture.Host.Step(3);
        Assert.True(File.Exists(CardFile("card_a_456.png")));
        Assert.True(log.ContainsPrefix("Card texture card_a saved in "));

        // A second service starts without the first one's textures in memory, so an immediate
        // callback has to come from the file.
        var nextRun = new CardsService();
        nextRun.Init();
        Texture2D? loaded = null;
        nextRun.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, t => loaded = t);
        nextRun.DeInit();
        Assert.NotNull(loaded);
        // A different object with equal pixels shows that the picture was decoded from disk and
        // that saving lost nothing.
        Assert.NotSame(drawn, loaded);
        Assert.Equal(drawn!.Pixels, loaded.Pixels);
        Assert.True(log.ContainsPrefix("Card texture card_a loaded in "));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void An_unreadable_file_is_logged_and_the_card_is_drawn_and_saved_again()
    {
        using var log = new LogCapture();
        Data.Debug.CardServiceEnableCache.Value = true;
        Directory.CreateDirectory(CardsService.CacheFolder);
        // The log message carries the full path, so the expected text is built from the same form.
        string path = Path.GetFullPath(CardFile("card_a_456.png"));
        File.WriteAllBytes(path, [1, 2, 3, 4]);

        bool called = false;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => called = true);
        // The broken file must not be delivered. The callback has to wait for the drawing that the
        // steps below allow.
        Assert.False(called);
        Assert.True(log.ContainsPrefix("Error on load file " + path + ": "));
        _fixture.Host.Step(3);
        Assert.True(called);
        // Decoding the file again proves that the four bad bytes were replaced by a full picture.
        var saved = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal((456, 456), (saved.Width, saved.Height));
    }

    [Fact]
    public void A_cached_file_claiming_a_picture_larger_than_the_card_is_refused_unread()
    {
        using var log = new LogCapture();
        Data.Debug.CardServiceEnableCache.Value = true;
        Directory.CreateDirectory(CardsService.CacheFolder);
        string path = Path.GetFullPath(CardFile("card_a_456.png"));

        // A 1 x 1 picture whose header says 4000 x 4000: 64 MB of pixels for a 456 x 456 card.
        var bytes = PngCodec.Encode(new Texture2D(1, 1));
        // In a PNG, 8 signature bytes, a 4-byte length and the 4-byte IHDR name come first, so
        // width sits at offset 16 and height at 20, both big-endian. The chunk checksum is left
        // stale, yet the expected error is about size, so the size check has to come before any
        // complaint over it.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 4000);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 4000);
        File.WriteAllBytes(path, bytes);

        // The host is not stepped, so the error has to be logged during the request itself.
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, null);

        Assert.Contains("Error on load file " + path + ": Image size 4000x4000 is out of range", log.At(LogLevel.Error));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_callback_still_comes()
    {
        using var log = new LogCapture();
        Data.Debug.CardServiceEnableCache.Value = true;
        Directory.CreateDirectory(Path.GetDirectoryName(CardsService.CacheFolder)!);
        // A file under the folder's own name makes writing beneath it fail. Its parent directory
        // has to exist for this setup to work.
        File.WriteAllText(CardsService.CacheFolder, "a file where the folder should be");

        bool called = false;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => called = true);
        _fixture.Host.Step(3);
        Assert.True(called);
        Assert.True(log.ContainsPrefix("Error on save file " + Path.GetFullPath(CardFile("card_a_456.png")) + ": "));
    }

    /// <summary>
    /// The rows cover parent steps, both kinds of slash, a rooted path and a character that file
    /// names can't hold. Drawing must still work, since the id is refused only as a file name.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("sub/card")]
    [InlineData("sub\\card")]
    [InlineData("/tmp/card")]
    [InlineData("\0")]
    public void A_card_id_that_could_leave_the_cache_folder_names_no_file_and_is_still_drawn(string cardId)
    {
        using var log = new LogCapture();
        Data.Debug.CardServiceEnableCache.Value = true;
        bool called = false;
        Service.GetCardScreenshot(cardId, CardsService.CardUiSizeSmall, _ => called = true);
        _fixture.Host.Step(3);

        Assert.True(called);
        Assert.Contains("CardsService: card id '" + cardId + "' cannot name a file in cards_cache", log.At(LogLevel.Error));
        // The search starts one level above the cache folder, where "../escape" would land, and
        // goes through all subfolders.
        string parent = Path.GetDirectoryName(CardsService.CacheFolder)!;
        Assert.Empty(Directory.EnumerateFiles(parent, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void Clearing_the_caches_deletes_the_folder_and_forgets_the_textures()
    {
        Data.Debug.CardServiceEnableCache.Value = true;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, null);
        _fixture.Host.Step(3);
        Assert.True(Directory.Exists(CardsService.CacheFolder));

        Service.ClearCardCaches();
        Assert.False(Directory.Exists(CardsService.CacheFolder));
        bool atOnce = false;
        Service.GetCardScreenshot("card_a", CardsService.CardUiSizeSmall, _ => atOnce = true);
        // The card was already drawn, so an immediate callback would mean that the texture in
        // memory or the file had survived the clearing.
        Assert.False(atOnce);
    }
}
