using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>
/// A component's own copy of one renderer's per-renderer values: read the renderer's current
/// values, change some, write them all back, so values set by others stay.
/// </summary>
internal sealed class RendererProperties
{
    private readonly PropertyBlock _block = new();

    /// <summary>The renderer's current values, or null without a renderer.</summary>
    public PropertyBlock? Read(Renderer? renderer)
    {
        if (renderer == null)
        {
            return null;
        }

        renderer.GetPropertyBlock(_block);
        return _block;
    }

    public void Write(Renderer? renderer) => renderer?.SetPropertyBlock(_block);
}
