/*
 * Converts between AudioClip's float samples and 16-bit little-endian PCM, with no state kept
 * between calls. ToPcm16 and Encode share WritePcm for the samples; Encode first puts a fixed
 * header in front. Decode walks the chunks of a file, remembers the format from "fmt " and returns
 * at the first "data" chunk, so the format has to come before the data. Samples are scaled by
 * 32767 in both directions.
 */
using System.Buffers.Binary;

namespace Gridmere.Engine;

/// <summary>16-bit PCM WAV: encoding for hosts whose mixer takes PCM or WAV bytes, decoding for embedded sounds.</summary>
public static class Wav
{
    /// <summary>
    /// 12 bytes of RIFF preamble, 24 of "fmt " chunk and 8 of "data" chunk header.
    /// </summary>
    private const int HEADER_SIZE = 44;

    /// <summary>The clip's samples as little-endian 16-bit PCM (interleaved as stored), without a header.</summary>
    public static byte[] ToPcm16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var bytes = new byte[clip.Samples.Length * 2];
        WritePcm(clip.Samples, bytes.AsSpan());
        return bytes;
    }

    /// <summary>A complete RIFF/WAVE file of the clip.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HEADER_SIZE + dataSize];
        var span = bytes.AsSpan();
        int blockAlign = clip.Channels * 2;
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own 8 leading bytes: 100 samples give 200 data bytes, a
        // 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        WritePcm(clip.Samples, span[HEADER_SIZE..]);
        return bytes;
    }

    /// <summary>Reads a 16-bit PCM WAV file (other chunks are skipped). Throws <see cref="InvalidDataException"/> otherwise.</summary>
    public static AudioClip Decode(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (span.Length < 12 || !HasTag(span, 0, "RIFF") || !HasTag(span, 8, "WAVE"))
            throw new InvalidDataException("not a WAV file: " + name);
        // Zeros fail the check at "data", so a missing or too short "fmt " chunk ends in the
        // exception.
        int channels = 0, sampleRate = 0, bits = 0, format = 0;
        int at = 12;
        while (at + 8 <= span.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            int body = at + 8;
            // A size of 0xFFFFFFFF reads as -1 and becomes the rest of the file, as does 1000 with
            // 100 bytes left, so a cut-off file still yields its samples.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (HasTag(span, at, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
            }
            else if (HasTag(span, at, "data"))
            {
                if (format != 1 || bits != 16 || channels < 1 || sampleRate <= 0)
                    throw new InvalidDataException("only 16-bit PCM WAV is supported: " + name);
                // An odd last byte is dropped.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2 * i)..]) / 32767f);
                return new AudioClip(name, samples, sampleRate, channels);
            }
            // Chunks start on even offsets: an odd size is followed by a pad byte that the size
            // does not count.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("WAV file has no data: " + name);
    }

    private static void WritePcm(float[] samples, Span<byte> destination)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp lets NaN through, so it is turned into silence before the cast.
            float sample = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            short value = (short)MathF.Round(sample * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(destination[(2 * i)..], value);
        }
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }

    private static bool HasTag(ReadOnlySpan<byte> span, int at, string tag)
    {
        // Too few bytes left means no match, not an exception.
        if (at + 4 > span.Length) return false;
        for (int i = 0; i < 4; i++)
            if (span[at + i] != (byte)tag[i]) return false;
        return true;
    }
}
