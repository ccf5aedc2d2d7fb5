namespace Tovarin.Scripts.Core.Loading;

/// <summary>The layers of <see cref="Layer"/> as culling masks.</summary>
public static class LayerMasks
{
    public const int Default = 1 << Layer.Default;
    public const int Ui = 1 << Layer.Ui;
    public const int RenderToTexture = 1 << Layer.RenderToTexture;
}
