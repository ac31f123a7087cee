/*
 * Converts between WAV bytes and AudioClip. The path and stream overloads of Read load everything
 * into memory and hand it to the span overload, which walks the chunks until it has a format and
 * then the sound data, and passes both to Decode for conversion to interleaved floats. Writing
 * runs the other way: the overloads end in the stream version, which builds the header and samples
 * in one array. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skidora.Engine;

/// <summary>
/// Reads and writes RIFF WAVE files: 16-bit PCM when writing; 8/16/24/32-bit PCM and 32-bit float when
/// reading (mono or stereo; extra channels are dropped). A damaged file gives <see cref="InvalidDataException"/>.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// Checked only when writing; it also keeps the 44 header bytes plus the samples well within an
    /// int.
    /// </summary>
    private const int MaxBytes = 256 * 1024 * 1024;

    public static AudioClip Read(string path) => Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static AudioClip Read(Stream stream, string name)
    {
        // Copies from the stream's current position to its end, so the source need not be
        // seekable; it is left open for the caller.
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Read(copy.ToArray(), name);
    }

    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        // The length test must come first, because Tag slices four bytes and would throw the wrong
        // exception on a shorter input.
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            throw new InvalidDataException($"{name}: not a RIFF WAVE file.");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            int body = offset + 8;
            // A chunk that claims more bytes than remain is cut to what is there, so a truncated
            // data chunk still yields its leading frames.
            int size = (int)Math.Min(declared, (uint)(file.Length - body));
            ReadOnlySpan<byte> chunk = file.Slice(body, size);
            if (Tag(file, offset, "fmt "))
            {
                if (size < 16)
                {
                    throw new InvalidDataException($"{name}: short format chunk.");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The sub-format code occupies bytes 24 and 25, hence at least 26 bytes.
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible format: the real format code opens the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                haveFormat = true;
            }
            else if (Tag(file, offset, "data"))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException($"{name}: data before format.");
                }

                // The first data chunk ends the walk; anything after it is ignored.
                return Decode(chunk, name, format, channels, rate, bits);
            }

            // Chunks are padded to an even size.
            long next = (long)body + declared + (declared & 1);
            // The sum is a long because a declared size can reach 4294967295. Past this check it
            // fits an int, so the cast below loses nothing.
            if (next > file.Length)
            {
                break;
            }

            offset = (int)next;
        }

        throw new InvalidDataException($"{name}: no sound data.");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, string name, int format, int channels, int rate, int bits)
    {
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool ieee = format == 3 && bits == 32;
        // Requiring at least one channel also keeps the frame size below from being a zero
        // divisor.
        if (!pcm && !ieee || channels < 1 || channels > 16 || rate < 1000 || rate > 384_000)
        {
            throw new InvalidDataException($"{name}: unsupported format {format}, {bits} bits, {channels} channels, {rate} Hz.");
        }

        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        // A trailing partial frame is dropped: 1003 bytes of 16-bit stereo give 250 frames and
        // leave 3 bytes unused.
        int frames = data.Length / frameBytes;
        int keep = Math.Min(channels, 2);
        var samples = new float[frames * keep];
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < keep; c++)
            {
                ReadOnlySpan<byte> s = data.Slice(f * frameBytes + c * bytesPerSample, bytesPerSample);
                // 8-bit samples are unsigned around 128, the wider ones signed. In the 24-bit case
                // the sbyte cast carries the sign: bytes 00 00 80 become -8388608, which is -1.
                // Float samples pass through unclamped.
                samples[f * keep + c] = ieee ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
        }

        return AudioClip.Create(name, samples, keep, rate);
    }

    /// <summary>
    /// Matches exact bytes, so case and the trailing space in "fmt " count. The caller must ensure
    /// four bytes exist at the offset.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> file, int offset, string tag) =>
        file.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));

    public static void Write(string path, AudioClip clip) => Write(path, clip.Samples, clip.Channels, clip.SampleRate);

    /// <summary>Writes interleaved samples as 16-bit PCM (values clipped to -1..1).</summary>
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        using FileStream stream = File.Create(path);
        Write(stream, interleaved, channels, sampleRate);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        if (channels < 1 || channels > 16)
        {
            throw new ArgumentOutOfRangeException(nameof(channels));
        }

        // Keeps whole frames only: 7 values in stereo write 6.
        int samples = interleaved.Length / channels * channels;
        if ((long)samples * 2 > MaxBytes)
        {
            throw new ArgumentException("Too much sound for one file.", nameof(interleaved));
        }

        int dataBytes = samples * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        Encoding.ASCII.GetBytes("RIFF", b);
        // The RIFF size excludes its own 8 leading bytes, so 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second, for example 44100 * 2 * 2 = 176400 for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data", b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples; i++)
        {
            float s = interleaved[i];
            // Clamp would let NaN through, so finiteness is tested first; infinities also become
            // silence rather than full scale.
            s = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            // Scaling by 32767 keeps +1 within a short. Read divides by 32768, so a written 1
            // comes back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(s * 32767f));
        }

        stream.Write(bytes);
    }
}
