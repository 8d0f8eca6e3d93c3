/*
 * Turns PNG bytes into tightly packed RGBA rows, and optionally a Texture. Decode delegates to
 * DecodeRgba, which checks the signature, walks the chunks to gather the header fields and
 * compressed data, then inflates it in one go. Unfilter restores the inflated rows in place,
 * calling Paeth for filter 4, and must finish before the pixels are copied out. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gridmere.Engine;

/// <summary>
/// Reads the PNGs the game ships: 8 bits per channel, RGB or RGBA, not interlaced, any of the five row filters.
/// Anything else is refused with a clear message rather than decoded wrongly.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A texture of the image's pixels, top row first.</summary>
    public static Texture Decode(ReadOnlySpan<byte> png, string name)
    {
        var rgba = DecodeRgba(png, out int width, out int height);
        return Texture.FromRgba(width, height, rgba, name);
    }

    public static byte[] DecodeRgba(ReadOnlySpan<byte> png, out int width, out int height)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        width = height = 0;
        int channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        // Each chunk carries 12 bytes besides its data: a 4-byte length, a 4-byte type and a
        // trailing 4-byte CRC, which is stepped over.
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = png.Slice(at + 4, 4);
            if (length < 0 || at + 12 + length > png.Length) throw new InvalidDataException("PNG chunk runs past the file");
            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || (colour != 2 && colour != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}");
                channels = colour == 6 ? 4 : 3;
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + length;
        }
        if (channels == 0 || width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");

        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress)) inflate.ReadExactly(raw);
        Unfilter(raw, stride, height, channels);

        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Skips the row's filter byte. For a 3-pixel-wide RGB image the stride is 9, so row 1
            // starts at 1 × 10 + 1 = 11 in raw and at 12 in rgba.
            int source = y * (stride + 1) + 1;
            int target = y * width * 4;
            for (int x = 0; x < width; x++, source += channels, target += 4)
            {
                rgba[target] = raw[source];
                rgba[target + 1] = raw[source + 1];
                rgba[target + 2] = raw[source + 2];
                rgba[target + 3] = channels == 4 ? raw[source + 3] : (byte)255;
            }
        }
        return rgba;
    }

    // Undoes each row's filter in place; a row's bytes follow its filter byte.
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        // Rows go top down and bytes left to right, because the predictors need neighbours that
        // are already restored.
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int previous = row - (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                int at = row + 1 + i;
                int left = i >= bpp ? raw[at - bpp] : 0;
                int up = y > 0 ? raw[previous + 1 + i] : 0;
                int upLeft = y > 0 && i >= bpp ? raw[previous + 1 + i - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("unknown PNG row filter " + filter),
                };
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 becomes 4.
                raw[at] = (byte)(raw[at] + predictor);
            }
        }
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, with ties going to a, then b. For 10, 20,
    /// 12 the estimate is 18, the distances are 8, 2, 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
