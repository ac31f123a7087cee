/*
 * Measures the generated sounds sample by sample, without playing them. Loops are tested for a
 * smooth seam and a steady level, one-shots for loudness, length and quiet ends, and some clips
 * are compared with a fresh generation. Pitch is compared in two ways: by counting zero crossings,
 * or by searching for the strongest low frequency. The theories receive clip names and look the
 * clip up again with Find.
 */
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Tests.Content;

public sealed class SoundKitTests
{
    public static TheoryData<string> LoopNames() => Names(SoundKit.Loops);

    public static TheoryData<string> OneShotNames() => Names(SoundKit.OneShots);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_have_no_click_at_the_loop_point(string name)
    {
        AudioClip clip = Find(SoundKit.Loops, name);
        ReadOnlySpan<float> s = clip.Samples;
        int ch = clip.Channels;
        // Samples are interleaved, so frame i of channel c is at i * ch + c, and each channel is
        // judged by itself.
        for (int c = 0; c < ch; c++)
        {
            float largestStep = 0f;
            for (int i = 0; i + 1 < clip.Frames; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[(i + 1) * ch + c] - s[i * ch + c]));
            }

            // On repeat the last frame is followed by the first. That jump may be no larger than
            // the largest one already inside the loop, so the limit adapts to how noisy the sound
            // is.
            float seam = MathF.Abs(s[c] - s[(clip.Frames - 1) * ch + c]);
            Assert.True(seam <= largestStep, $"{name} channel {c}: seam {seam} > largest step {largestStep}");
        }

        Assert.InRange(clip.Length, 1f, 20f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_sit_at_a_steady_level(string name)
    {
        AudioClip clip = Find(SoundKit.Loops, name);

        Assert.InRange(Rms(clip.Samples), 0.1f, 0.25f);
        Assert.InRange(Peak(clip.Samples), 0.2f, 0.92f);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_are_audible_short_and_end_in_silence(string name)
    {
        AudioClip clip = Find(SoundKit.OneShots, name);
        ReadOnlySpan<float> s = clip.Samples;

        Assert.InRange(Peak(s), 0.3f, 0.92f);
        Assert.InRange(clip.Length, 0.03f, 8f);
        // The end must be nearer to zero than the start: below 0.001 against 0.05.
        Assert.True(MathF.Abs(s[^1]) < 1e-3f && MathF.Abs(s[0]) < 0.05f, $"{name} starts or ends abruptly");
    }

    [Fact]
    public void Every_sound_is_the_same_each_time_it_is_made()
    {
        // Compares the kit's clip with one generated on the spot, so a generator drawing on
        // unseeded randomness would fail.
        Assert.Equal(SoundKit.MedEngine.Samples.ToArray(), EngineSoundGenerator.Medium().Samples.ToArray());
        Assert.Equal(SoundKit.Rain.Samples.ToArray(), WeatherSounds.Rain().Samples.ToArray());
        Assert.Equal(SoundKit.RaceMusic.Samples.ToArray(), MusicLoops.Race().Samples.ToArray());
    }

    [Fact]
    public void The_start_beep_is_higher_than_the_countdown_beep() =>
        Assert.True(CrossingsPerSecond(SoundKit.Start) > 1.5f * CrossingsPerSecond(SoundKit.Countdown));

    [Fact]
    public void The_working_engine_layers_fire_faster_than_idle() =>
        Assert.True(CrossingsPerSecond(SoundKit.MedEngine) > CrossingsPerSecond(SoundKit.IdleEngine));

    [Fact]
    public void Engine_families_fire_faster_from_the_small_four_to_the_twelve()
    {
        // Enum.GetValues returns the families by numeric value, so the enum has to run from the
        // lowest firing note to the highest. Renumbering it breaks this test.
        float[] rates = [.. Enum.GetValues<EngineFamily>().Select(f => StrongestHz(SoundKit.EngineOf(f).Medium))];
        // Zipping the list with itself shifted by one pairs neighbours, so the rates must rise
        // strictly at each step.
        Assert.True(rates.Zip(rates.Skip(1)).All(p => p.First < p.Second), string.Join(", ", rates));
        Assert.Equal(4, Enum.GetValues<EngineFamily>().Select(f => SoundKit.EngineOf(f).Medium.Name).Distinct().Count());
    }

    /// <summary>The strongest frequency below 400 Hz (the firing note), by correlating with sines a hertz apart.</summary>
    private static float StrongestHz(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Samples;
        // At most one second of a mono clip is used. Over a full second each whole-hertz sine
        // completes whole cycles, so a steady note at one frequency adds nothing to its
        // neighbours.
        int n = Math.Min(s.Length, clip.SampleRate);
        // Starting below zero lets even a silent clip, whose power is 0, return a frequency: the
        // first tried, 20. On a tie the lower frequency stays.
        float best = 0f, bestPower = -1f;
        for (int hz = 20; hz < 400; hz++)
        {
            // Cosine and sine sums together give a power that does not depend on where in its
            // cycle the note starts.
            double re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double a = 2 * Math.PI * hz * i / clip.SampleRate;
                re += s[i] * Math.Cos(a);
                im += s[i] * Math.Sin(a);
            }

            float power = (float)(re * re + im * im);
            if (power > bestPower)
            {
                (bestPower, best) = (power, hz);
            }
        }

        return best;
    }

    private static TheoryData<string> Names(IReadOnlyList<AudioClip> clips)
    {
        var data = new TheoryData<string>();
        foreach (AudioClip clip in clips)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so names must be unique within a list.
    /// </summary>
    private static AudioClip Find(IReadOnlyList<AudioClip> clips, string name) => clips.Single(c => c.Name == name);

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    /// <summary>
    /// Reads only the first channel. A plain tone crosses zero twice a cycle, so the result is
    /// about twice its frequency and serves for comparing clips, not as a pitch.
    /// </summary>
    private static float CrossingsPerSecond(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int crossings = 0;
        for (int i = clip.Channels; i < s.Length; i += clip.Channels)
        {
            // Zero counts as positive, so -0.1, 0, 0.1 is one crossing and not two.
            if (s[i - clip.Channels] < 0f != s[i] < 0f)
            {
                crossings++;
            }
        }

        return crossings / clip.Length;
    }
}
