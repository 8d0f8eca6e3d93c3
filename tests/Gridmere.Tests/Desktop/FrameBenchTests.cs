/*
 * Drives FrameBench through a few frames and checks how it attributes allocated bytes to sections.
 * Work is done first and charged afterwards: a Charge call assigns what was allocated since the
 * previous one, and ChargeNested moves a known amount out of the section around it. The reports
 * are read once EndFrame has returned true.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Gridmere.Desktop;

namespace Gridmere.Tests;

public sealed class FrameBenchTests
{
    private const int FRAMES = 4;

    [Fact]
    public void Frames_that_allocate_nothing_give_no_section_line()
    {
        var bench = new FrameBench(FRAMES);
        // EndFrame sits in the condition, so it also runs once before the first charges.
        while (!bench.EndFrame())
        {
            bench.Charge(BenchSection.Host);
            bench.Charge(BenchSection.Input);
            bench.Charge(BenchSection.Engine);
        }

        Assert.Null(bench.AllocationReport());
        Assert.EndsWith("alloc_bytes_per_frame=0", bench.Report());
    }

    [Fact]
    public void Frames_that_allocate_are_told_by_section_with_the_sound_taken_out_of_the_frame_it_played_in()
    {
        var bench = new FrameBench(FRAMES);
        var kept = new List<byte[]>();
        while (!bench.EndFrame())
        {
            bench.Charge(BenchSection.Host);
            bench.Charge(BenchSection.Input);
            // Allocated after the Input charge and before the Engine charge, so its bytes count as
            // Engine's and Input stays at 0.
            kept.Add(new byte[1000]);
            bench.ChargeNested(BenchSection.Sound, 300);
            bench.Charge(BenchSection.Engine);
        }

        var line = bench.AllocationReport();
        Assert.NotNull(line);
        // The pattern fixes the order of the sections and expects draw even though nothing here
        // charges it.
        var match = Regex.Match(line!, @"^bench-alloc host=(?<host>[\d.]+) input=(?<input>[\d.]+) engine=(?<engine>[\d.]+) sound=(?<sound>[\d.]+) draw=(?<draw>[\d.]+)$");
        Assert.True(match.Success, line);
        float Figure(string section) => float.Parse(match.Groups[section].Value, CultureInfo.InvariantCulture);
        Assert.Equal(300f, Figure("sound"));
        // The array (its bytes and its header), less the 300 charged to the sound inside it; the list's growth aside.
        Assert.InRange(Figure("engine"), 1000f - 300f, 1200f);
        Assert.Equal(0f, Figure("input"));
        var total = float.Parse(Regex.Match(bench.Report(), @"alloc_bytes_per_frame=(?<a>[\d.]+)$").Groups["a"].Value, CultureInfo.InvariantCulture);
        // The sections must add up to the total, which would come out 300 too high if the sound
        // were also left in the engine's figure.
        Assert.Equal(total, Figure("host") + Figure("input") + Figure("engine") + Figure("sound") + Figure("draw"), 2);
        GC.KeepAlive(kept);
    }
}
