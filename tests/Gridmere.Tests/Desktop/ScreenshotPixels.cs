using StbImageSharp;

namespace Gridmere.Tests;

/// <summary>Counts the pixels of a window screenshot that match a colour test.</summary>
internal sealed class ScreenshotPixels
{
    private readonly ImageResult _image;

    public ScreenshotPixels(ImageResult image) => _image = image;

    /// <summary>Share of pixels in [x0, x1) × [y0, y1) (y from the top) that match.</summary>
    public float Share(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
        => Count(x0, y0, x1, y1, match) / (float)((x1 - x0) * (y1 - y0));

    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * _image.Width + x) * 3;
                if (match(_image.Data[i], _image.Data[i + 1], _image.Data[i + 2])) count++;
            }
        }
        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _image.Data.Length; i += 3)
            seen.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
        return seen.Count;
    }
}
