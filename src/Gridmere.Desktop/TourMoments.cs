using Microsoft.Xna.Framework.Graphics;

namespace Gridmere.Desktop;

/// <summary>A tour's named moments: each one's picture taken once into the tour's folder, and the lines that tell of them.</summary>
internal sealed class TourMoments
{
    private readonly string _folder;
    private readonly string[] _names;
    private readonly bool[] _taken;

    public TourMoments(string folder, string[] names)
    {
        _folder = folder;
        _names = names;
        _taken = new bool[names.Length];
    }

    public int Shots { get; private set; }

    public bool IsTaken(int moment) => _taken[moment];

    /// <summary>Saves the picture of a moment; returns the line that tells of it.</summary>
    public string Shoot(GraphicsDevice device, int moment, int frame, string detail)
    {
        string path = Save(device, _names[moment]);
        _taken[moment] = true;
        Shots++;
        return $"tour shot={_names[moment]} frame={frame}{detail} file={path}";
    }

    /// <summary>Saves a picture beside the moments; returns the line that tells of it.</summary>
    public string Extra(GraphicsDevice device, string name, int frame, string detail)
        => $"tour extra={name} frame={frame}{detail} file={Save(device, name)}";

    /// <summary>Removes a picture taken beside the moments, if there is one.</summary>
    public void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>The line of a tour that failed, with the moments it never reached.</summary>
    public string Failure(string why, int frames)
    {
        var missing = new List<string>();
        for (int i = 0; i < _names.Length; i++) if (!_taken[i]) missing.Add(_names[i]);
        return $"tour failed: {why} (after {frames} frames; missing: {(missing.Count > 0 ? string.Join(", ", missing) : "none")})";
    }

    private string PathOf(string name) => Path.Combine(_folder, name + ".png");

    private string Save(GraphicsDevice device, string name)
    {
        string path = PathOf(name);
        Screenshot.Save(device, path);
        return Path.GetFullPath(path);
    }
}
