namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The thresholds of the level validation and the layouts and styles it allows.</summary>
public sealed class ValidationLevelsConfig
{
    /// <summary>Overlap ratio above which two overlapping items on one z order are reported.</summary>
    public float OverlapCollidersThreshold { get; init; } = 1f;

    /// <summary>The smallest allowed object scale of an item (x, without sign).</summary>
    public float MinItemScale { get; init; } = 0.002f;

    /// <summary>Layouts allowed for a step with exactly one target.</summary>
    public List<string> SingleTargetLayouts { get; init; } = [];

    /// <summary>Layouts allowed for a step with two or more targets.</summary>
    public List<string> MultiTargetLayouts { get; init; } = [];

    public List<StylesForLayout> AllowedStylesForLayout { get; init; } = [];

    /// <summary>Styles that may be mixed across the steps of one quest.</summary>
    public List<StylesGroup> EquivalentStyleGroups { get; init; } = [];

    public sealed class StylesForLayout
    {
        public string Layout { get; init; } = string.Empty;

        public List<string> Styles { get; init; } = [];
    }

    public sealed class StylesGroup
    {
        public List<string> Styles { get; init; } = [];
    }
}
