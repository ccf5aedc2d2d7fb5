/*
 * Names the scenes that GameScenes registers and that loading calls request.
 */
namespace Tovarin.Scripts.Core.Loading;

/// <summary>The scene names.</summary>
public static class Scenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";
}
