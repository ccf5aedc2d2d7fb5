using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>The background template and the gradient pictures, found by their names.</summary>
public sealed class GradientsConfig
{
    private readonly Dictionary<string, string> _spritesDictionary = new(StringComparer.Ordinal);

    /// <summary>Resource path of the game background's template.</summary>
    [JsonInclude]
    public string GameBackgroundPrototype { get; private set; } = string.Empty;

    /// <summary>Resource paths of the gradient pictures; a picture's name is the last segment of its path.</summary>
    [JsonInclude]
    public string[] Sprites { get; private set; } = [];

    /// <summary>Rebuilds the name map in array order; a repeated name is an error that ends the fill.</summary>
    public void Init()
    {
        _spritesDictionary.Clear();
        foreach (var sprite in Sprites)
        {
            if (!_spritesDictionary.TryAdd(AssetNames.NameOf(sprite), sprite))
            {
                Log.Error("GradientsConfig: repeated gradient name " + AssetNames.NameOf(sprite));
                return;
            }
        }
    }

    /// <summary>The picture of that name; an unknown name logs an error and gives the first picture.</summary>
    public string? GetSprite(string gradientKey)
    {
        if (_spritesDictionary.TryGetValue(gradientKey ?? string.Empty, out var sprite))
        {
            return sprite;
        }

        Log.Error("GradientsConfig: not found gradient with name " + gradientKey);
        return Sprites.Length > 0 ? Sprites[0] : null;
    }
}
