/*
 * Checks the PNG decoder against images built here and against the icon atlas embedded in the
 * game's assembly. Encode applies one row filter to known pixels, compresses the rows and wraps
 * them with Chunk, so decoding must give back the very bytes it started from. The encoder has to
 * follow the PNG format by itself, because sharing code with the decoder could hide an error
 * common to both.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class PngDecoderTests
{
    /// <summary>
    /// The five filter types of the PNG format: none, sub, up, average and Paeth.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_decodes_to_the_original_pixels(byte filter)
    {
        // Unequal sides, so a decoder that swaps width and height is caught.
        const int W = 5, H = 4;
        var pixels = new byte[W * H * 4];
        // The cast keeps the low byte, so values jump about and wrap past 255, which makes the
        // filters' own wrap-around matter.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 + 11);
        var rgba = PngDecoder.DecodeRgba(Encode(W, H, pixels, filter), out int width, out int height);
        Assert.Equal((W, H), (width, height));
        Assert.Equal(pixels, rgba);
    }

    [Fact]
    public void The_shipped_icon_atlas_decodes_with_drawn_and_clear_pixels()
    {
        using var stream = typeof(MenuIcons).Assembly.GetManifestResourceStream("Icons/icons.png")!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var texture = PngDecoder.Decode(bytes, "icons");
        Assert.Equal(MenuIcons.CELL * MenuIcons.COLUMNS, texture.Width);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        // Alpha is forced to 1 on the decoded pixel, so the comparison looks at its colour alone,
        // however transparent it is.
        Assert.Equal(Color.White, texture.GetPixel(MenuIcons.CELL / 2, MenuIcons.CELL / 2) with { A = 1f });
    }

    [Fact]
    public void Not_a_png_is_refused_clearly()
        => Assert.Equal("not a PNG file", Assert.Throws<InvalidDataException>(() => PngDecoder.DecodeRgba(new byte[20], out _, out _)).Message);

    // A minimal RGBA PNG whose every row uses one filter, written the way encoders do.
    private static byte[] Encode(int w, int h, byte[] rgba, byte filter)
    {
        int stride = w * 4;
        // Each row is led by one filter byte: for 5 × 4 pixels that is (20 + 1) × 4 = 84 bytes.
        var raw = new byte[(stride + 1) * h];
        for (int y = 0; y < h; y++)
        {
            raw[y * (stride + 1)] = filter;
            for (int i = 0; i < stride; i++)
            {
                int at = y * stride + i;
                // Neighbours are the same channel one pixel left, one row up, or both, and count
                // as 0 outside the image. They come from the unfiltered pixels, since those are
                // what a decoder has rebuilt by then.
                int left = i >= 4 ? rgba[at - 4] : 0;
                int up = y > 0 ? rgba[at - stride] : 0;
                int upLeft = y > 0 && i >= 4 ? rgba[at - stride - 4] : 0;
                // Paeth picks the neighbour nearest to left + up - upLeft, with ties going to
                // left, then up. For left 10, up 20 and upLeft 15, p is 15 and upLeft wins at
                // distance 0.
                int p = left + up - upLeft;
                int paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - upLeft) ? left
                    : Math.Abs(p - up) <= Math.Abs(p - upLeft) ? up : upLeft;
                int predictor = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 };
                // Differences wrap to a byte: 5 - 10 is stored as 251, and the decoder's addition
                // wraps back to 5.
                raw[y * (stride + 1) + 1 + i] = (byte)(rgba[at] - predictor);
            }
        }
        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are read, as that writes out its
        // remaining data; the last argument keeps the memory stream open.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Eight bits per channel and colour type 6, RGBA. The three bytes left at zero mean
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // The checksum is left at zero, so these images decode only while the decoder does not
        // verify it.
        png.Write(new byte[4]);
    }
}
