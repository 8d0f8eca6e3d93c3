using System.Text;
using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>
/// What the command line asks for, checked before the window opens: a data folder that can be written, a stage
/// that exists, start-up indices inside their ladders and a load file that is there. Each problem is one line.
/// </summary>
public static class LaunchCheck
{
    private const string PROBE_FILE = ".write-probe";

    /// <summary>The first problem with <paramref name="options"/>, or null when the game can start.</summary>
    public static string? Problem(HostOptions options)
        => DataFolderProblem(options.DataDir ?? DataFolder.Override ?? DataFolder.DefaultRoot())
            ?? StageProblem(options)
            ?? LaunchProblem(options);

    /// <summary>Why <paramref name="folder"/> cannot hold the game's files (it cannot be made, or written to), or null.</summary>
    public static string? DataFolderProblem(string folder)
    {
        try
        {
            string full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, PROBE_FILE);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot use the data folder " + folder + ": " + failure.Message;
        }
    }

    private static string? StageProblem(HostOptions options)
    {
        if (options.MatchStageId is not int id) return null;
        var stages = CampaignCatalogue.Shipped.AllStagesBothDifficulties;
        foreach (var stage in stages)
            if (stage.Id == id) return null;
        return $"--match {id} names no stage: the stage ids are {IdRanges(stages)}";
    }

    private static string? LaunchProblem(HostOptions options)
    {
        if (options.MatchStageId != null || (options.Scene != null && options.Scene != StartupScene.NAME)) return null;
        string? path = options.Launch.OverrideLoadPath;
        if (!string.IsNullOrEmpty(path))
        {
            if (!File.Exists(path)) return "--load-path " + path + ": no such file";
            string? unreadable = LoadFileProblem(path);
            if (unreadable != null) return "--load-path " + path + ": " + unreadable;
        }
        return options.Launch.CheckStageIndices(CampaignCatalogue.Shipped);
    }

    // The loader reads nothing else when the path is given, so a file it cannot read would leave no team at all.
    private static string? LoadFileProblem(string path)
    {
        try
        {
            return TeamManager.AttemptLoad(path, SaveFormat.PlainText) == null ? "no team in the file" : null;
        }
        catch (Exception failure)
        {
            return "not a readable team: " + failure.Message;
        }
    }

    /// <summary>The ids as runs of consecutive numbers: "101-104, 151, 201-204".</summary>
    private static string IdRanges(IReadOnlyList<Stage> stages)
    {
        var ids = new List<int>(stages.Count);
        foreach (var stage in stages) ids.Add(stage.Id);
        ids.Sort();
        var text = new StringBuilder();
        for (int i = 0; i < ids.Count;)
        {
            int end = i;
            while (end + 1 < ids.Count && ids[end + 1] == ids[end] + 1) end++;
            if (text.Length > 0) text.Append(", ");
            text.Append(ids[i]);
            if (end > i) text.Append('-').Append(ids[end]);
            i = end + 1;
        }
        return text.ToString();
    }
}
