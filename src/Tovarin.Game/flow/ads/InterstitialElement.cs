using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Ads;

/// <summary>
/// Shows an interstitial for the placement and waits until it closes. The flow cannot go on
/// without this step finishing, so a close that never comes is cut off by a watchdog.
/// </summary>
public sealed class InterstitialElement : SequenceElement
{
    /// <summary>Real seconds an advertisement may stay up before the flow goes on without it.</summary>
    public const double WatchdogSeconds = 90.0;

    private readonly string _placement;
    private readonly Action _onClosed;
    private readonly Action _onUpdate;
    private double _shownAt;
    private bool _watching;

    public InterstitialElement(string placement)
    {
        _placement = placement;
        _onClosed = () => End("shown");
        _onUpdate = OnUpdate;
    }

    public override void Start(Dictionary<string, object> context)
    {
        if (RateAppLogic.IsBeforeRateApp())
        {
            End("skipped");
            return;
        }

        // The SDK may close the advertisement inside the call: the flag must already be there.
        bool hadFlag = context.ContainsKey(GameSequenceTags.InterstitialWasShown);
        context[GameSequenceTags.InterstitialWasShown] = true;
        if (!OrvakWrapper.ShowInterstitial(_placement, _onClosed))
        {
            // A close reported before the refusal has moved the sequence on already.
            if (!hadFlag && !IsFinished)
            {
                context.Remove(GameSequenceTags.InterstitialWasShown);
            }

            End("refused");
            return;
        }

        if (!IsFinished)
        {
            _shownAt = Now();
            _watching = true;
            Service.Timer.AddUpdateListener(_onUpdate);
        }
    }

    private static double Now() => GameHost.Running.Time.UnscaledTime;

    private void OnUpdate()
    {
        if (Now() - _shownAt < WatchdogSeconds)
        {
            return;
        }

        Log.Error("Interstitial with placement: " + _placement + " did not close within " + WatchdogSeconds.ToString(CultureInfo.InvariantCulture) + " s; going on");
        End("timed out");
    }

    private void End(string outcome)
    {
        if (IsFinished)
        {
            return;
        }

        if (_watching)
        {
            _watching = false;
            Service.Timer.RemoveUpdateListener(_onUpdate);
        }

        Log.Info("Shown interstitial with placement: " + _placement);
        Log.Info("Interstitial outcome: " + outcome);
        Finish();
    }
}
