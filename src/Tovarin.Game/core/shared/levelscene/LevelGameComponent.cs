using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>The root of a level or card: items and substrates are spawned under it.</summary>
public sealed class LevelGameComponent : Behaviour
{
    private Transform? _transform;

    public Transform Root => _transform ??= Transform;

    /// <summary>Fades the battle's items, then its substrates (the battle's lists, not this object's children).</summary>
    public void UpdateAlpha(float alpha)
    {
        var hidden = Data.Battle.Hidden;
        if (hidden.Items != null)
        {
            foreach (var item in hidden.Items)
            {
                item.UpdateAlpha(alpha);
            }
        }

        if (hidden.Substrates != null)
        {
            foreach (var substrate in hidden.Substrates)
            {
                substrate.UpdateAlpha(alpha);
            }
        }
    }

    protected override void Awake() => _transform = Transform;
}
