namespace Tovarin.ContentBuilder.Ui;

/// <summary>Every template the kit writes, screens and subpanels.</summary>
internal static class UiScreens
{
    public static IEnumerable<UiTemplate> All() =>
        MenuScreens.All().Concat(LevelScreens.All()).Concat(PopupScreens.All()).Concat(CollectionScreens.All()).Concat(PlayScreens.All()).Concat(DailyScreens.All()).Concat(TutorialScreens.All()).Concat(EventScreens.All());
}
