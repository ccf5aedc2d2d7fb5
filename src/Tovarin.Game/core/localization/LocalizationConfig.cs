namespace Tovarin.Scripts.Core.Localization;

/// <summary>The localization configuration asset ("Configs/LocalizationConfig").</summary>
public sealed class LocalizationConfig
{
}
