using System.Runtime.InteropServices;

namespace Gridmere.Desktop;

/// <summary>
/// A message the player must see even when the game cannot go on: written to the error output, and shown in a native
/// message box when a person is at the window (never in automated runs, where a box would wait forever).
/// </summary>
internal static class DesktopMessage
{
    private const uint SDL_MESSAGEBOX_ERROR = 0x10;
    private const uint SDL_MESSAGEBOX_WARNING = 0x20;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, IntPtr title, IntPtr message, IntPtr window);

    public static void Error(string title, string text, bool interactive, IntPtr window = default)
        => Show(SDL_MESSAGEBOX_ERROR, title, text, interactive, window);

    public static void Warning(string title, string text, bool interactive, IntPtr window = default)
        => Show(SDL_MESSAGEBOX_WARNING, title, text, interactive, window);

    private static void Show(uint flags, string title, string text, bool interactive, IntPtr window)
    {
        Console.Error.WriteLine(text);
        if (!interactive) return;
        var show = SdlLibrary.Function<ShowSimpleMessageBox>("SDL_ShowSimpleMessageBox");
        if (show == null) return;
        var titleUtf8 = Marshal.StringToCoTaskMemUTF8(title);
        var textUtf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            show(flags, titleUtf8, textUtf8, window);
        }
        finally
        {
            Marshal.FreeCoTaskMem(titleUtf8);
            Marshal.FreeCoTaskMem(textUtf8);
        }
    }
}
