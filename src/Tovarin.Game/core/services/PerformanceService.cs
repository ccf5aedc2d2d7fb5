using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// Decides once per installation whether the device runs at 30 or 60 frames per second: from the
/// first level that becomes active it counts 30 windows of a little over a second, and a device
/// with more slow windows than fast ones keeps the 30 for good.
/// </summary>
public sealed class PerformanceService : IService
{
    public const float LowFpsLimit = 50.0f;

    private const int WindowsToCount = 30;
    private const float WindowSeconds = 1.0f;

    private readonly Timer _frameTimer;
    private readonly GameHost _host;
    private float _timer;
    private int _frames;
    private int _countLowFps;
    private int _countHiFps;
    private bool _listening;
    private bool _waitingForBattle;

    public PerformanceService()
        : this(Service.Timer, GameHost.Running)
    {
    }

    public PerformanceService(Timer timer, GameHost host)
    {
        _frameTimer = timer;
        _host = host;
        if (Data.RemoteConfig.slow_device_limit_fps == 0)
        {
            RemoveLimitFps();
            return;
        }

        LimitFps();
        if (!Data.Player.PerformanceTested.Value)
        {
            Data.Battle.IsActive.Changed += OnBattleStart;
            _waitingForBattle = true;
        }
    }

    public void Init()
    {
    }

    public void DeInit()
    {
        StopWaitingForBattle();
        StopListening();
    }

    /// <summary>The debug menu's switch: true runs the test again, false removes the limit.</summary>
    public void ChangeLimit(bool isSetLimit)
    {
        Data.Debug.IsLimitFps = isSetLimit;
        if (isSetLimit)
        {
            StartFpsTest();
        }
        else
        {
            RemoveLimitFps();
        }
    }

    private void OnBattleStart(bool isStart)
    {
        if (isStart)
        {
            StartFpsTest();
        }
    }

    private void StartFpsTest()
    {
        // A rerun while a test runs or waits for a level starts over instead of counting twice.
        StopWaitingForBattle();
        StopListening();
        _timer = 0f;
        _frames = 0;
        _countLowFps = 0;
        _countHiFps = 0;
        _frameTimer.AddUpdateListener(OnUpdate);
        _listening = true;
    }

    private void OnUpdate()
    {
        float dt = _host.Time.UnscaledDeltaTime;
        if (dt > WindowSeconds)
        {
            // A frame after a pause or a hitch says nothing about the device.
            return;
        }

        _frames++;
        _timer += dt;
        if (_timer > WindowSeconds)
        {
            if (_frames / _timer < LowFpsLimit)
            {
                _countLowFps++;
            }
            else
            {
                _countHiFps++;
            }

            _timer = 0f;
            _frames = 0;
        }

        if (_countLowFps + _countHiFps >= WindowsToCount)
        {
            StopFpsTest();
        }
    }

    private void StopFpsTest()
    {
        StopListening();
        Data.Player.PerformanceTested.Value = true;
        if (_countHiFps < _countLowFps)
        {
            Data.Player.PerformanceIsSlow.Value = true;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Fps frames low: {0} hi {1}", _countLowFps, _countHiFps));
        LimitFps();
    }

    private void LimitFps()
    {
        _host.Application.TargetFrameRate = Data.Player.PerformanceIsSlow.Value ? 30 : 60;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Target frame rate set to {0}", _host.Application.TargetFrameRate));
    }

    private void RemoveLimitFps()
    {
        // Switched off: a level starting later must not start a test either.
        StopWaitingForBattle();
        StopListening();
        Data.Player.PerformanceTested.Value = true;
        Data.Player.PerformanceIsSlow.Value = false;
        LimitFps();
    }

    private void StopListening()
    {
        if (_listening)
        {
            _frameTimer.RemoveUpdateListener(OnUpdate);
            _listening = false;
        }
    }

    private void StopWaitingForBattle()
    {
        if (_waitingForBattle)
        {
            Data.Battle.IsActive.Changed -= OnBattleStart;
            _waitingForBattle = false;
        }
    }
}
