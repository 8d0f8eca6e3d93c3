/*
 * Checks how TextMarkup.Parse turns a tagged string into plain text and a list of styled runs,
 * with no engine host needed. Parse returns both results, and Describe folds them into one
 * readable string for the theories to compare. Tags that pair up and are understood vanish from
 * the plain text and live on as run styles, while the others stay in the text as typed.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class TextMarkupTests
{
    private static (string Plain, List<TextRun> Runs) Parse(string source)
    {
        var runs = new List<TextRun>();
        var plain = new TextMarkup().Parse(source, true, runs);
        return (plain, runs);
    }

    /// <summary>
    /// Start and Length index the plain text, not the source, so a removed tag that was still
    /// counted would shift the cut. A blue bold run "both" reads both@0000FF+b.
    /// </summary>
    private static string Describe(string source)
    {
        var (plain, runs) = Parse(source);
        return string.Join("|", runs.ConvertAll(r =>
            plain.Substring(r.Start, r.Length) + (r.HasColor ? "@" + r.Color.ToHtml() : "") + (r.Bold ? "+b" : "") + (r.Italic ? "+i" : "")));
    }

    /// <summary>
    /// An inner colour replaces the outer one until it closes, then the outer returns. A full FF
    /// alpha is left out of the expected text, while 80 is kept.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000FF>red</color> rest", "red@FF0000| rest")]
    [InlineData("a <color=#00FF00>green</color> b", "a |green@00FF00| b")]
    [InlineData("<color=#FFFFFF80>half</color>", "half@FFFFFF80")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold+b| and |it+i")]
    [InlineData("<color=#0000FF>blue <b>both</b></color>", "blue @0000FF|both@0000FF+b")]
    [InlineData("<color=#FF0000>r <color=#00FF00>g</color> r</color>", "r @FF0000|g@00FF00| r@FF0000")]
    [InlineData("<color=red>named</color>", "named@FF0000")]
    public void Markup_becomes_styled_runs(string source, string expected) => Assert.Equal(expected, Describe(source));

    [Theory]
    [InlineData("<color=#zzzzzz>x</color>", "<color=#zzzzzz>x</color>")]
    [InlineData("<b>never closed", "<b>never closed")]
    [InlineData("closed only</b>", "closed only</b>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b><color=#FF0000>x</b></color>", "<b>x</b>")]
    [InlineData("<size=40>big</size>", "<size=40>big</size>")]
    [InlineData("<color=#FF0000>open", "<color=#FF0000>open")]
    public void Malformed_tags_are_shown_literally(string source, string plain) => Assert.Equal(plain, Parse(source).Plain);

    [Fact]
    public void Crossed_tags_keep_the_pair_that_matches()
    {
        // the stray </b> sits inside the colour pair, so it is shown in red
        Assert.Equal("<b>|x</b>@FF0000", Describe("<b><color=#FF0000>x</b></color>"));
    }
}
