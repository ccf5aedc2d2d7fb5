namespace Tovarin.Scripts.Core.Sdk;

/// <summary>Where an item came from, for item analytics.</summary>
public enum SourceType
{
    Free = 1,
    Ads = 2,
}
