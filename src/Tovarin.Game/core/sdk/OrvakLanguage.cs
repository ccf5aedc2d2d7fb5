namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The SDK's languages; the numbers are those of the game's own language ids.</summary>
public enum OrvakLanguage
{
    Afrikaans = 0,
    Arabic = 1,
    Chinese = 6,
    English = 10,
    French = 14,
    German = 15,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Ukrainian = 38,
    Hindi = 43,
}
