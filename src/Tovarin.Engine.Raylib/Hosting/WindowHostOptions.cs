using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>How the window host opens: window size and title, where resources come from.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; init; } = Windowing.RaylibWindow.DefaultWidth;

    public int Height { get; init; } = Windowing.RaylibWindow.DefaultHeight;

    public string Title { get; init; } = "Tovarin";

    /// <summary>Where resources are read; the content folder beside the program when null.</summary>
    public IResourceProvider? Resources { get; init; }

    public EdgeSmoothing EdgeSmoothing { get; init; } = EdgeSmoothing.Coverage;

    /// <summary>Where opened addresses go; the system's opener when null (tests record them).</summary>
    public IAddressOpener? Addresses { get; init; }

    /// <summary>Where input comes from; the window's mouse and keys when null (tests script it).</summary>
    public IInputSource? Input { get; init; }
}
