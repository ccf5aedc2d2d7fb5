/*
 * Pins down the desktop program's command line: which arguments parse and to what, the exact
 * message for each refusal, and how Program.Run reports a bad one. Most tests call
 * DesktopOptions.TryParse directly; the last two go through Program.Run with string writers in
 * place of the console, so exit code and text can be checked without starting a process.
 */
namespace Tovarin.Desktop.Tests.Options;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Each row pairs arguments with the options they must give; properties not set in a row keep
    /// their defaults. The rows for 'standin' and 'coverage' expect plain new options, which fixes
    /// those two as the defaults. The upper-case .PNG shows that the extension check ignores case.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Valid => new()
    {
        { [], new DesktopOptions() },
        { ["--data-dir", "saves"], new DesktopOptions { DataDir = "saves" } },
        { ["--frames", "300", "--fixed-dt", "0.0166"], new DesktopOptions { Frames = 300, FixedDeltaTime = 0.0166f } },
        { ["--screenshot", "out/shot.PNG"], new DesktopOptions { ScreenshotPath = "out/shot.PNG" } },
        { ["--window", "720x1280"], new DesktopOptions { WindowWidth = 720, WindowHeight = 1280 } },
        { ["--remote-config", "rc.json", "--frames", "1"], new DesktopOptions { RemoteConfigPath = "rc.json", Frames = 1 } },
        { ["--sdk", "offline"], new DesktopOptions { Sdk = Tovarin.Scripts.Core.Sdk.OrvakMode.Offline } },
        { ["--sdk", "standin"], new DesktopOptions() },
        { ["--antialias", "off"], new DesktopOptions { EdgeSmoothing = Tovarin.Engine.Raylib.Hosting.EdgeSmoothing.Off } },
        { ["--antialias", "supersample"], new DesktopOptions { EdgeSmoothing = Tovarin.Engine.Raylib.Hosting.EdgeSmoothing.Supersample } },
        { ["--antialias", "coverage"], new DesktopOptions() },
        { ["--antialias", "multisample"], new DesktopOptions { EdgeSmoothing = Tovarin.Engine.Raylib.Hosting.EdgeSmoothing.Multisample } },
        { ["--help"], new DesktopOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Parses_valid_command_lines(string[] args, DesktopOptions expected)
    {
        // The parser's own error is passed as the assertion message, so a failing row says why it
        // was refused.
        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);
        // The two objects are built separately, so this holds only while DesktopOptions compares
        // by value; a property that compares by reference would break it.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Shipped remote values are asked for in both cases; naming a file adds its path, and without
    /// one the path stays null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--remote-config", "rc.json" }, "rc.json")]
    public void The_program_asks_the_sdk_for_the_shipped_remote_values_and_passes_on_a_named_file(string[] args, string? file)
    {
        Assert.True(DesktopOptions.TryParse(args, out var options, out _));
        Assert.Equal(new Tovarin.Scripts.Core.Sdk.OrvakStartupSettings { ShippedRemoteConfig = true, RemoteConfigPath = file }, options.SdkSettings());
    }

    /// <summary>
    /// Some rows mark fine lines. '--frames' after '--data-dir' is read as the next option, so the
    /// value is missing, while '-5' is taken as a value and refused for its range. 99999999999 does
    /// not fit an int and gets the same message as a malformed number. A comma is no decimal
    /// separator, and NaN is not above 0. A repeated option is an error; the last one does not win.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "frames" }, "unknown option 'frames'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--data-dir", "--frames", "3" }, "--data-dir needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0, got '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number above 0, got '-5'")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames needs a whole number above 0, got '2.5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number above 0, got '99999999999'")]
    [InlineData(new[] { "--fixed-dt", "0,0166" }, "--fixed-dt needs seconds above 0 such as 0.0166, got '0,0166'")]
    [InlineData(new[] { "--fixed-dt", "0" }, "--fixed-dt needs seconds above 0 such as 0.0166, got '0'")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt needs seconds above 0 such as 0.0166, got 'NaN'")]
    [InlineData(new[] { "--window", "540" }, "--window needs WIDTHxHEIGHT in pixels such as 540x960, got '540'")]
    [InlineData(new[] { "--window", "0x960" }, "--window needs WIDTHxHEIGHT in pixels such as 540x960, got '0x960'")]
    [InlineData(new[] { "--window", "540x-960" }, "--window needs WIDTHxHEIGHT in pixels such as 540x960, got '540x-960'")]
    [InlineData(new[] { "--screenshot", "shot.bmp" }, "--screenshot writes a PNG: the path must end in .png, got 'shot.bmp'")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "--frames is given more than once")]
    [InlineData(new[] { "--sdk", "live" }, "--sdk is 'standin' or 'offline', got 'live'")]
    [InlineData(new[] { "--antialias", "msaa" }, "--antialias is 'coverage', 'multisample', 'supersample' or 'off', got 'msaa'")]
    public void Refuses_invalid_command_lines_with_a_clear_message(string[] args, string expected)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out string error));
        // The whole message is compared, so rewording one in the parser means changing its rows
        // here.
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_program_exits_with_2_and_says_why_on_a_bad_option()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(["--window", "big"], output, errors);
        Assert.Equal(2, code);
        Assert.StartsWith("Tovarin: --window needs WIDTHxHEIGHT", errors.ToString(), StringComparison.Ordinal);
        // The usage text must follow the reason on the error writer, while the normal output stays
        // empty.
        Assert.Contains(DesktopOptions.Usage, errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_a_bad_command_line()
    {
        // GetTempFileName creates the file on disk, so the path given as a folder is already taken
        // by a file.
        string file = Path.GetTempFileName();
        try
        {
            var errors = new StringWriter();
            int code = Program.Run(["--data-dir", file], new StringWriter(), errors);
            Assert.Equal(2, code);
            Assert.StartsWith("Tovarin: --data-dir names a folder for the saves, but '" + file + "' is a file", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion above throws, so no temporary file is left behind.
            File.Delete(file);
        }
    }
}
