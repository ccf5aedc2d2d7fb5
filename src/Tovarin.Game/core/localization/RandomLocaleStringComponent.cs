namespace Tovarin.Scripts.Core.Localization;

/// <summary>Shows one randomly chosen variant of a text whose variants are split by a separator.</summary>
public sealed class RandomLocaleStringComponent : LocaleFollowingBehaviour
{

    public string Id { get; set; } = string.Empty;

    public string StringSeparator { get; set; } = ";";

    protected override void Localize()
    {
        if (string.IsNullOrEmpty(Id) || Localization == null)
        {
            return;
        }

        var variants = Localization.GetLocalizedString(Id).Split(StringSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (variants.Length == 0)
        {
            return;
        }

        LocalizedText.Apply(SceneObject, variants[Host.Random.Next(0, variants.Length)]);
    }
}
