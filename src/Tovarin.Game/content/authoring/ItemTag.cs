namespace Tovarin.Scripts.Content.Authoring;

/// <summary>A tag that authored items carry and quest targets can ask for.</summary>
public sealed class ItemTag
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Localization key of the tag's display name.</summary>
    public string LocaleKey { get; set; } = string.Empty;

    /// <summary>A technical tag, which a quest target may not use.</summary>
    public bool Technical { get; set; }

    public override string ToString() => Name;
}
