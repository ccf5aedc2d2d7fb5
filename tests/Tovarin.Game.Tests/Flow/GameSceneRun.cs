using System.Text.Json;
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Flow;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The real scene "Game" over a headless host, with the SDK offline and loads at once.</summary>
internal sealed class GameSceneRun : IDisposable
{
    private readonly bool? _switchBefore;

    /// <param name="developerSwitch">Turns the debug tools' switch on for the run and back afterwards.</param>
    public GameSceneRun(bool developerSwitch = false)
    {
        if (developerSwitch)
        {
            _switchBefore = DeveloperSwitch.IsOn;
            DeveloperSwitch.IsOn = true;
        }
    }

    public HeadlessHost Host { get; } = HeadlessHost.Create(fixedDelta: 0.1f);

    /// <summary>From the loading scene to the home state of the scene "Game", offline unless another SDK door is given.</summary>
    public void StartUp(OrvakStartupSettings? sdk = null) => TestGame.IntoGame(Host, sdk ?? TestGame.Offline, maxFrames: 60);

    /// <summary>Every flow event ends in a resting state with no sequence held.</summary>
    public void Rest() => Host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);

    /// <summary>
    /// From start-up with the SDK stand-in, its remote values given as JSON, into the player's
    /// current level as the home screen's play button starts it.
    /// </summary>
    public void StartLevelWithStandIn(string remoteJson)
    {
        string remote = Path.Combine(Host.Application.PersistentDataPath, "remote_values.json");
        Directory.CreateDirectory(Host.Application.PersistentDataPath);
        File.WriteAllText(remote, remoteJson);
        StartUp(new OrvakStartupSettings { Mode = OrvakMode.Sdk, RemoteConfigPath = remote });
        RestPastAds();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        RestPastAds();
        Assert.True(Data.Battle.IsActive.Value);
    }

    /// <summary>The places of the stand-in's analytics lines of one event, in order.</summary>
    public List<string> AnalyticsPlaces(string analyticsEvent)
    {
        var places = new List<string>();
        foreach (string line in File.ReadAllLines(Path.Combine(Host.Application.PersistentDataPath, OrvakStandIn.AnalyticsFileName)))
        {
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.GetProperty("event").GetString() == analyticsEvent)
            {
                places.Add(json.RootElement.GetProperty("place").GetString()!);
            }
        }

        return places;
    }

    /// <summary>Steps until the flow rests, closing each stand-in interstitial with a tap on its close button once it shows.</summary>
    public void RestPastAds()
    {
        for (int i = 0; i < 3000 && Service.Sequence.IsRunning; i++)
        {
            if (Orvak.StandIn?.Ads.Overlay is { AdKind: StandInAdOverlay.Kind.Interstitial, CanClose: true } ad)
            {
                Host.TapScreen(ad.CloseScreenCentre);
            }
            else
            {
                Host.Step();
            }
        }

        Assert.False(Service.Sequence.IsRunning, "the flow did not come to rest");
    }

    /// <summary>A flow event as the screens and the battle request it, run until the flow rests.</summary>
    public void Request(SequenceType type)
    {
        Service.Sequence.StartSequence(type);
        Rest();
    }

    /// <summary>Wanted items tapped as the click system reports them until the battle ends.</summary>
    public void WinBattle()
    {
        for (int i = 0; i < 500 && Data.Battle.IsActive.Value; i++)
        {
            Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(Data.Battle.Hidden.TargetItems[0], ClickType.Target));
        }

        Rest();
    }

    /// <summary>From start-up into the player's current level (moved on to the given one first), as the home screen's play button starts it.</summary>
    public void StartLevel(int? level = null)
    {
        StartUp();
        Rest();
        if (level is { } n)
        {
            Data.Player.CurrentLevel.Value = n;
        }

        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        Rest();
        Assert.True(Data.Battle.IsActive.Value);
    }

    /// <summary>A tap through the scripted pointer as a player makes it, after the pause that clears the tap tolerance of the one before.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Step(1, ClickSystem.RadiusTimeout);
        Host.TapScreen(screen);
    }

    public void Dispose()
    {
        Host.Dispose();
        TestGame.End();
        if (_switchBefore is { } before)
        {
            DeveloperSwitch.IsOn = before;
        }
    }
}
