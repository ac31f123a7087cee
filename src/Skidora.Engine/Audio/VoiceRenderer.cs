using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skidora.Engine;

/// <summary>
/// The inner loop: adds one clip, resampled by its pitch with linear interpolation, into an interleaved
/// stereo block, ramping the ear gains across the block (reaching the new gain on its last frame) so
/// volume changes never click. Runs that stay clear of the clip's end take a fast path without index
/// checks; the frames next to the end (wrap or stop) take the careful one.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Mixes <paramref name="output"/>.Length / 2 frames. Returns false when a non-looping clip ran out
    /// (its position is then meaningless).
    /// </summary>
    public static bool Mix(AudioClip clip, ref double position, double step, bool loop, Span<float> output,
        ref float gainL, ref float gainR, float targetL, float targetR)
    {
        int frames = clip.Frames;
        int outFrames = output.Length / 2;
        if (frames == 0)
        {
            return false;
        }

        if (gainL == 0f && gainR == 0f && targetL == 0f && targetR == 0f)
        {
            // Silent (muted, faded out, far away): keep time without touching samples.
            return Advance(ref position, step * outFrames, frames, loop);
        }

        bool stereo = clip.Channels == 2;
        ref short data = ref MemoryMarshal.GetArrayDataReference(clip.Data);
        ref float mix = ref MemoryMarshal.GetReference(output);
        var v = new VoiceCursor
        {
            Position = position,
            Step = step,
            GainL = gainL,
            GainR = gainR,
            StepL = (targetL - gainL) / outFrames,
            StepR = (targetR - gainR) / outFrames,
        };
        bool playing = true;
        int i = 0;
        while (i < outFrames)
        {
            if (v.Position >= frames && !Wrap(ref v.Position, frames, loop))
            {
                playing = false;
                break;
            }

            int run = SafeRun(v.Position, step, frames, outFrames - i);
            if (run > 0)
            {
                if (stereo)
                {
                    FastStereo(ref data, ref mix, i, run, ref v);
                }
                else
                {
                    FastMono(ref data, ref mix, i, run, ref v);
                }

                i += run;
                continue;
            }

            CarefulFrame(clip.Data, output, i, frames, stereo, loop, ref v);
            i++;
        }

        position = v.Position;
        gainL = targetL;
        gainR = targetR;
        return playing;
    }

    /// <summary>Moves a position on without mixing; false when a non-looping clip ran out.</summary>
    public static bool Advance(ref double position, double distance, int frames, bool loop)
    {
        if (frames == 0)
        {
            return false;
        }

        position += distance;
        return position < frames || Wrap(ref position, frames, loop);
    }

    /// <summary>Frames from here whose interpolation pair lies inside the clip, with a step to spare for rounding.</summary>
    private static int SafeRun(double position, double step, int frames, int remaining)
    {
        double room = frames - 1 - position;
        if (room <= 2 * step)
        {
            return 0;
        }

        double n = Math.Floor(room / step) - 1;
        return n >= remaining ? remaining : (int)n;
    }

    // The fast paths count in 32.32 fixed point: an integer add per frame instead of a chain of double
    // adds and conversions. Clip positions stay far below 2^31 frames, so nothing overflows.
    private const double FixedOne = 4294967296.0;
    private const float FixedFraction = 1f / 4294967296f;

    private const float S = AudioClip.FromStored;

    private static void FastMono(ref short data, ref float mix, int first, int count, ref VoiceCursor v)
    {
        long pos = (long)(v.Position * FixedOne);
        long step = (long)(v.Step * FixedOne);
        float gl = v.GainL, gr = v.GainR;
        for (int i = first, end = first + count; i < end; i++)
        {
            int idx = (int)(pos >> 32);
            float frac = (uint)pos * FixedFraction;
            float a = Unsafe.Add(ref data, idx) * S;
            float s = a + (Unsafe.Add(ref data, idx + 1) * S - a) * frac;
            gl += v.StepL;
            gr += v.StepR;
            Unsafe.Add(ref mix, 2 * i) += s * gl;
            Unsafe.Add(ref mix, 2 * i + 1) += s * gr;
            pos += step;
        }

        v.Position = pos / FixedOne;
        v.GainL = gl;
        v.GainR = gr;
    }

    private static void FastStereo(ref short data, ref float mix, int first, int count, ref VoiceCursor v)
    {
        long pos = (long)(v.Position * FixedOne);
        long step = (long)(v.Step * FixedOne);
        float gl = v.GainL, gr = v.GainR;
        for (int i = first, end = first + count; i < end; i++)
        {
            int idx = (int)(pos >> 32);
            float frac = (uint)pos * FixedFraction;
            float al = Unsafe.Add(ref data, 2 * idx) * S;
            float ar = Unsafe.Add(ref data, 2 * idx + 1) * S;
            float l = al + (Unsafe.Add(ref data, 2 * idx + 2) * S - al) * frac;
            float r = ar + (Unsafe.Add(ref data, 2 * idx + 3) * S - ar) * frac;
            gl += v.StepL;
            gr += v.StepR;
            Unsafe.Add(ref mix, 2 * i) += l * gl;
            Unsafe.Add(ref mix, 2 * i + 1) += r * gr;
            pos += step;
        }

        v.Position = pos / FixedOne;
        v.GainL = gl;
        v.GainR = gr;
    }

    /// <summary>One frame near the clip's end: the pair wraps to the start when looping, else fades to silence.</summary>
    private static void CarefulFrame(short[] data, Span<float> output, int i, int frames, bool stereo, bool loop, ref VoiceCursor v)
    {
        int idx = Math.Min((int)v.Position, frames - 1);
        float frac = (float)(v.Position - idx);
        int next = idx + 1 < frames ? idx + 1 : loop ? 0 : -1;
        v.GainL += v.StepL;
        v.GainR += v.StepR;
        if (stereo)
        {
            float al = data[2 * idx] * S, ar = data[2 * idx + 1] * S;
            float bl = next >= 0 ? data[2 * next] * S : 0f;
            float br = next >= 0 ? data[2 * next + 1] * S : 0f;
            output[2 * i] += (al + (bl - al) * frac) * v.GainL;
            output[2 * i + 1] += (ar + (br - ar) * frac) * v.GainR;
        }
        else
        {
            float a = data[idx] * S;
            float b = next >= 0 ? data[next] * S : 0f;
            float s = a + (b - a) * frac;
            output[2 * i] += s * v.GainL;
            output[2 * i + 1] += s * v.GainR;
        }

        v.Position += v.Step;
    }

    private static bool Wrap(ref double pos, int frames, bool loop)
    {
        if (!loop)
        {
            return false;
        }

        pos -= frames;
        if (pos >= frames)
        {
            pos %= frames;
        }

        return true;
    }
}
