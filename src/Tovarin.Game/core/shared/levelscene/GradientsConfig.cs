using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>The background template and the gradient pictures, found by their names.</summary>
public sealed class GradientsConfig
{
    private readonly Dictionary<string, int> _spritesDictionary = new(StringComparer.Ordinal);
    private Sprite?[] _loaded = [];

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
        ConfigCheck.Entries(Sprites, nameof(GradientsConfig), nameof(Sprites));
        _loaded = new Sprite?[Sprites.Length];
        for (int i = 0; i < Sprites.Length; i++)
        {
            if (!_spritesDictionary.TryAdd(AssetNames.NameOf(Sprites[i]), i))
            {
                Log.Error("GradientsConfig: repeated gradient name " + AssetNames.NameOf(Sprites[i]));
                return;
            }
        }
    }

    /// <summary>
    /// The picture of that name, decoded once; an unknown name logs an error and gives the first
    /// picture. Null (with an error) when the picture's file does not load.
    /// </summary>
    public Sprite? GetSprite(string gradientKey)
    {
        if (!_spritesDictionary.TryGetValue(gradientKey ?? string.Empty, out int index))
        {
            Log.Error("GradientsConfig: not found gradient with name " + gradientKey);
            index = 0;
        }

        return index < Sprites.Length ? Load(index) : null;
    }

    private Sprite? Load(int index)
    {
        if (_loaded.Length != Sprites.Length)
        {
            _loaded = new Sprite?[Sprites.Length];
        }

        if (_loaded[index] is { } sprite)
        {
            return sprite;
        }

        string path = Sprites[index];
        var texture = GameHost.Current?.Resources.Load<Texture2D>(path);
        if (texture == null)
        {
            // A missing picture would leave the background silently blank.
            Log.Error("GradientsConfig: the gradient picture does not load: " + path);
            return null;
        }

        sprite = new Sprite(texture) { Name = AssetNames.NameOf(path) };
        _loaded[index] = sprite;
        return sprite;
    }
}
