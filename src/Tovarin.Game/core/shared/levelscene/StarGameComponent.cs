using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>A star on the map; its transform parents the star's item objects, and it can turn slowly.</summary>
public sealed class StarGameComponent : Behaviour
{
    private Transform? _transform;
    private Action? _rotate;

    public Transform Root => _transform ??= Transform;

    /// <summary>The star this object shows.</summary>
    public string StarId { get; set; } = string.Empty;

    public void EnableRotation(bool isEnable)
    {
        var timer = Service.Timer;
        _rotate ??= Rotate;
        if (isEnable)
        {
            timer.AddUpdateListener(_rotate);
        }
        else
        {
            timer.RemoveUpdateListener(_rotate);
        }
    }

    protected override void Awake() => _transform = Transform;

    protected override void OnDestroy()
    {
        if (_rotate != null && Service.IsActive())
        {
            Service.Timer.RemoveUpdateListener(_rotate);
        }
    }

    // Unscaled, so the map keeps turning while the game's time scale is changed.
    private void Rotate()
    {
        float degrees = ComponentConfigs.Effects.StarRotationSpeed * Host.Time.UnscaledDeltaTime;
        Root.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }
}
