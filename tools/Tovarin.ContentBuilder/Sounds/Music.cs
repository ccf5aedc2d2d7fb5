namespace Tovarin.ContentBuilder.Sounds;

/// <summary>The two music loops: chords, a bass line and a melody over whole bars, so the end meets the start.</summary>
internal static class Music
{
    public static Synth Calm()
    {
        // 96 BPM, 12 bars of 4/4 = 30 s; I-vi-IV-V in C major, three times.
        float beat = 60f / 96f;
        var s = new Synth(beat * 4 * 12);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] melody = [76, 74, 72, 74, 76, 76, 76, 0, 74, 74, 74, 0, 76, 79, 79, 0];
        for (int bar = 0; bar < 12; bar++)
        {
            var chord = chords[bar % 4];
            float t = bar * 4 * beat;
            foreach (int n in chord)
            {
                s.Tone(t, Synth.Note(n), beat * 3.8f, 0.12f, 0.8f, 0.1f);
            }

            s.Tone(t, Synth.Note(chord[0] - 12), beat * 1.9f, 0.22f, 2f, 0.2f);
            s.Tone(t + (2 * beat), Synth.Note(chord[0] - 12), beat * 1.9f, 0.18f, 2f, 0.2f);
            for (int k = 0; k < 4; k++)
            {
                int m = melody[((bar % 4) * 4) + k];
                if (m != 0)
                {
                    s.Bell(t + (k * beat), Synth.Note(m), beat * 0.95f, 0.16f);
                }
            }
        }

        return s;
    }

    public static Synth Tense()
    {
        // 132 BPM, 17 bars of 4/4 ≈ 30.9 s; i-VI-III-VII in A minor with a ticking pulse.
        float beat = 60f / 132f;
        var s = new Synth(beat * 4 * 17);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        for (int bar = 0; bar < 17; bar++)
        {
            var chord = chords[bar % 4];
            float t = bar * 4 * beat;
            foreach (int n in chord)
            {
                s.Tone(t, Synth.Note(n), beat * 3.8f, 0.09f, 1.2f, 0.25f);
            }

            for (int k = 0; k < 8; k++)
            {
                s.Tone(t + (k * beat * 0.5f), Synth.Note(chord[k % 3] - 12), beat * 0.45f, 0.16f, 8f, 0.4f);
                s.Noise(t + (k * beat * 0.5f), 0.03f, 0.08f, 6000f, 3000f);
            }

            s.Bell(t + (3 * beat), Synth.Note(chord[2] + 12), beat * 0.9f, 0.1f);
        }

        return s;
    }
}
