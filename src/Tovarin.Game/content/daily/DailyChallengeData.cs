/*
 * Turns one comma-separated config line into a day's level ids, and converts a date and level
 * number to a level name and back. TryLoadFromString and ToString share one field order, and
 * LevelNameForChallenge and TryParseLevelName share one name layout, so each pair must change
 * together. Only the parser checks the level number's range.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>A remote level list for one day, and the level names derived from dates.</summary>
public sealed class DailyChallengeData
{
    public const string FieldSeparator = ",";

    /// <summary>
    /// Also spelled out in LevelNameForChallenge's format string; names stop parsing if the two
    /// differ.
    /// </summary>
    private const string LevelNamePrefix = "DC";

    public DailyChallengeData(DateTime date, string[] levels)
    {
        Date = date.Date;
        Levels = levels;
    }

    public DateTime Date { get; }

    /// <summary>The ids of levels 1, 2 and 3.</summary>
    public string[] Levels { get; }

    /// <summary>"yyMMdd,level1,level2,level3"; further fields are ignored.</summary>
    public static bool TryLoadFromString(string s, [NotNullWhen(true)] out DailyChallengeData? data)
    {
        data = null;
        var fields = s.Split(FieldSeparator);
        // Three levels need four fields; a shorter line, even an empty one, is refused without a
        // warning.
        if (fields.Length < DailyChallengesConfig.LevelsPerChallenge + 1)
        {
            return false;
        }

        if (!DateTimeExtension.TryParseDate(fields[0], out var date))
        {
            Log.Warning("Cannot parse date from DC config string " + s);
            return false;
        }

        var levels = new string[DailyChallengesConfig.LevelsPerChallenge];
        for (int i = 0; i < levels.Length; i++)
        {
            // Field 0 is the date, so level i sits in field i + 1; an empty id is accepted.
            levels[i] = fields[i + 1].Trim();
        }

        data = new DailyChallengeData(date, levels);
        return true;
    }

    /// <summary>"DC_yyMMdd_n", e.g. DC_230115_2 for the second level of 15 January 2023.</summary>
    public static string LevelNameForChallenge(DateTime date, int index) =>
        string.Format(CultureInfo.InvariantCulture, "DC_{0}_{1}", date.DateToString(), index);

    public static bool TryParseLevelName(string levelId, out DateTime date, out int index)
    {
        date = default;
        index = 0;
        var parts = levelId.Split('_');
        // DC_230115_2 gives three parts and number 2; DC_230115_4 fails the range check.
        if (parts.Length != 3
            || parts[0] != LevelNamePrefix
            || !DateTimeExtension.TryParseDate(parts[1], out var parsedDate)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            || n < 1
            || n > DailyChallengesConfig.LevelsPerChallenge)
        {
            return false;
        }

        // Set only once every check has passed, so a refused name leaves the default date and 0.
        date = parsedDate;
        index = n;
        return true;
    }

    public override string ToString() => Date.DateToString() + FieldSeparator + string.Join(FieldSeparator, Levels);
}
