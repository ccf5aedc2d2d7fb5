using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

/// <summary>Frames of the real scene "Game" at rest allocate nothing, so play never waits on the collector.</summary>
public sealed class SteadyPlayAllocationTests : IDisposable
{
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public SteadyPlayAllocationTests() => _host = _run.Host;

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_of_steady_play_allocates_no_managed_bytes(bool inLevel)
    {
        _run.StartUp();
        Rest();
        if (inLevel)
        {
            Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
            Service.Sequence.StartSequence(SequenceType.StartBattle);
            Rest();
            Assert.True(Data.Battle.IsActive.Value);
        }

        // Warm-up: the loads still on workers land (a busy machine reads them later), then
        // first-use caches, pools and the last tweens settle.
        _host.RunUntil(() => _host.Resources.PendingCount == 0, maxFrames: 600);
        _host.Step(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }

    private void Rest() => _host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);
}
