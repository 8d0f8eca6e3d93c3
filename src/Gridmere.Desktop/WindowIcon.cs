using System.Runtime.InteropServices;
using Gridmere.Engine;
using Microsoft.Xna.Framework;

namespace Gridmere.Desktop;

/// <summary>
/// Gives the window the game's own icon (<see cref="GameIcon"/>) through the SDL library MonoGame already runs on.
/// A platform where that fails keeps the default icon and says so in the log.
/// </summary>
internal static class WindowIcon
{
    // SDL_PIXELFORMAT_ABGR8888 as masks: the bytes R, G, B, A in memory on a little-endian machine.
    private const uint R_MASK = 0x000000FF;
    private const uint G_MASK = 0x0000FF00;
    private const uint B_MASK = 0x00FF0000;
    private const uint A_MASK = 0xFF000000;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch,
        uint rMask, uint gMask, uint bMask, uint aMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static void Apply(GameWindow window)
    {
        var create = SdlLibrary.Function<CreateRgbSurfaceFrom>("SDL_CreateRGBSurfaceFrom");
        var setIcon = SdlLibrary.Function<SetWindowIcon>("SDL_SetWindowIcon");
        var free = SdlLibrary.Function<FreeSurface>("SDL_FreeSurface");
        if (!BitConverter.IsLittleEndian || window.Handle == IntPtr.Zero || create == null || setIcon == null || free == null)
        {
            Log.Info("window icon: SDL not reachable, the default icon stays");
            return;
        }
        int size = GameIcon.SIZE;
        var pixels = GameIcon.Rgba(size);
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = create(pin.AddrOfPinnedObject(), size, size, 32, size * 4, R_MASK, G_MASK, B_MASK, A_MASK);
            if (surface == IntPtr.Zero) return;
            // SDL copies the pixels into the window's icon; the surface goes at once.
            setIcon(window.Handle, surface);
            free(surface);
        }
        finally
        {
            pin.Free();
        }
    }
}
