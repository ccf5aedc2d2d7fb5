/*
 * Draws three lines of localized text in a window, once per language, and checks that they come
 * out with smooth edges and without extra line breaks. The localization service composes the words
 * and dates from shipped text tables, which the nested source hands to it together with the
 * language. The result goes into one label on a pale background, and the picture is kept under the
 * language's name.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Desktop.Tests.Window;

public sealed class TextScreenshotTests
{
    /// <summary>Where the pictures stay for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-text-shots");

    public static TheoryData<AppLanguage> Languages =>
    [
        AppLanguage.English, AppLanguage.Russian, AppLanguage.German, AppLanguage.French, AppLanguage.Spanish,
        AppLanguage.Italian, AppLanguage.Portuguese, AppLanguage.Japanese, AppLanguage.Chinese, AppLanguage.Korean,
        AppLanguage.Arabic, AppLanguage.Hindi, AppLanguage.Ukrainian,
    ];

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Each_language_draws_item_names_and_a_date(AppLanguage language)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 360);
        var texts = new ShippedTexts(language);
        var service = new LocalizationService(texts);
        var date = new DateTime(2026, 3, 15);
        // Two line breaks split this into item names, two date forms, and a coloured word with a
        // bold time interval. The tags are markup for the label.
        string line = service.GetLocalizedString("item_apple") + ", " + service.GetLocalizedString("item_cherry") + ", "
            + service.GetLocalizedString("item_strawberry") + "\n" + service.GetLocalizedDateMD(date) + " · " + service.GetLocalizedDate(date)
            + "\n<color=#C0392B>" + service.GetLocalizedString("UI.Victory") + "</color> <b>" + service.GetLocalizedTimeInterval(90061) + "</b>";

        var canvas = new SceneObject(session.Host, "Canvas", rect: true).AddComponent<Canvas>();
        Fill(new SceneObject(session.Host, "Back", canvas.Transform, rect: true)).AddComponent<UiImage>().Color = new Color32(250, 246, 236, 255);
        var label = Fill(new SceneObject(session.Host, "Line", canvas.Transform, rect: true)).AddComponent<UiText>();
        label.FontSize = 64f;
        label.Color = new Color32(30, 30, 40, 255);
        label.Alignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Text = line;

        Directory.CreateDirectory(ShotFolder);
        string shot = Path.Combine(ShotFolder, language + ".png");
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 3, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

        var png = new DecodedPng(shot);
        // The backing and the text use only a few flat colours, so more than 20 can be reached
        // only through blended glyph edges.
        Assert.True(png.DistinctColours() > 20, "the text is not drawn with smooth edges");
        // Exactly the three lines written above: a name or date too wide for the label would wrap
        // and raise the count.
        Assert.Equal(3, label.LineCount);
    }

    /// <summary>
    /// Stretches the object over its parent and returns it, so that a component can be added in the
    /// same expression. The object must have been created with rect: true.
    /// </summary>
    private static SceneObject Fill(SceneObject o)
    {
        var rt = o.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners this is a difference in size: a parent 1000
        // units wide gives 960.
        rt.SizeDelta = new Vector2(-40f, -40f);
        return o;
    }

    /// <summary>The shipped text tables in one language.</summary>
    internal sealed class ShippedTexts(AppLanguage language) : ILocalizationSource
    {
        public LocalizationConfig? Config { get; } = Load();

        public AppLanguage GetCurrentLanguage() => language;

        public bool HasLocalizedMessage(string id) => false;

        /// <summary>
        /// Echoes the id, so the only translations this source offers are those in the tables of
        /// Config.
        /// </summary>
        public string GetLocalizedString(string id) => id;

        private static LocalizationConfig Load()
        {
            // These twelve codes and the separate English table match the thirteen entries of
            // Languages. Each code becomes a file name, "ru" giving text_ru.bytes.
            string[] own = ["ru", "de", "fr", "es", "it", "pt", "ja", "zh", "ko", "ar", "hi", "uk"];
            return new LocalizationConfig([.. own.Select(l => Link("text_" + l))], Link("text_en"));
        }

        private static TextAssetLink Link(string name) => new("Assets/Resources/Localization/" + name + ".bytes");
    }
}
