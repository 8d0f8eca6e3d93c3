/*
 * Checks the WAV bytes made from a clip and the clip read back from such bytes. The encoding tests
 * read header fields and samples at fixed offsets, in little-endian order. The decoding tests send
 * a real sound through Encode and Decode, and feed Decode input it must refuse. No engine host is
 * needed.
 */
using System.Buffers.Binary;
using System.Text;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class WavTests
{
    [Fact]
    public void Header_reads_back_as_16_bit_pcm_of_the_clip()
    {
        var clip = new AudioClip("beep", new float[] { 0f, 0.5f, -0.5f, 1f, -1f }, 44100, 1);
        var bytes = Wav.Encode(clip);

        // A 44-byte header, then five samples of two bytes each.
        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own 8 bytes of tag and size: 54 - 8 = 46.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22))); // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 44100 samples × 1 channel × 2 bytes. The next field is the size of one
        // frame, 1 × 2.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Samples are scaled by 32767 and rounded, so 0.5 gives 16383.5 and then 16384. Full
        // negative is -32767, which keeps both sides symmetric.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767 },
            Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray());
    }

    [Fact]
    public void Out_of_range_samples_are_clipped()
    {
        // Values are limited to -1 to 1 before scaling, since 2 × 32767 does not fit in 16 bits.
        // NaN is written as silence.
        var pcm = Wav.ToPcm16(new AudioClip("loud", new[] { 2f, -3f, float.NaN }));
        Assert.Equal(new short[] { 32767, -32767, 0 },
            Enumerable.Range(0, 3).Select(i => BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(2 * i))).ToArray());
    }

    [Fact]
    public void Decoding_gives_back_the_samples_of_a_synthesised_sound()
    {
        var clip = GameSounds.WhistleShort();
        var decoded = Wav.Decode("whistle", Wav.Encode(clip));

        Assert.Equal(clip.SampleRate, decoded.SampleRate);
        Assert.Equal(clip.Channels, decoded.Channels);
        Assert.Equal(clip.Samples.Length, decoded.Samples.Length);
        // Rounding to 16 bits loses a little, so a sample may differ by up to one step, 1/32767.
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.True(Math.Abs(clip.Samples[i] - decoded.Samples[i]) <= 1f / 32767f, "sample " + i);
    }

    /// <summary>
    /// The second case has the right opening tags but no format or data chunk after them, so
    /// checking the tags is not enough.
    /// </summary>
    [Theory]
    [InlineData("not a riff file at all")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    public void Decoding_something_else_is_refused(string text)
    {
        var error = Assert.Throws<InvalidDataException>(() => Wav.Decode("bad", Encoding.ASCII.GetBytes(text)));
        // The name passed to Decode must appear in the message, so a failure can be traced to its
        // sound.
        Assert.Contains("bad", error.Message);
    }
}
