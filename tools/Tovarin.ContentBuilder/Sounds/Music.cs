namespace Tovarin.ContentBuilder.Sounds;

/// <summary>
/// The two music loops, each over a minute and built of sections that differ (melody, bass
/// figure, extra voices), so no phrase comes back sample for sample; the last bars lead back
/// into the first, and notes ringing past the end wrap round to the start.
/// </summary>
internal static class Music
{
    private const int C = 60, D = 62, E = 64, F = 65, G = 67, A = 69, B = 71;

    /// <summary>The menu and plain levels: 96 BPM, 26 bars of 4/4 = 65 s in C major, A B A' and a turnaround.</summary>
    public static Synth Calm()
    {
        float beat = 60f / 96f;
        var s = new Synth(beat * 4 * 26, loop: true);
        int[] cMaj = [C, E, G], aMin = [A - 12, C, E], fMaj = [F - 12, A - 12, C], gMaj = [G - 12, B - 12, D], eMin = [E - 12, G - 12, B - 12], dMin = [D - 12, F - 12, A - 12];
        int[][] chords =
        [
            cMaj, aMin, fMaj, gMaj, cMaj, aMin, fMaj, gMaj,
            fMaj, gMaj, eMin, aMin, dMin, gMaj, cMaj, gMaj,
            cMaj, aMin, fMaj, gMaj, cMaj, aMin, fMaj, gMaj,
            fMaj, gMaj,
        ];
        int[][] melody =
        [
            [76, 74, 72, 74], [76, 76, 76, 0], [74, 74, 74, 0], [76, 79, 79, 0],
            [79, 77, 76, 74], [76, 76, 76, 76], [74, 74, 76, 74], [72, 0, 0, 0],
            [77, 76, 74, 72], [74, 76, 77, 79], [76, 74, 72, 71], [72, 0, 69, 71],
            [74, 72, 71, 69], [71, 72, 74, 0], [76, 77, 79, 81], [79, 0, 0, 0],
            [88, 86, 84, 86], [88, 88, 88, 0], [86, 86, 86, 0], [88, 91, 91, 0],
            [84, 83, 81, 79], [81, 79, 77, 76], [77, 76, 74, 72], [74, 0, 0, 0],
            [72, 74, 76, 77], [79, 0, 74, 71],
        ];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            float t = bar * 4 * beat;
            int section = bar / 8;
            // The second half of each A section voices its chords a step up, lowest note an octave higher.
            bool inverted = section != 1 && bar % 8 >= 4;
            foreach (int n in chord)
            {
                s.Tone(t, Synth.Note(inverted && n == chord[0] ? n + 12 : n), beat * 3.8f, 0.1f, 0.8f, 0.1f);
            }

            int root = chord[0] - 12;
            if (section == 1)
            {
                // A walking bass and soft arpeggios in the middle section.
                int[] walk = [root, root + 7, root + 12, root + 7];
                for (int k = 0; k < 4; k++)
                {
                    s.Tone(t + (k * beat), Synth.Note(walk[k]), beat * 0.9f, 0.18f, 2.5f, 0.2f);
                }

                for (int k = 0; k < 8; k++)
                {
                    s.Bell(t + (k * beat * 0.5f), Synth.Note(chord[k % 3] + 12), beat * 0.45f, 0.05f);
                }
            }
            else
            {
                s.Tone(t, Synth.Note(root), beat * 1.9f, 0.22f, 2f, 0.2f);
                s.Tone(t + (2 * beat), Synth.Note(section == 2 ? root + 12 : root), beat * 1.9f, 0.18f, 2f, 0.2f);
            }

            for (int k = 0; k < 4; k++)
            {
                int m = melody[bar][k];
                if (m != 0)
                {
                    s.Bell(t + (k * beat), Synth.Note(m), beat * 0.95f, 0.16f);
                }
            }

            if (section == 2 && bar % 2 == 1)
            {
                // A counter line answering the melody in the reprise.
                s.Tone(t + (2.5f * beat), Synth.Note(chord[1] + 12), beat * 1.4f, 0.07f, 1.5f, 0.4f);
            }
        }

        return s;
    }

    /// <summary>Timed levels: 132 BPM, 36 bars of 4/4 ≈ 65.5 s in A minor: pulse, turn, lead, breakdown, build.</summary>
    public static Synth Tense()
    {
        float beat = 60f / 132f;
        var s = new Synth(beat * 4 * 36, loop: true);
        int[] aMin = [A - 12, C, E], fMaj = [F - 12, A - 12, C], cMaj = [C - 12, E - 12, G - 12], gMaj = [G - 12, B - 12, D], dMin = [D - 12, F - 12, A - 12], eMaj = [E - 12, G - 11, B - 12];
        int[][] chords =
        [
            aMin, fMaj, cMaj, gMaj, aMin, fMaj, cMaj, gMaj,
            dMin, aMin, eMaj, aMin, fMaj, gMaj, eMaj, eMaj,
            aMin, fMaj, cMaj, gMaj, aMin, fMaj, cMaj, gMaj,
            aMin, aMin, fMaj, fMaj, cMaj, cMaj, gMaj, gMaj,
            eMaj, eMaj, eMaj, eMaj,
        ];
        int[] lead = [81, 79, 76, 77, 76, 72, 74, 71];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            float t = bar * 4 * beat;
            int section = bar / 8;
            bool breakdown = section == 3;
            foreach (int n in chord)
            {
                s.Tone(t, Synth.Note(n), beat * 3.8f, breakdown ? 0.06f : 0.09f, 1.2f, 0.25f);
            }

            for (int k = 0; k < 8; k++)
            {
                float at = t + (k * beat * 0.5f);
                if (!breakdown || k % 2 == 0)
                {
                    // The pulse climbs its chord in the turn, falls in the second half of the top, and jumps an octave every other bar of the breakdown.
                    int pulse = section switch
                    {
                        1 => chord[(k / 2) % 3] - 12,
                        0 when bar >= 4 => chord[2 - (k % 3)] - 12,
                        3 when bar % 2 == 1 => chord[k % 3],
                        _ => chord[k % 3] - 12,
                    };
                    s.Tone(at, Synth.Note(pulse), beat * 0.45f, 0.16f, 8f, 0.4f);
                }

                if (!breakdown || k % 2 == 1)
                {
                    s.Noise(at, 0.03f, section == 4 ? 0.05f + (0.01f * k) : 0.08f, 6000f, 3000f);
                }
            }

            if (section == 2)
            {
                // The lead takes the tune the bell only hinted at.
                s.Bell(t, Synth.Note(lead[bar % 8]), beat * 1.8f, 0.12f);
                s.Bell(t + (2 * beat), Synth.Note(lead[(bar + 3) % 8] - 12), beat * 1.8f, 0.09f);
            }
            else if (section == 4)
            {
                // The build: a rising line back into the top.
                s.Bell(t + (2 * beat), Synth.Note(E + 12 + (bar - 32) * 2), beat * 0.9f, 0.1f);
                s.Noise(t, beat * 4f, 0.03f, 800f + ((bar - 32) * 1500f), 3000f + ((bar - 32) * 1500f));
            }
            else
            {
                s.Bell(t + (3 * beat), Synth.Note(chord[2] + 12), beat * 0.9f, breakdown ? 0.07f : 0.1f);
            }
        }

        return s;
    }
}
