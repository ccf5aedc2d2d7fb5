using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Game.Tests.Core.Sdk;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

/// <summary>A headless host at 0.1 s a frame with the data model, default remote values, a timer and a recording SDK.</summary>
internal sealed class StepFixture : IDisposable
{
    private readonly Service _locator;

    public StepFixture()
    {
        Host = HeadlessHost.Create(fixedDelta: 0.1f);
        Data.Create();
        Data.SetRemoteConfig(Remote);
        _locator = Service.Create();
        Service.Register(new Timer(Host));
        OrvakWrapper.Init(Sdk);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; } = new();

    public OrvakGameConfig Remote { get; } = new();

    public RecordingOrvakWrapper Sdk { get; } = new();

    public Dictionary<string, object> Context { get; } = [];

    /// <summary>Starts the step over the shared context; true when it has finished by the time Start returns.</summary>
    public bool Start(ILevelSequenceElement step, Action? onFinished = null)
    {
        bool finished = false;
        step.Finished += () =>
        {
            finished = true;
            onFinished?.Invoke();
        };
        step.Start(Context);
        return finished;
    }

    public void Dispose()
    {
        if (Service.IsActive())
        {
            _locator.DeInit();
        }

        Log.Dispose();
        Host.Dispose();
    }
}
