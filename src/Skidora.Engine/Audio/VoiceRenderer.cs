namespace Skidora.Engine;

/// <summary>
/// The inner loop: adds one clip, resampled by its pitch with linear interpolation, into an interleaved
/// stereo block, ramping the ear gains across the block (reaching the new gain on its last frame) so volume
/// changes never click.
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
            gainL = targetL;
            gainR = targetR;
            return Advance(ref position, step * outFrames, frames, loop);
        }

        float[] data = clip.Data;
        float dL = (targetL - gainL) / outFrames;
        float dR = (targetR - gainR) / outFrames;
        float gl = gainL;
        float gr = gainR;
        double pos = position;
        bool playing = true;
        int i = 0;
        if (clip.Channels == 1)
        {
            for (; i < outFrames; i++)
            {
                if (pos >= frames && !Wrap(ref pos, frames, loop))
                {
                    playing = false;
                    break;
                }

                int idx = (int)pos;
                float frac = (float)(pos - idx);
                int next = idx + 1;
                float a = data[idx];
                float b = next < frames ? data[next] : loop ? data[0] : 0f;
                float s = a + (b - a) * frac;
                gl += dL;
                gr += dR;
                output[2 * i] += s * gl;
                output[2 * i + 1] += s * gr;
                pos += step;
            }
        }
        else
        {
            for (; i < outFrames; i++)
            {
                if (pos >= frames && !Wrap(ref pos, frames, loop))
                {
                    playing = false;
                    break;
                }

                int idx = (int)pos;
                float frac = (float)(pos - idx);
                int next = idx + 1 < frames ? idx + 1 : loop ? 0 : -1;
                float al = data[2 * idx];
                float ar = data[2 * idx + 1];
                float bl = next >= 0 ? data[2 * next] : 0f;
                float br = next >= 0 ? data[2 * next + 1] : 0f;
                gl += dL;
                gr += dR;
                output[2 * i] += (al + (bl - al) * frac) * gl;
                output[2 * i + 1] += (ar + (br - ar) * frac) * gr;
                pos += step;
            }
        }

        position = pos;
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
