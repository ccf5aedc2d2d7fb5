/*
 * These methods fill the debug menu's pages with widgets whose callbacks change saved data, call
 * services or start a level. CreateLevelsMenu builds the level page and links to submenus, each
 * generated only when its button asks the menu for a page; CreateBattleMenu adds the controls for
 * a running battle. Choices made in lists and sliders are held in the _selected fields or in
 * captured locals, and the buttons read them when pressed. Lists shown to the user and the data
 * behind them are matched by index, so both must keep the same order.
 */
using System.Globalization;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Diagnostics.Debug;

// The menu pages.
public sealed partial class GameDebugService
{
    /// <summary>
    /// The dropdown's index is the index here, so reordering the entries changes what a choice
    /// stores.
    /// </summary>
    private static readonly string[] BotQuests = [string.Empty, "easy", "normal", "hard"];

    public void CreateLevelsMenu(DDMContext context)
    {
        // Must be set before LoadLevelSubmenu, which takes its starting star and slider position
        // from it.
        _selectedLineLevel = Data.Player.CurrentLevel.Value;
        DDMButton.Create(context, "Reset Tutorials", () => Data.Player.CompleteTutorialFlags.Value = 0);
        DDMCheckbox.Create(context, "Auto hints", () => Data.Debug.AutoHints.Value, v => Data.Debug.AutoHints.Value = v);
        LoadLevelSubmenu(context);
        DDMInput.Create(
            context,
            "Hints count",
            InputContentType.IntegerNumber,
            () => Service.Hints.GetHintsCount(HintType.Projector).ToString(CultureInfo.InvariantCulture),
            SetHintsCount);
        Submenu(context, "Start any level", "Play level", LevelSelectSubmenu);
        Submenu(context, "Stars roll test", "Stars roll test", StarsSubmenu);
        Submenu(context, "Auto play", "Auto play", AutoplaySubmenu);
        Submenu(context, "Difficulty", "Difficulty", DifficultySubmenu);
        Submenu(context, "Sound test", "Sound test", SoundTestSubmenu);
    }

    /// <summary>A whole number sets the projector hints; a count below zero is stored as zero.</summary>
    internal static void SetHintsCount(string text)
    {
        // Text that is no whole number, or one too large for an int, leaves the stored count
        // alone; "-3" is stored as 0.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            Service.Hints.SetHintsCount(HintType.Projector, Math.Max(0, count));
        }
    }

    /// <summary>
    /// The generator is only passed on when the button is pressed, so a submenu reads the game
    /// state of that moment.
    /// </summary>
    private static void Submenu(DDMContext context, string label, string title, Action<DDMContext> generator) =>
        DDMSubmenu.Create(context, label, () => context.Main.CreatePage(title, generator));

    /// <summary>
    /// Invariant culture, matching how the inputs are filled: "0.5" is read on every system, while
    /// "0,5" is refused and the callers keep the old value.
    /// </summary>
    private static bool TryReadFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static GameHost Host => GameHost.Running;

    private void LoadLevelSubmenu(DDMContext context)
    {
        // Must come first: the star list is used below as non-null.
        InitStarsList();
        var stars = _stars!;
        // Level numbers start at 1 and positions at 0, so level 5 asks for position 4. A negative
        // answer is shown as the first star.
        int shown = Math.Max(0, StarAt(_selectedLineLevel - 1));
        // Declared ahead because the dropdown's callback refers to the slider, which is created
        // after it; the callback checks for null.
        DDMSlider? slider = null;
        DDMLabel? entry = null;
        DDMDropdown.Create(context, "Star Id:", () => stars, () => shown, k =>
        {
            // Choosing a star moves to its first level: position 12 in the sequence is level 13.
            _selectedLineLevel = FirstPositionOf(k) + 1;
            if (slider != null)
            {
                slider.IntValue = _selectedLineLevel;
            }

            // Called directly, so the label is refreshed whether or not setting the slider value
            // raises its own callback.
            OnLineLevel(_selectedLineLevel);
        });
        DDMLabel.Create(context, "Jump to Level:");
        entry = DDMLabel.Create(context, string.Empty);
        void OnLineLevel(int v)
        {
            _selectedLineLevel = v;
            // Level 1 reads entry 0; a number outside the sequence shows an empty label instead of
            // failing on the index.
            entry!.Label = v >= 1 && v <= _levelSequence.Count ? _levelSequence[v - 1] : string.Empty;
        }

        // An empty sequence still gets a usable slider; the jump then reports it is outside.
        slider = DDMSlider.Create(context, "Level No", _selectedLineLevel, 1, Math.Max(1, _levelSequence.Count), 1, OnLineLevel);
        // Fills the label for the starting level, before the user has moved anything.
        OnLineLevel(_selectedLineLevel);
        DDMButton.Create(context, "Load level", () =>
        {
            context.Main.CloseMenu();
            Jump();
        });
    }

    private void CollectLevels()
    {
        // Without a level configuration the list is empty, not null. LevelSelectSubmenu collects
        // again while it is empty, so a configuration loaded later is still picked up.
        var links = Data.Configs.Levels?.AssetsLinks ?? [];
        _allLevels = [.. links.Select(l => l.AssetId)];
    }

    private static List<string> QuestNamesOf(string levelId)
    {
        // Each call loads the level into a new save manager just to list its quests. The names
        // keep the order of the level's quests, which lets a dropdown index find its quest again.
        var save = new LevelSaveManager(Data.Configs.Items, Data.Configs.Levels);
        Service.Levels.LoadLevelData(save, levelId);
        return [.. save.Get<LevelQuestExtension>().Quests.Select(q => q.Name)];
    }

    /// <summary>
    /// An index outside the list, such as 0 for a level without quests, gives null, and LoadLevel
    /// receives that null as the quest.
    /// </summary>
    private static string? QuestAt(List<string> quests, int index) => index >= 0 && index < quests.Count ? quests[index] : null;

    private void LevelSelectSubmenu(DDMContext context)
    {
        if (_allLevels == null || _allLevels.Count == 0)
        {
            CollectLevels();
        }

        var levels = _allLevels!;
        _selectedListLevel = 0;
        _selectedListQuest = 0;
        // The quest dropdown is created after the level list, whose callback must therefore cope
        // with it being null.
        DDMDropdown? questList = null;
        DDMListSelector.Create(context, "Levels", () => levels, () => 0, l =>
        {
            _selectedListLevel = l;
            // Another level has other quests, so the options are replaced and the selection goes
            // to that level's default; keeping the old index could point to a different quest or
            // to none.
            var quests = QuestNamesOf(levels[l]);
            _selectedListQuest = DefaultQuestIndex(quests);
            questList?.SetOptions(quests, _selectedListQuest);
        });
        questList = DDMDropdown.Create(context, "Select quest:", () => [], () => 0, q => _selectedListQuest = q);
        DDMButton.Create(context, "Play level", () =>
        {
            // With no levels the selected index is still 0, and this check stops the read past the
            // empty list.
            if (_selectedListLevel < 0 || _selectedListLevel >= levels.Count)
            {
                return;
            }

            string levelId = levels[_selectedListLevel];
            // The names are read again for the chosen level, so the index is resolved against that
            // level's own quests.
            LoadLevel(context, levelId, QuestAt(QuestNamesOf(levelId), _selectedListQuest));
        });
    }

    private void StarsSubmenu(DDMContext context)
    {
        InitStarsList();
        var stars = Data.Stars;
        // The labels start empty; Refresh fills them now and after each button press, always from
        // the current data.
        var current = DDMLabel.Create(context, string.Empty);
        var next = DDMLabel.Create(context, string.Empty);
        var lastUsed = DDMLabel.Create(context, string.Empty);
        var used = DDMLabel.Create(context, string.Empty);
        void Refresh()
        {
            current.Label = string.Format(CultureInfo.InvariantCulture, "Current star: #{0} {1} Level #{2}", stars.StarIndex.Value, stars.StarId.Value, stars.LevelIndex.Value);
            next.Label = "Next stars: " + string.Join(", ", stars.NextStars.Value);
            lastUsed.Label = "Last used stars: " + string.Join(", ", stars.LastUsedStars.Value);
            used.Label = "All used stars: " + string.Join(", ", stars.UsedStars.Value);
        }

        Refresh();
        DDMButton.Create(context, "Move to next star", () =>
        {
            // Only the level index is changed, to the number of levels in the sequence; the star
            // itself is not chosen here.
            stars.LevelIndex.Value = Service.LevelsSequence.GetCountLevels();
            Refresh();
        });
        DDMButton.Create(context, "Remove last level from used stars", () =>
        {
            // The star removed is the first entry of UsedStars, and only its first occurrence in
            // each list goes. Work is done on copies that are assigned back, so the change passes
            // through the Value setters. With no used stars only the labels are refreshed.
            var usedList = stars.UsedStars.Value.ToList();
            if (usedList.Count > 0)
            {
                string s = usedList[0];
                var lastList = stars.LastUsedStars.Value.ToList();
                lastList.Remove(s);
                usedList.Remove(s);
                stars.LastUsedStars.Value = [.. lastList];
                stars.UsedStars.Value = [.. usedList];
            }

            Refresh();
        });
    }

    private void AutoplaySubmenu(DDMContext context)
    {
        var debug = Data.Debug;
        // While the bot runs, the page offers nothing but the stop button.
        if (debug.IsBotStarted.Value)
        {
            DDMButton.Create(context, "Stop autoplay", () =>
            {
                debug.IsBotStarted.Value = false;
                context.Main.CloseMenu();
            });
            return;
        }

        void Start(float delay)
        {
            // The delay is stored before the start flag, so whatever reacts to the flag already
            // finds the chosen delay.
            debug.BotClickDelay = delay;
            debug.IsBotStarted.Value = true;
            context.Main.CloseMenu();
        }

        DDMButton.Create(context, "Start fast autoplay", () => Start(AutoplayDelayShort));
        DDMButton.Create(context, "Start slow autoplay", () => Start(AutoplayDelayLong));
        DDMCheckbox.Create(context, "Check hidden targets", debug.IsBotCheckHiddenTargets, v => debug.IsBotCheckHiddenTargets = v);
        DDMCheckbox.Create(context, "Stop on error", debug.IsBotStopOnError, v => debug.IsBotStopOnError = v);
        DDMInput.Create(context, "Hidden pixels %", InputContentType.DecimalNumber, debug.BotHiddenPixelsThreshold.ToString(CultureInfo.InvariantCulture), text =>
        {
            if (TryReadFloat(text, out float value))
            {
                debug.BotHiddenPixelsThreshold = value;
            }
        });
        DDMCheckbox.Create(context, "Bot difficulty enabled", debug.BotOnlyOneQuest, v => debug.BotOnlyOneQuest = v);
        // A stored quest that is not in the list gives -1, raised to 0, so the first entry is
        // shown.
        DDMDropdown.Create(context, "Bot difficulty:", () => BotQuests, () => Math.Max(0, Array.IndexOf(BotQuests, debug.BotQuest)), i => debug.BotQuest = BotQuests[i]);
    }

    private void DifficultySubmenu(DDMContext context)
    {
        _selectedListQuest = 0;
        // Goes through the debug service instead of setting the flag, since the overlay has to be
        // created or destroyed with it.
        DDMCheckbox.Create(context, "Show Victory Rating", Data.Debug.IsShowVictoryRating, v => Debug.ShowVictoryRating(v));
        DDMInputButton.Create(context, "Set Victory Rating", "Set", InputContentType.DecimalNumber, Data.Player.VictoryRating.Value.ToString(CultureInfo.InvariantCulture), text =>
        {
            if (TryReadFloat(text, out float value))
            {
                Service.VictoryRating.SetVictoryRating(value);
            }
        });
        string levelId = Service.LevelsSequence.GetCurrentLevelId();
        // Read once and shared by the dropdown and the button, so the chosen index fits the list
        // it is applied to.
        var quests = QuestNamesOf(levelId);
        DDMDropdown.Create(context, "Select quest:", () => quests, () => 0, q => _selectedListQuest = q);
        DDMButton.Create(context, "Play quest", () => LoadLevel(context, levelId, QuestAt(quests, _selectedListQuest)));
    }

    private void SoundTestSubmenu(DDMContext context)
    {
        var options = new List<string>();
        // Runs parallel to options: row i of the list plays entries[i], so both must be added to
        // together.
        var entries = new List<(string Id, int Clip)>();
        foreach (var id in Sounds.All)
        {
            var effect = Host.Resources.Load<SoundEffect>(AudioManager.EffectsPath + id);
            // An effect that cannot be loaded counts as having no clips and gets no row. One clip
            // is listed by its bare id; three clips become "#1" to "#3" for clips 0 to 2.
            int clips = effect?.ClipLinks.Length ?? 0;
            for (int k = 0; k < clips; k++)
            {
                options.Add(clips == 1 ? id : string.Format(CultureInfo.InvariantCulture, "{0} #{1}", id, k + 1));
                entries.Add((id, k));
            }
        }

        int selected = 0;
        DDMSlider.Create(context, "Sound volume", SoundEffect.OverridenVolume, 0f, 1f, 0.1f, v => SoundEffect.OverridenVolume = v);
        DDMListSelector.Create(context, "Effect", () => options, () => 0, i => selected = i);
        DDMButton.Create(context, "Play effect", () =>
        {
            if (selected < 0 || selected >= entries.Count)
            {
                return;
            }

            // The override is on only for the Play call. The finally block turns it off even when
            // Play throws, so that other sounds do not keep the test volume.
            SoundEffect.OverrideVolume = true;
            try
            {
                Service.AudioManager.Play(entries[selected].Id, entries[selected].Clip);
            }
            finally
            {
                SoundEffect.OverrideVolume = false;
            }
        });
        DDMButton.Create(context, "Stop effect", () =>
        {
            if (selected >= 0 && selected < entries.Count)
            {
                // Stops by effect id alone; the clip number of the chosen row plays no part.
                Service.AudioManager.Stop(entries[selected].Id);
            }
        });
    }

    private void CreateBattleMenu(DDMContext context)
    {
        var battle = Data.Battle.Hidden;
        // The label is added only when the battle data names a level. A quest called "default" is
        // left out of it, while "hard" follows the level name.
        if (battle.LevelName.Length > 0)
        {
            string quest = battle.QuestData?.Name ?? string.Empty;
            var label = DDMLabel.Create(context, "Playing: " + battle.LevelName + " " + (quest == "default" ? string.Empty : quest));
            // The sibling indexes 0, 1 and 2 put the label, the win button and the particle list
            // in that order ahead of widgets already on the page.
            label.Transform.SetSiblingIndex(0);
        }

        var win = DDMButton.Create(context, "Win", () =>
        {
            // The menu is closed before the win is carried out, so the win does not run beneath an
            // open menu.
            context.Main.CloseMenu();
            WinAction();
        });
        win.Transform.SetSiblingIndex(1);

        // "None" takes index 0, which the callback treats as removing the effect; without a
        // particle configuration it is the only entry.
        var particles = new List<string> { "None" };
        particles.AddRange(Data.Configs.Particles?.GetAllParticleNames() ?? []);
        var dropdown = DDMDropdown.Create(context, "Use particle", () => particles, () => _selectedParticleIndex, i =>
        {
            // Choosing the current entry again changes nothing and leaves the menu open.
            if (i == _selectedParticleIndex)
            {
                return;
            }

            // Kept in a field, so the dropdown shows the active particle when the menu is opened
            // again.
            _selectedParticleIndex = i;
            if (i == 0)
            {
                Service.ParticleEffects.RemoveParticleEffect();
            }
            else
            {
                Service.ParticleEffects.SetParticleEffect(particles[i]);
            }

            context.Main.CloseMenu();
        });
        dropdown.Transform.SetSiblingIndex(2);
    }
}
