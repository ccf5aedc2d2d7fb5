using Tovarin.Engine.Headless;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Game.Tests.Configs;

/// <summary>
/// What the start-up reads ahead on load workers is exactly what the shipped assets then load:
/// nothing read ahead is left over (a wrong path or type would decode twice and hold the first).
/// </summary>
public sealed class ReadAheadTests
{
    [Fact]
    public void The_item_meshes_read_beside_the_items_configuration_are_all_taken_by_its_Init()
    {
        using var host = HeadlessHost.Create();
        var config = LoadedAhead<ItemsConfig>(host, ConfigPath.Items);
        Assert.True(host.Resources.PrefetchedCount > 100, "the meshes were not read ahead: " + host.Resources.PrefetchedCount);

        config.Init();

        Assert.Equal(0, host.Resources.PrefetchedCount);
        Assert.All(config.Meshes, m => Assert.True(config.HasItemMesh(m.ItemKey), m.ItemKey));
    }

    [Fact]
    public void The_star_files_read_beside_the_stars_configuration_are_all_taken_by_the_reads_of_the_stars_service()
    {
        using var host = HeadlessHost.Create();
        var config = LoadedAhead<StarsConfig>(host, ConfigPath.Stars);
        Assert.Equal(config.AssetsLinks.Length + 1, host.Resources.PrefetchedCount);

        config.Init();
        Assert.NotNull(host.Resources.LoadBytes(config.GetLinesAsset()));
        Assert.All(config.AssetsLinks, link => Assert.NotNull(config.GetStarAsset(link.AssetId)));

        Assert.Equal(0, host.Resources.PrefetchedCount);
    }

    [Fact]
    public void The_preloaded_sounds_read_ahead_are_all_taken_when_they_load_and_play()
    {
        using var host = HeadlessHost.Create();
        host.Resources.ThreadedLoads = true;

        AudioManager.ReadAhead(host.Resources);
        var clips = Sounds.Preloaded.Select(id => host.Resources.Load<SoundEffect>(AudioManager.EffectsPath + id)!.Clips.Count).ToList();

        Assert.All(clips, count => Assert.True(count > 0));
        Assert.Equal(0, host.Resources.PrefetchedCount);
    }

    // Loaded as the start-up loads it: on a worker, which reads what it lists beside it.
    private static T LoadedAhead<T>(HeadlessHost host, string path)
        where T : class
    {
        host.Resources.ThreadedLoads = true;
        var request = host.Resources.LoadAsync<T>(path);
        // Headless frames outrun a worker on a loaded machine: wait for the worker (a minute at
        // most), not for a count of frames.
        host.RunUntil(() => request.IsDone || Idle(), 60_000);
        Assert.True(request.IsDone, path + " was not read in a minute");
        return (T)request.Asset!;
    }

    private static bool Idle()
    {
        System.Threading.Thread.Sleep(1);
        return false;
    }
}
