using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Steps;

/// <summary>Finishes on the timer's next update pass, never inside its own start.</summary>
public sealed class WaitFrameElement : SequenceElement
{
    private readonly Action _onUpdate;

    public WaitFrameElement()
    {
        _onUpdate = OnUpdate;
    }

    public override void Start(Dictionary<string, object> context) => Service.Timer.AddUpdateListener(_onUpdate);

    private void OnUpdate()
    {
        Service.Timer.RemoveUpdateListener(_onUpdate);
        Finish();
    }
}
