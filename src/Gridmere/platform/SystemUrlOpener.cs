using System.Diagnostics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Opens a web page or a new mail with the desktop's own handler, started directly with the address as its one
/// argument: no shell ever reads the address. Only absolute "https:" and "mailto:" addresses are opened; anything
/// else is refused and logged.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the handler; the real one unless a test records instead.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    public bool TryOpen(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("refused to open an address that is not https: or mailto: " + Printable(url));
            return false;
        }
        var info = new ProcessStartInfo(HandlerName()) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            return _start(info);
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("cannot open " + url + ": " + failure.Message);
            return false;
        }
    }

    /// <summary>An absolute https: address with a host, or a mailto: address, with no control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (char c in url)
            if (char.IsControl(c) || c == ' ') return false;
        // An address that starts with '-' would read as an option to the handler.
        if (url.StartsWith('-')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return !string.IsNullOrEmpty(uri.Host);
        return uri.Scheme == Uri.UriSchemeMailto && url.Length > "mailto:".Length;
    }

    private static string HandlerName()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    // The refused text goes into the log as one plain line.
    private static string Printable(string? url)
    {
        if (url == null) return "(none)";
        var chars = url.Length > 200 ? url[..200].ToCharArray() : url.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return "'" + new string(chars) + "'";
    }
}
