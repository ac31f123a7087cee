/*
 * Writes sound into memory with WavFile.Write and reads it back with WavFile.Read, comparing the
 * clip with what went in. The damage tests start from a well-formed file made the same way and
 * patch single header bytes, so they rely on the writer placing the format and data chunks at
 * fixed offsets.
 */
namespace Skidora.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Sixteen_bit_round_trip_keeps_the_samples(int channels)
    {
        float[] samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.05f) * 0.8f).ToArray();
        AudioClip clip = AudioClip.Create("tone", samples, channels);
        using var stream = new MemoryStream();

        WavFile.Write(stream, clip.Samples, clip.Channels, clip.SampleRate);
        AudioClip back = WavFile.Read(stream.ToArray(), "tone");

        Assert.Equal(channels, back.Channels);
        Assert.Equal(clip.Frames, back.Frames);
        for (int i = 0; i < samples.Length; i++)
        {
            // Writing scales by 32767 and reading divides by 32768, so a sample can shift by a
            // little more than its rounding error; 1/16000 allows about two 16-bit steps.
            Assert.Equal(samples[i], back.Samples[i], 1f / 16000f);
        }
    }

    [Fact]
    public void Another_rate_is_resampled_to_the_mixer_rate()
    {
        float[] samples = Enumerable.Range(0, 22050).Select(i => i / 22050f).ToArray();
        using var stream = new MemoryStream();
        WavFile.Write(stream, samples, 1, 22050);

        AudioClip clip = WavFile.Read(stream.ToArray(), "slow");

        Assert.Equal(AudioMixer.SampleRate, clip.Frames);
        Assert.Equal(1f, clip.Length, 4);
        // Frame 22050 of 44100 lies half a second in, which is source frame 11025, and 11025 /
        // 22050 = 0.5.
        Assert.Equal(0.5f, clip.Samples[22050], 3);
    }

    [Fact]
    public void Values_outside_full_scale_are_clipped_when_written()
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, new[] { 3f, -3f, float.NaN }, 1, 44100);

        AudioClip clip = WavFile.Read(stream.ToArray(), "loud");

        Assert.Equal(new[] { 32767 / 32768f, -32767 / 32768f, 0f }, clip.Samples.ToArray());
    }

    public static TheoryData<byte[]> DamagedFiles()
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, new[] { 0.1f, 0.2f }, 1, 44100);
        byte[] good = stream.ToArray();
        byte[] badFormat = (byte[])good.Clone();
        badFormat[20] = 7;   // unknown format code
        // The cut falls just before the data chunk header, leaving a valid format chunk and no
        // sound.
        byte[] noData = good[..36];
        byte[] hugeChunk = (byte[])good.Clone();
        // These four little-endian bytes make the format chunk length 0x7FFFFFFF, the largest int,
        // so adding it to an offset in int arithmetic would overflow.
        hugeChunk[16] = 0xFF;
        hugeChunk[17] = 0xFF;
        hugeChunk[18] = 0xFF;
        hugeChunk[19] = 0x7F;
        return new TheoryData<byte[]>
        {
            Array.Empty<byte>(),
            "RIFF----WAVE"u8.ToArray(),
            "not a sound file at all"u8.ToArray(),
            badFormat,
            noData,
            hugeChunk,
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_not_crashed_on(byte[] file) =>
        Assert.Throws<InvalidDataException>(() => WavFile.Read(file, "bad"));

    [Fact]
    public void A_data_chunk_longer_than_the_file_reads_what_is_there()
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, new[] { 0.25f, 0.5f, 0.75f }, 1, 44100);
        byte[] file = stream.ToArray();
        // The low two bytes of the data length change it from 6 to 65535, while only 6 bytes, or
        // three mono samples, follow.
        file[40] = 0xFF;
        file[41] = 0xFF;

        Assert.Equal(3, WavFile.Read(file, "streamed").Frames);
    }
}
