namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// A level as the designer writes it (content/Levels/*.json): what goes into the scene and how it
/// looks; the builder places the items, orders their depths and fills in the quests from the seed.
/// </summary>
internal sealed class LevelRecipe
{
    private string? _fileName;

    public string Id { get; init; } = string.Empty;

    /// <summary>
    /// The recipe's file name without extension, which the level's built files take too. It is the
    /// id for every level but one whose id, kept for saves and remote values, names the file badly.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string FileName
    {
        get => _fileName ?? Id;
        set => _fileName = value;
    }

    /// <summary>Where the recipe stands, for messages.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Where => "Levels/" + FileName + ".json";

    /// <summary>The item the level adds to its star.</summary>
    public string Source { get; init; } = string.Empty;

    public int Seed { get; init; }

    /// <summary>A gradient of the gradients configuration, or none for a plain colour.</summary>
    public string? Gradient { get; init; }

    public float RotationSpeed { get; init; }

    /// <summary>The plain background colour, "#rrggbb", when there is no gradient.</summary>
    public string? Colour { get; init; }

    /// <summary>The place the level is set in, from the scenes of the authoring folder; its substrates come before the recipe's own.</summary>
    public string? Scene { get; init; }

    /// <summary>Shows the scene mirrored, so that levels in one place differ.</summary>
    public bool Mirror { get; init; }

    /// <summary>Width and height of the area the items fill, centred on the origin; the scene's when absent.</summary>
    public float[]? Area { get; init; }

    /// <summary>Smallest and largest item size, world units across.</summary>
    public float[] ItemSize { get; init; } = [0.6f, 0.9f];

    /// <summary>Largest tilt of an item either way, degrees.</summary>
    public float MaxTilt { get; init; } = 25f;

    /// <summary>The findable items quests choose their targets from: "key" or "key*copies".</summary>
    public string[] Items { get; init; } = [];

    /// <summary>Items that fill the scene and that no counted target asks for: same form as <see cref="Items"/>.</summary>
    public string[] Clutter { get; init; } = [];

    /// <summary>Items drawn very small, for the super zoom: same form as <see cref="Items"/>.</summary>
    public string[] Tiny { get; init; } = [];

    public float[] TinySize { get; init; } = [0.05f, 0.09f];

    public SubstrateRecipe[] Substrates { get; init; } = [];

    /// <summary>The share of items drawn to the substrates rather than spread over the whole area.</summary>
    public float OnSubstrates { get; init; } = 0.55f;

    /// <summary>How many items get a tint, a mixed-in plane colour and a hue shift.</summary>
    public int Tints { get; init; }

    public int Planes { get; init; }

    public int Hues { get; init; }

    /// <summary>How many items follow a neighbour in parallax; 0 leaves parallax off.</summary>
    public int Parallax { get; init; }

    public string Particle { get; init; } = string.Empty;

    /// <summary>The smallest camera size of a super-zoom level; 0 for an ordinary level.</summary>
    public float SuperZoom { get; init; }

    public bool Timers { get; init; } = true;

    /// <summary>Carried in the level index; tested by no rule of the game.</summary>
    public bool DefaultQuestOnly { get; init; }

    /// <summary>The quest set of the authoring folder the level starts from.</summary>
    public string QuestSet { get; init; } = "classic";

    /// <summary>Quests that replace the set's quest of the same name, or are added after them.</summary>
    public QuestRecipe[] Quests { get; init; } = [];
}
