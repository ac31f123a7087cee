/*
 * Composes the two background loops as tables of MIDI note numbers and beat offsets, then renders
 * them to stereo clips. Each method creates its own MusicSynth, adds notes and drum hits bar by
 * bar, and calls Finish last to filter, level and wrap up the buffer. Positions and lengths are in
 * beats, four to a bar, so the tempo passed to the synth sets the real time. Voices are summed
 * into the loop, and tails past its end wrap to its start.
 */
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The menu and race music: short synthesiser loops of a few bars.</summary>
internal static class MusicLoops
{
    /// <summary>
    /// The release outlasts the gap between chords: at 100 BPM a 3.8-beat note lasts 2.28 s plus
    /// 0.6 s, against a 2.4 s bar, so each chord fades under the next.
    /// </summary>
    private static readonly Instrument Pad = new(Waveform.Saw, 0.35f, 0.8f, 0.7f, 0.6f, 900f, 300f, Detune: 9f);
    private static readonly Instrument Pluck = new(Waveform.Triangle, 0.003f, 0.18f, 0.1f, 0.15f, 3500f, 2500f);
    private static readonly Instrument SoftBass = new(Waveform.Sine, 0.01f, 0.4f, 0.6f, 0.15f, 700f);
    /// <summary>
    /// The cutoff starts at 420 + 1400 = 1820 Hz and falls towards 420 Hz with the 0.12 s decay,
    /// which gives every pulse its bite.
    /// </summary>
    private static readonly Instrument DriveBass = new(Waveform.Saw, 0.003f, 0.12f, 0.45f, 0.05f, 420f, 1400f, Resonance: 1.4f);
    private static readonly Instrument Lead = new(Waveform.Square, 0.005f, 0.2f, 0.55f, 0.08f, 2600f, 1800f, Detune: 6f);
    private static readonly Instrument Stab = new(Waveform.Saw, 0.004f, 0.15f, 0.25f, 0.12f, 1500f, 1500f, Detune: 12f);

    /// <summary>Menu: a relaxed 100 BPM loop of four bars (C maj7, A m7, F maj7, G), pad, plucked arpeggio, soft bass and hats.</summary>
    public static AudioClip Menu()
    {
        // The 16 beats must equal the four bars written below; at 0.6 s a beat the loop lasts 9.6
        // s.
        var synth = new MusicSynth(100f, 16, 2024);
        int[][] chords =
        {
            new[] { 60, 64, 67, 71 },
            new[] { 57, 60, 64, 67 },
            new[] { 53, 57, 60, 64 },
            new[] { 55, 59, 62, 67 },
        };
        // These index into a chord, so every chord needs at least four notes.
        int[] arpOrder = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int bar = 0; bar < 4; bar++)
        {
            int[] chord = chords[bar];
            float b0 = bar * 4f;
            foreach (int note in chord)
            {
                synth.Note(b0, 3.8f, note, Pad, 0.09f, note % 2 == 0 ? -0.4f : 0.4f);
            }

            for (int step = 0; step < 8; step++)
            {
                synth.Note(b0 + step * 0.5f, 0.3f, chord[arpOrder[step]] + 12, Pluck, 0.2f, step % 2 == 0 ? -0.5f : 0.5f);
            }

            synth.Note(b0, 1.8f, chord[0] - 24, SoftBass, 0.45f);
            // The second half of the bar moves up a fifth, except in the last, where 31 rises to
            // 33 and leads towards the 36 that opens the loop.
            synth.Note(b0 + 2f, 1.8f, chord[0] - 24 + (bar == 3 ? 2 : 7), SoftBass, 0.4f);
            for (int beat = 0; beat < 4; beat++)
            {
                synth.Hat(b0 + beat + 0.5f, 0.12f);
            }

            synth.Kick(b0, 0.35f);
            synth.Kick(b0 + 2f, 0.3f);
        }

        // Finish rescales the whole mix towards this RMS, so the gains above set only the balance
        // between voices.
        return synth.Finish("MenuMusic", 0.16f);
    }

    /// <summary>Race: a driving 140 BPM loop of eight bars in A minor: pulsing bass, four-on-the-floor drums, a square-wave riff.</summary>
    public static AudioClip Race()
    {
        var synth = new MusicSynth(140f, 32, 4048);
        int[] roots = { 45, 41, 48, 43, 45, 41, 43, 40 };   // A, F, C, G, A, F, G, E
        int[][] triads =
        {
            new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
            new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 56, 59, 64 },
        };
        // One row per bar and one entry per eighth note; -1 is a rest.
        int[][] riff =
        {
            new[] { 76, -1, 74, 76, 72, -1, 69, -1 },
            new[] { 72, -1, 74, 76, 77, -1, 76, 74 },
            new[] { 72, -1, 76, 79, 76, -1, 74, 72 },
            new[] { 71, -1, 74, 79, 74, -1, 71, 74 },
            new[] { 76, 76, 81, 76, 74, 76, 72, -1 },
            new[] { 77, -1, 76, 74, 72, -1, 74, 76 },
            new[] { 79, -1, 77, 76, 74, -1, 71, -1 },
            new[] { 68, 71, 76, 71, 80, 76, 71, 68 },
        };
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4f;
            for (int step = 0; step < 8; step++)
            {
                float at = b0 + step * 0.5f;
                // The bass pulses on eighths and jumps an octave on the off-beats.
                synth.Note(at, 0.4f, roots[bar] + (step % 2 == 1 ? 12 : 0), DriveBass, 0.38f);
                int lead = riff[bar][step];
                // Without this test a rest would be played as a real note of about 8 Hz.
                if (lead > 0)
                {
                    synth.Note(at, 0.42f, lead, Lead, 0.11f, 0.2f);
                }

                // Falls on the sixteenth between two eighths; the open hat closes every second
                // bar, and the one in bar 7 rings across the loop point.
                synth.Hat(at + 0.25f, step % 2 == 1 ? 0.16f : 0.09f, open: step == 7 && bar % 2 == 1);
                synth.Hat(at, 0.07f);
            }

            for (int beat = 0; beat < 4; beat++)
            {
                synth.Kick(b0 + beat, 0.6f);
            }

            synth.Snare(b0 + 1f, 0.35f);
            synth.Snare(b0 + 3f, 0.35f);
            if (bar == 7)
            {
                // A fill into the loop point.
                synth.Snare(b0 + 3.5f, 0.25f);
                synth.Snare(b0 + 3.75f, 0.3f);
            }

            foreach (int note in triads[bar])
            {
                synth.Note(b0, 0.35f, note, Stab, 0.06f, note % 2 == 0 ? -0.5f : 0.5f);
                synth.Note(b0 + 2.5f, 0.35f, note, Stab, 0.05f, note % 2 == 0 ? -0.5f : 0.5f);
            }
        }

        return synth.Finish("RaceMusic", 0.17f);
    }
}
