/*
 * Instantiates each JSON template under the shipped Templates folder as a test case of its own and
 * fails on any logged error. Templates turns the files into resource paths, and the test loads
 * each one through the host's store after registering the components and a localization service.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Game.Tests.Core.Localization;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Loading;

public sealed class ShippedTemplatesTests
{
    public static TheoryData<string> Templates()
    {
        var root = ResourceStore.DefaultRoot();
        var data = new TheoryData<string>();
        // Ordinal sorting keeps the cases in the same order whatever order the file system
        // returns.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Templates"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Resource paths use forward slashes and no extension, so
            // Templates\Loading\SceneLoader.json is listed as Templates/Loading/SceneLoader.
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            data.Add(relative[..^".json".Length]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_shipped_template_instantiates_without_an_error(string path)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        GameScenes.RegisterComponents();
        var locator = Service.Create();
        // Has to precede Init, and both precede Instantiate, so that localized components find a
        // running service.
        Service.Register(new LocalizationService(new ShippedTexts(host)));
        Service.Init();

        var template = host.Resources.Load<Template>(path);
        Assert.NotNull(template);
        var copy = template.Instantiate();

        Assert.Equal(template.Name + "(Clone)", copy.Name);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        locator.DeInit();
    }
}
