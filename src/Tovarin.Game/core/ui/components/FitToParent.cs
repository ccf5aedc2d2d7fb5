using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Shrinks a block laid out at a fixed size, evenly, until it fits its parent's rect: a portrait
/// layout stays whole in a landscape window. It never grows the block.
/// </summary>
public sealed class FitToParent : Behaviour
{
    /// <summary>Units kept free on every side of the block, for parts that stand out of it.</summary>
    public float Margin { get; set; }

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.RectTransform is not { } rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var own = rect.ComputedSize + new Vector2(2f * Margin);
        var room = parent.ComputedSize;
        if (own.X <= 0f || own.Y <= 0f || room.X <= 0f || room.Y <= 0f)
        {
            return;
        }

        float scale = MathF.Min(1f, MathF.Min(room.X / own.X, room.Y / own.Y));
        if (rect.LocalScale.X != scale)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
