/*
 * Checks the file JsonLinesAnalyticsSink writes: one JSON object for each call, and rotation when
 * the size limit is reached. Both tests write through a sink and read back with the static
 * ReadLines or straight from the data folder. The TempDataFolder gives each test an empty folder,
 * which the final file count relies on.
 */
using System.Text.Json;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Each_call_is_one_json_object_on_its_own_line()
    {
        // A fixed clock lets the time be compared as exact text, with milliseconds and a Z for
        // UTC.
        var sink = new JsonLinesAnalyticsSink(utcNow: () => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        sink.Initialize("SECRET", "1.2.3");
        // The quote and the line break must be escaped; a raw break would split the object and
        // give four lines instead of three.
        sink.LogEvent("rate", new Dictionary<string, string> { ["love"] = "False", ["quote\"d"] = "line\nbreak" });
        sink.ReportError("oops", "it broke");

        var lines = JsonLinesAnalyticsSink.ReadLines();
        Assert.Equal(3, lines.Count);
        using var rate = JsonDocument.Parse(lines[1]);
        Assert.Equal("event", rate.RootElement.GetProperty("kind").GetString());
        Assert.Equal("rate", rate.RootElement.GetProperty("name").GetString());
        Assert.Equal("line\nbreak", rate.RootElement.GetProperty("parameters").GetProperty("quote\"d").GetString());
        Assert.Equal("2026-05-01T12:00:00.000Z", rate.RootElement.GetProperty("time").GetString());
        using var error = JsonDocument.Parse(lines[2]);
        Assert.Equal("it broke", error.RootElement.GetProperty("parameters").GetProperty("text").GetString());
        Assert.DoesNotContain("SECRET", File.ReadAllText(DataFolder.FullPath(JsonLinesAnalyticsSink.FILE_NAME)));
    }

    [Fact]
    public void A_full_file_is_rotated_and_a_new_one_started()
    {
        var sink = new JsonLinesAnalyticsSink(maxBytes: 400);
        // Each line holds more than 40 bytes, so twenty do not fit into two files of 400 and
        // rotation happens more than once.
        for (int i = 0; i < 20; i++) sink.LogEvent("event" + i, null);

        var current = new FileInfo(DataFolder.FullPath(JsonLinesAnalyticsSink.FILE_NAME));
        var rotated = new FileInfo(DataFolder.FullPath(JsonLinesAnalyticsSink.ROTATED_FILE_NAME));
        Assert.True(current.Length <= 400);
        Assert.True(rotated.Exists && rotated.Length <= 400);
        Assert.Contains("event19", JsonLinesAnalyticsSink.ReadLines()[^1]);
        // A later rotation replaces the rotated file instead of adding a third.
        Assert.Equal(2, Directory.GetFiles(_data.Path).Length);
    }
}
