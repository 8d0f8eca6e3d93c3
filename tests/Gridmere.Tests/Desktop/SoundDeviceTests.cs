using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Gridmere.Desktop;
using Gridmere.Engine;
using Microsoft.Xna.Framework;

namespace Gridmere.Tests;

/// <summary>The desktop's sound path on a real OpenAL device (OpenAL Soft's null output), and without any device.</summary>
[Collection("Desktop")]
public sealed class SoundDeviceTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly ScratchFolder _scratch = new("gridmere-sound");
    private string Dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void Playing_one_shots_and_voices_on_the_device_allocates_nothing_once_the_clips_are_ready()
    {
        using var backend = OpenNullDevice();
        var hits = new[] { Clip("hit 0", 0.01f), Clip("hit 1", 0.015f), Clip("whistle", 0.02f) };
        var steps = new[] { Clip("steps 0", 0.5f), Clip("steps 1", 0.5f) };
        foreach (var clip in hits) backend.Prepare(clip);
        foreach (var clip in steps) backend.Prepare(clip);
        var voices = new int[4];

        // A play's worth of sound: runners starting and stopping their loops, hits and whistles ending by themselves.
        void Frame(int frame)
        {
            backend.PlayOneShot(hits[frame % hits.Length], 0.8f, 1f + 0.1f * (frame % 3));
            if (frame % 2 == 0) backend.PlayOneShot(hits[(frame + 1) % hits.Length], 0.5f, 0.9f);
            int v = frame % voices.Length;
            if (voices[v] != 0) backend.StopVoice(voices[v]);
            voices[v] = backend.StartVoice(steps[frame % steps.Length], 0.6f, 1.2f, loop: true);
            backend.UpdateVoice(voices[(frame + 1) % voices.Length], 0.4f, 1.4f);
            FrameworkDispatcher.Update();
            Thread.Sleep(5);
        }

        for (int frame = 0; frame < 30; frame++) Frame(frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 30; frame < 150; frame++) Frame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(backend.HasFailed);
    }

    [DesktopFact]
    public void A_match_with_sound_on_allocates_nothing_per_frame()
    {
        var (exitCode, output) = DesktopRun.Run(Timeout, "--match", "102", "--autoplay", "--bench-frames", "600", "--seed", "2",
            "--data-dir", Path.Combine(Dir, "data"));

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.Contains("sound on", output);
        Assert.True(SoundBytesPerFrame(output) == "0", output);
    }

    // The sound path's share of the bench: 0 when the whole frame allocated nothing, else its own section. A real-time
    // run's rare one-off elsewhere in the frame is the headless allocation tests' to catch, deterministically.
    private static string SoundBytesPerFrame(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var bench = Regex.Match(Array.FindLast(lines, static l => l.StartsWith("bench-render", StringComparison.Ordinal)) ?? "",
            @"alloc_bytes_per_frame=(?<alloc>\d+(\.\d+)?)$");
        Assert.True(bench.Success, output);
        if (bench.Groups["alloc"].Value == "0") return "0";
        var sections = Regex.Match(Array.FindLast(lines, static l => l.StartsWith("bench-alloc", StringComparison.Ordinal)) ?? "",
            @" sound=(?<sound>\d+(\.\d+)?) ");
        Assert.True(sections.Success, output);
        return sections.Groups["sound"].Value;
    }

    [DesktopFact]
    public void A_machine_without_a_sound_device_says_so_once_and_plays_on()
    {
        var noDevice = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such" };
        var (exitCode, output) = DesktopRun.RunWith(noDevice, Timeout, "--match", "102", "--autoplay", "--bench-frames", "300",
            "--seed", "2", "--data-dir", Path.Combine(Dir, "data"));

        Assert.True(exitCode == 0, "exit code " + exitCode + ": " + output);
        Assert.Contains("sound unavailable", output);
        var warnings = output.Split('\n').Where(static l => l.Contains("[Warning]", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings, static l => l.Contains("no audio device", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, static l => l.Contains("clip", StringComparison.Ordinal));
        Assert.True(SoundBytesPerFrame(output) == "0", output);
    }

    private static AudioClip Clip(string name, float seconds) =>
        new(name, Synth.Tone(Waveform.Sine, 440f, seconds, 0.5f));

    // OpenAL Soft reads its driver from the process environment when the device opens; the test process asks for the
    // null output unless the run already chose one.
    private static MonoGameAudioBackend OpenNullDevice()
    {
        if (OperatingSystem.IsLinux()) setenv("ALSOFT_DRIVERS", "null", 0);
        return MonoGameAudioBackend.TryCreate() ?? throw new InvalidOperationException("OpenAL's null output did not open");
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
