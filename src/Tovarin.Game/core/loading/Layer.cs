namespace Tovarin.Scripts.Core.Loading;

/// <summary>The engine layers the code names.</summary>
public static class Layer
{
    public const int Default = 0;
    public const int Ui = 5;
    public const int RenderToTexture = 7;
}
