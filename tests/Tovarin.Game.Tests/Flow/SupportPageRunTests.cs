/*
 * Plays one path through the running game: start-up, the tab screen, the settings, and the support
 * button in them. GameSceneRun brings the game up and owns it, and the host steps frames between
 * clicks because screens need time to appear. What the support button asked to open is read from
 * the host's list of opened addresses, then checked as a file on disk.
 */
using Tovarin.Game.Tests.UiScreens;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;
using UiPointer = Tovarin.Game.Tests.Core.Ui.UiPointer;

namespace Tovarin.Game.Tests.Flow;

/// <summary>Settings, then "Support", clicked in the real scene "Game" with the SDK stand-in: the help page shipped with the game opens.</summary>
public sealed class SupportPageRunTests : IDisposable
{
    private readonly GameSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Support_in_the_settings_opens_the_shipped_help_page_as_a_local_file()
    {
        var host = _run.Host;
        _run.StartUp(new OrvakStartupSettings { Mode = OrvakMode.Sdk });
        _run.RestPastAds();
        host.Step(10);
        UiPointer.Click(host, Service.UiManager, ScreenFixture.Find(Service.UiManager.TryGetScreen<TabScreen>()!, "Content/ButtonsContainer/OptionsButton"));
        // The click only sets the opening going, so up to 60 frames pass until the screen can be
        // found; looking up its button earlier would work on null.
        host.RunUntil(() => Service.UiManager.TryGetScreen<OptionsScreen>() != null, 60);
        host.Step(10);

        UiPointer.Click(host, Service.UiManager, ScreenFixture.Find(Service.UiManager.TryGetScreen<OptionsScreen>()!, "Body/Contents/SupportButton"));

        var opened = Assert.Single(host.OpenedAddresses);
        // Checked before LocalPath is used, since only a file address names a path on disk; the
        // address itself is the failure message.
        Assert.True(opened.IsFile, opened.ToString());
        Assert.Equal("support.html", Path.GetFileName(opened.LocalPath));
        // Reading the text also proves that the file exists where the address points.
        Assert.Contains("<title>Tovarin help</title>", File.ReadAllText(opened.LocalPath), StringComparison.Ordinal);
        Assert.NotNull(Service.UiManager.TryGetScreen<OptionsScreen>());
    }
}
