using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>State of the screens.</summary>
public sealed class UiStateData
{
    public UiStateData(SettingsStore store)
    {
        DcBadgeActive = new StoredBool("Ui.DCBadgeActive", false, store);
        CollectionsBadgeActive = new StoredEnum<CollectionsBadgeState>("Ui.ColectionsBadgeActive", CollectionsBadgeState.Disabled, store);
        EventModeBadgeActive = new StoredBool("Ui.EventsBadgeActive", false, store);
    }

    public enum CollectionsBadgeState
    {
        Disabled = 0,
        Trophies = 1,
        Events = 2,
    }

    public StoredBool DcBadgeActive { get; }

    public StoredEnum<CollectionsBadgeState> CollectionsBadgeActive { get; }

    public StoredBool EventModeBadgeActive { get; }

    public MainScreenTab ActiveMainScreenTab { get; set; } = MainScreenTab.Home;

    public MainScreenTab PreviousMainScreenTab { get; set; } = MainScreenTab.Home;

    public Observable<bool> MainScreenActive { get; } = new(false);

    /// <summary>True while any dialog is up; <see cref="OpenDialogs"/> counts them.</summary>
    public Observable<bool> DialogWindowActive { get; } = new(false);

    /// <summary>Dialogs up at the moment: closing one of two leaves the flag set.</summary>
    public int OpenDialogs { get; set; }

    public Observable<bool> WinScreenActive { get; } = new(false);

    public int HardLevelRibbonSkipCount { get; set; }

    /// <summary>Bound buttons by id, so tutorials can find them.</summary>
    public Dictionary<string, ActionBind> NamedButtons { get; } = new(StringComparer.Ordinal);
}
