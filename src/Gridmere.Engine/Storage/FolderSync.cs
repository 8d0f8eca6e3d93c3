using System.Runtime.InteropServices;

namespace Gridmere.Engine;

/// <summary>fsync of a folder through the C library: .NET opens no handle on a folder, which a sync needs.</summary>
internal static class FolderSync
{
    private const int O_RDONLY = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>True when the folder's entries were flushed to disk.</summary>
    public static bool Sync(string folder)
    {
        try
        {
            int fd = Open(folder, O_RDONLY);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
