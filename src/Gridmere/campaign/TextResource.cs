/*
 * Scans the assembly's manifest on each call and returns the whole text of the first match;
 * nothing is cached.
 */
using System.Reflection;

namespace Gridmere;

/// <summary>Text content shipped inside the game assembly, looked up by name without its file extension.</summary>
public static class TextResource
{
    public static string Load(string name)
    {
        var assembly = typeof(TextResource).Assembly;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            // Folders and the last extension are dropped, so "Data/intro.txt" answers to "intro"
            // as well as to its full name; case must match.
            if (Path.GetFileNameWithoutExtension(resource) != name && resource != name) continue;
            using var stream = assembly.GetManifestResourceStream(resource)
                ?? throw new FileNotFoundException("text resource cannot be opened: " + name);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        throw new FileNotFoundException("no text resource named " + name);
    }
}
