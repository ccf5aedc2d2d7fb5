/*
 * Catalogues the sounds to build, each an id with its playback settings and the functions that
 * draw its clips. Initialising the table synthesizes nothing: SoundsBuildStep walks All, calls
 * each function for a fresh Synth and renders it. Methods returning Func<Synth> capture notes and
 * timings, while those returning Synth fit the delegate as they are. Render scales each clip's
 * loudest sample to the same peak, so amplitudes here only balance voices within one clip, and the
 * recipe's Volume sets sounds against each other.
 */
namespace Tovarin.ContentBuilder.Sounds;

/// <summary>The sound effects of the game, one recipe per id.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Ids become file names, so a repeated id would overwrite the earlier recipe's files. The two
    /// flags are independent: Projector loops but goes to the effects group.
    /// </summary>
    public static readonly SoundRecipe[] All =
    [
        new("ButtonClicked", 0.8f, false, false, 2, [Click(1250f)]),
        new("ChestOpen", 0.9f, false, false, 1, [ChestOpen]),
        new("ClaimReward", 0.9f, false, false, 1, [Arpeggio([72, 76, 79, 84], 0.09f, 0.7f)]),
        new("CorrectClick", 0.9f, false, false, 3, [Pair(84, 88), Pair(86, 90), Pair(88, 91)]),
        new("DailyButtonClick", 0.8f, false, false, 1, [DailyButton]),
        new("DailyChallengeWin", 1f, false, false, 1, [Fanfare([67, 72, 76, 79, 84], 1.4f)]),
        new("Earthquake", 0.9f, false, false, 1, [Earthquake]),
        new("InGameMusic", 0.6f, true, true, 0, [Music.Calm]),
        new("InGameTimerMusic", 0.6f, true, true, 0, [Music.Tense]),
        new("ItemsFall", 0.8f, false, false, 1, [Sequence([84, 81, 77, 74, 72], 0.1f, 0.15f, 18f, 0.7f)]),
        new("LevelTimerAlarm", 0.9f, false, false, 1, [Alarm]),
        new("LevelTimerStart", 0.8f, false, false, 1, [TimerStart]),
        new("LevelTransition", 0.7f, false, false, 1, [Whoosh]),
        new("LevelWin", 1f, false, false, 1, [Arpeggio([72, 76, 79, 84, 88], 0.11f, 1.1f)]),
        new("NoHearts", 0.9f, false, false, 1, [Sequence([67, 63, 60], 0.25f, 0.4f, 3f, 1f)]),
        new("PlayButtonClicked", 0.8f, false, false, 1, [PlayButton]),
        new("Projector", 0.7f, false, true, 1, [Projector]),
        new("TrophyWin", 1f, false, false, 1, [TrophyWin]),
        new("WrongClick", 0.9f, false, false, 2, [Buzz(220f, 150f), Buzz(196f, 131f)]),
    ];

    private static Func<Synth> Click(float freq) => () =>
    {
        var s = new Synth(0.08f);
        // The pitch glides down to 0.8 of its start, 1250 Hz to 1000 Hz, under a decay steep
        // enough to leave only a tick.
        s.Tone(0f, freq, 0.07f, 1f, 45f, 0.2f, freq * 0.8f);
        return s;
    };

    private static Func<Synth> Pair(int a, int b) => () =>
    {
        var s = new Synth(0.3f);
        s.Bell(0f, Synth.Note(a), 0.18f, 0.7f);
        s.Bell(0.07f, Synth.Note(b), 0.22f, 0.8f);
        return s;
    };

    private static Func<Synth> Buzz(float from, float to) => () =>
    {
        var s = new Synth(0.28f);
        s.Tone(0f, from, 0.26f, 1f, 6f, 0.9f, to);
        // The upper voice starts and ends a fifth above the lower, but glides over 0.2 s instead
        // of 0.26 s, so the interval narrows on the way.
        s.Tone(0f, from * 1.5f, 0.2f, 0.3f, 10f, 0.5f, to * 1.5f);
        return s;
    };

    private static Func<Synth> Arpeggio(int[] notes, float step, float length) => () =>
    {
        var s = new Synth(length);
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note lasts until the end of the buffer, so all stop together as a chord. A step
            // times the last index must stay below the length, or that note gets no samples: five
            // notes at 0.11 s start the last at 0.44 s.
            s.Bell(i * step, Synth.Note(notes[i]), length - (i * step), 0.6f);
        }

        return s;
    };

    private static Func<Synth> Fanfare(int[] notes, float length) => () =>
    {
        var s = new Synth(length);
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.13f, Synth.Note(notes[i]), length - (i * 0.13f), 0.4f, 2.5f, 0.5f);
        }

        foreach (int n in new[] { 72, 76, 79 })
        {
            // The closing chord enters one 0.13 s step after the fifth note, at 0.52 s. It is the
            // same C major whatever notes are passed, and needs a length above 0.65 s to sound.
            s.Tone(0.65f, Synth.Note(n), length - 0.65f, 0.25f, 1.8f, 0.3f);
        }

        return s;
    };

    private static Synth ChestOpen()
    {
        var s = new Synth(0.8f);
        s.Noise(0f, 0.25f, 0.6f, 400f, 2500f);
        s.Bell(0.2f, Synth.Note(79), 0.6f, 0.6f);
        s.Bell(0.3f, Synth.Note(86), 0.5f, 0.5f);
        return s;
    }

    private static Synth DailyButton()
    {
        var s = new Synth(0.4f);
        s.Bell(0f, Synth.Note(81), 0.35f, 0.7f);
        s.Bell(0.1f, Synth.Note(88), 0.3f, 0.6f);
        return s;
    }

    private static Synth Earthquake()
    {
        var s = new Synth(1.4f);
        s.Noise(0f, 1.4f, 1f, 120f, 60f);
        s.Tone(0f, 48f, 1.4f, 0.5f, 1.5f, 0.6f, 36f);
        return s;
    }

    private static Synth Alarm()
    {
        var s = new Synth(0.7f);
        for (int i = 0; i < 3; i++)
        {
            // Starts 0.22 s apart with 0.14 s beeps leave 0.08 s of silence between them.
            s.Tone(i * 0.22f, 880f, 0.14f, 0.7f, 3f, 0.6f);
        }

        return s;
    }

    private static Synth TimerStart()
    {
        var s = new Synth(0.5f);
        s.Tone(0f, 660f, 0.1f, 0.7f, 20f, 0.3f);
        s.Tone(0.2f, 990f, 0.25f, 0.8f, 10f, 0.3f);
        return s;
    }

    private static Synth Whoosh()
    {
        var s = new Synth(0.6f);
        s.Noise(0f, 0.6f, 1f, 300f, 5000f);
        return s;
    }

    // Notes one after another, each a short decaying tone.
    private static Func<Synth> Sequence(int[] notes, float step, float note, float decay, float length) => () =>
    {
        var s = new Synth(length);
        for (int i = 0; i < notes.Length; i++)
        {
            // A note longer than the step overlaps the next: NoHearts has 0.4 s notes every 0.25
            // s. The last ends at 0.9 s, inside its 1 s buffer; anything beyond would be cut.
            s.Tone(i * step, Synth.Note(notes[i]), note, 0.6f, decay, 0.3f);
        }

        return s;
    };

    private static Synth PlayButton()
    {
        var s = new Synth(0.22f);
        s.Tone(0f, 660f, 0.08f, 0.8f, 20f, 0.2f);
        s.Tone(0.07f, 990f, 0.14f, 0.9f, 14f, 0.2f);
        return s;
    }

    private static Synth Projector()
    {
        // A soft shimmer of whole cycles that loops without a seam.
        var s = new Synth(1f);
        // Zero decay holds the level steady between Tone's short attack and release.
        s.Tone(0f, 440f, 1f, 0.3f, 0f, 0.1f);
        s.Tone(0f, 660f, 1f, 0.2f, 0f, 0.1f);
        s.Tone(0f, 882f, 1f, 0.1f, 0f, 0f);
        return s;
    }

    private static Synth TrophyWin()
    {
        var s = Fanfare([72, 76, 79, 84, 88], 1.3f)();
        for (int i = 0; i < 6; i++)
        {
            // The pitches run 96, 98, 100 twice over the fanfare's chord. The last bell starts at
            // 1.0 s and ends with the 1.3 s buffer, so another would be cut short.
            s.Bell(0.6f + (i * 0.08f), Synth.Note(96 + (i % 3 * 2)), 0.3f, 0.25f);
        }

        return s;
    }
}
