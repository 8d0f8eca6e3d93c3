using System.Runtime.InteropServices;

namespace Gridmere.Desktop;

/// <summary>
/// The few SDL calls MonoGame does not expose (the window icon, a native message box), found in the SDL library
/// MonoGame itself loaded. Every lookup can fail; callers then do without.
/// </summary>
internal static class SdlLibrary
{
    private static readonly Lazy<IntPtr> _handle = new(Load);

    /// <summary>The exported function <paramref name="name"/> as a delegate, or none.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        var handle = _handle.Value;
        if (handle == IntPtr.Zero || !NativeLibrary.TryGetExport(handle, name, out var address)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    // By its usual name first (the loader finds the copy already in the process), then where the package puts it.
    private static IntPtr Load()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        string native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        if (NativeLibrary.TryLoad(native, out handle)) return handle;
        return NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out handle) ? handle : IntPtr.Zero;
    }
}
