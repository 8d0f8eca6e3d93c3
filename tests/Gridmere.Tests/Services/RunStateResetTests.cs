/*
 * Checks that static services, hooks and overrides do not leak from one engine run into the next.
 * Cases pairs an action that changes one piece of global state with a test for its starting value,
 * and the single theory runs each pair by name. It installs inside one HeadlessHost, disposes that
 * host and looks again under a second. A new piece of replaceable global state needs only a new
 * entry in Cases.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>What a game, host or test installs for one run is gone when the next engine starts.</summary>
[Collection("Engine")]
public sealed class RunStateResetTests
{
    /// <summary>
    /// This and the other small fakes only have to differ from the default instance; their return
    /// values are not checked.
    /// </summary>
    private sealed class StoppedClock : IClock
    {
        public DateTime Now => new(2026, 1, 1, 0, 0, 0);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    private sealed class StaminaFreeVariants : IABVariables
    {
        public ScoreDisplayMode ScoreDisplayMode => ScoreDisplayMode.Points;

        public bool IsStaminaEnabled => false;

        public bool EnableTutorialDialog => false;
    }

    // What a run installs, and whether the state is back to what a fresh run starts with.
    private static readonly Dictionary<string, (Action Install, Func<bool> IsFresh)> Cases = new()
    {
        ["analytics sender"] = (() => AnalyticsService.Current = new RecordingAnalytics(),
            () => AnalyticsService.Current == NoAnalytics.Instance),
        ["clock"] = (() => GameClock.Current = new StoppedClock(), () => GameClock.Current == SystemClock.Instance),
        ["A/B variants"] = (() => ABVariablesService.Current = new StaminaFreeVariants(),
            () => ABVariablesService.Current == DefaultABVariables.Instance),
        ["URL opener"] = (() => UrlOpenerService.Current = new RecordingUrlOpener(), () => UrlOpenerService.Current == NoUrlOpener.Instance),
        ["text measurer"] = (() => Text.Measurer = new WideMeasurer(), () => Text.Measurer == ApproximateTextMeasurer.Instance),
        ["emphasis colours"] = (() =>
        {
            // These colours have no default instance to compare with, so the check spells out the
            // starting values and must change along with them.
            Str.EmphasisColor = Color.Red;
            Str.ItalicsColor = Color.Red;
        }, () => Str.EmphasisColor == new Color(1f, 0.8f, 0.2f) && Str.ItalicsColor == new Color(0.6f, 0.85f, 1f)),
        ["save load path"] = (() => TeamManager.OverrideLoadPath = "/tmp/team.json", () => TeamManager.OverrideLoadPath == null),
        ["build kind"] = (() => TeamManager.DevelopmentBuildOverride = false, () => TeamManager.DevelopmentBuildOverride == null),
        ["write hooks"] = (() =>
        {
            // If this hook outlived its run, file writes that pass through it in later tests would
            // fail with the exception.
            DataFolder.WriteHook = static (_, _) => throw new IOException("disk full");
            DataFolder.FolderSynced = static _ => { };
        }, () => DataFolder.WriteHook == null && DataFolder.FolderSynced == null),
    };

    /// <summary>
    /// Only the names are handed to xUnit, as plain strings; the delegates are looked up in Cases
    /// by the test.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void An_engine_start_puts_back_what_the_last_run_installed(string name)
    {
        var (install, isFresh) = Cases[name];
        using (new HeadlessHost())
        {
            // Checked before installing, so a leak from an earlier test is not blamed on this
            // case.
            Assert.True(isFresh(), name + " is not fresh in a new run");
            install();
            // Proves that the check can fail; otherwise the last assertion would pass even if
            // install did nothing.
            Assert.False(isFresh(), name + " was not installed");
        }

        // Looks only after the next start, so the state may be put back either when the old engine
        // ends or when the new one begins.
        using var next = new HeadlessHost();
        Assert.True(isFresh(), name + " outlived its run");
    }
}
