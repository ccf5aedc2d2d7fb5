/*
 * Turns the command-line arguments into an immutable set of options, or into one error message.
 * TryParse walks the arguments from left to right, handles the switches without a value itself and
 * passes each name and value pair to TryApply, which checks the value and returns a changed copy
 * of the record. Parsing stops at the first error. Options that are not given keep the defaults
 * set on the properties, and SdkSettings passes the SDK-related ones on in the form the start-up
 * takes.
 */
using System.Globalization;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Typed by hand, so an option or choice added to IsKnown and TryApply has to be added here
    /// too.
    /// </summary>
    public const string Usage =
        "usage: Tovarin [--data-dir DIR] [--frames N] [--fixed-dt S] [--screenshot PATH.png] [--window WxH] [--antialias coverage|multisample|supersample|off] [--remote-config FILE] [--sdk standin|offline] [--debug]";

    /// <summary>
    /// Largest width or height that --window accepts, itself included.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Null when --data-dir is not given.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds per frame instead of the measured time.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>A PNG of the last frame, written at quit.</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>How the window smooths edges: multisampling where the display has it, else supersampling.</summary>
    public EdgeSmoothing EdgeSmoothing { get; init; } = EdgeSmoothing.Coverage;

    /// <summary>
    /// Kept as typed: parsing does not check that the file exists.
    /// </summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Which SDK door runs: the working one over the local stand-in, or the offline one.</summary>
    public OrvakMode Sdk { get; init; } = OrvakMode.Sdk;

    /// <summary>
    /// Only a flag: the arguments after --help are still parsed, and an error among them still
    /// makes TryParse fail.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>The hidden debug tools answer their tap zones.</summary>
    public bool Debug { get; init; }

    /// <summary>How the program starts the SDK: the shipped remote values stand in for the publisher's server.</summary>
    public OrvakStartupSettings SdkSettings() => new() { Mode = Sdk, RemoteConfigPath = RemoteConfigPath, ShippedRemoteConfig = true };

    /// <summary>
    /// Returns false with a message in error at the first bad argument. The options are never null,
    /// but after a failure they hold just what was applied before it, so use them only when the
    /// result is true.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = string.Empty;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (name == "--debug")
            {
                // The flag itself tells a repeat, so --debug needs no entry in seen; --help may be
                // repeated freely.
                if (options.Debug)
                {
                    error = name + " is given more than once";
                    return false;
                }

                options = options with { Debug = true };
                continue;
            }

            if (!IsKnown(name))
            {
                error = "unknown option '" + name + "'";
                return false;
            }

            // Names are recorded before their values are read, so a second --frames is refused
            // even when it carries the same number.
            if (!seen.Add(name))
            {
                error = name + " is given more than once";
                return false;
            }

            // A following option is not taken as the value: "--frames --debug" reports that
            // --frames needs one. Only a double dash counts, so "--frames -5" gets past here and
            // is refused by the number check.
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = name + " needs a value";
                return false;
            }

            // Steps over the value, so that the loop goes on with the next option name.
            string value = args[++i];
            if (!TryApply(options, name, value, out options, out error))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Each name here needs its own case in TryApply, except --window, which is handled by the
    /// default branch there. A name added only here would have its value read as a window size.
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--frames" or "--fixed-dt" or "--screenshot" or "--window" or "--remote-config" or "--sdk" or "--antialias";

    /// <summary>
    /// Checks one value and puts a changed copy of current in next. On failure next is current
    /// itself, so the options parsed so far are kept.
    /// </summary>
    private static bool TryApply(DesktopOptions current, string name, string value, out DesktopOptions next, out string error)
    {
        next = current;
        error = string.Empty;
        switch (name)
        {
            case "--data-dir":
                // Only an existing file is refused; a folder that does not exist yet passes.
                if (File.Exists(value))
                {
                    error = "--data-dir names a folder for the saves, but '" + value + "' is a file";
                    return false;
                }

                next = current with { DataDir = value };
                return true;
            case "--remote-config":
                next = current with { RemoteConfigPath = value };
                return true;
            case "--sdk":
                if (value is not ("standin" or "offline"))
                {
                    error = "--sdk is 'standin' or 'offline', got '" + value + "'";
                    return false;
                }

                next = current with { Sdk = value == "offline" ? OrvakMode.Offline : OrvakMode.Sdk };
                return true;
            case "--antialias":
                EdgeSmoothing? edges = value switch
                {
                    "coverage" => EdgeSmoothing.Coverage,
                    "multisample" => EdgeSmoothing.Multisample,
                    "supersample" => EdgeSmoothing.Supersample,
                    "off" => EdgeSmoothing.Off,
                    _ => null,
                };
                // Null marks a word that matched none of the names; the match is case-sensitive,
                // so "Off" is refused.
                if (edges == null)
                {
                    error = "--antialias is 'coverage', 'multisample', 'supersample' or 'off', got '" + value + "'";
                    return false;
                }

                next = current with { EdgeSmoothing = edges.Value };
                return true;
            case "--screenshot":
                // The ending is compared without regard to case, so "shot.PNG" passes.
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = "--screenshot writes a PNG: the path must end in .png, got '" + value + "'";
                    return false;
                }

                next = current with { ScreenshotPath = value };
                return true;
            case "--frames":
                // NumberStyles.None allows digits alone: "+5", "1,000" and " 5" fail, as does a
                // number too large for an int. Zero parses and is caught by the second test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                {
                    error = "--frames needs a whole number above 0, got '" + value + "'";
                    return false;
                }

                next = current with { Frames = frames };
                return true;
            case "--fixed-dt":
                // Allows a decimal point but no sign or exponent, so "1e-3" fails. The finite test
                // is needed because a huge number parses to infinity instead of failing, and "NaN"
                // parses too.
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float dt) || !float.IsFinite(dt) || dt <= 0f)
                {
                    error = "--fixed-dt needs seconds above 0 such as 0.0166, got '" + value + "'";
                    return false;
                }

                next = current with { FixedDeltaTime = dt };
                return true;
            default:
                // Reached by --window alone, since TryParse lets through only the names in
                // IsKnown.
                if (!TryParseSize(value, out int w, out int h))
                {
                    error = "--window needs WIDTHxHEIGHT in pixels such as 540x960, got '" + value + "'";
                    return false;
                }

                next = current with { WindowWidth = w, WindowHeight = h };
                return true;
        }
    }

    /// <summary>
    /// Splits at the first lowercase x: "540x960" gives 540 and 960. A missing or leading x fails
    /// at once, and "1x2x3" fails because "2x3" is not a number. The sizes can be non-zero after a
    /// failure, so read them only when the result is true.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = 0;
        height = 0;
        int x = value.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= MaxWindowSide
            && height is > 0 and <= MaxWindowSide;
    }
}
