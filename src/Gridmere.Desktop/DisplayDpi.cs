/*
 * Asks SDL for the density of display 0, and falls back to a fixed value when the library or
 * function is missing, the call fails or the reading is implausible.
 */
using System.Runtime.InteropServices;

namespace Gridmere.Desktop;

/// <summary>The monitor's dots per inch from SDL (which MonoGame's desktop build ships); 96 when it cannot tell.</summary>
internal static class DisplayDpi
{
    public const float FALLBACK = 96f;

    public static float Query()
    {
        try
        {
            if (SDL_GetDisplayDPI(0, out float diagonal, out _, out float vertical) == 0)
            {
                // The diagonal figure stands in when the vertical one is not positive; a result of
                // exactly 20 or 1000 is already rejected.
                float dpi = vertical > 0f ? vertical : diagonal;
                if (dpi is > 20f and < 1000f) return dpi;
            }
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return FALLBACK;
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetDisplayDPI(int displayIndex, out float ddpi, out float hdpi, out float vdpi);
}
