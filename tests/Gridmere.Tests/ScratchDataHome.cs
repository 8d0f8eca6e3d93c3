using System.Runtime.CompilerServices;

namespace Gridmere.Tests;

/// <summary>
/// Nothing a test runs may reach the player's own saves: whatever falls back to the default data folder (a test
/// between fixtures, a game process a desktop test starts) finds a scratch one of this test run instead.
/// </summary>
internal static class ScratchDataHome
{
    [ModuleInitializer]
    internal static void Redirect()
    {
        var path = Path.Combine(Path.GetTempPath(), "gridmere-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(path);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(path, recursive: true); }
            catch (IOException) { } // a game process a test started may still hold a file; /tmp is swept anyway
            catch (UnauthorizedAccessException) { }
        };
    }
}
