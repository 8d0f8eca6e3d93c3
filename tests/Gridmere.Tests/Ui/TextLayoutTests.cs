using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public TextLayoutTests() => _canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));

    public void Dispose() => _host.Dispose();

    private Text Label(string value, float width, float height, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = Ui.CreateText("t", _canvas.Transform, value, 20, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(width, height), alignment);
        return text;
    }

    [Fact]
    public void Words_wrap_to_the_rect_width_and_newlines_always_break()
    {
        // 20 units a char at size 20 x 0.55 = 11: "aaaa bbbb" is 99 wide
        var text = Label("aaaa bbbb cc\nd", 100, 200);
        var lines = text.Lines.ToArray();
        Assert.Equal(3, lines.Length);
        // Start and Length index PlainText. The space at the break belongs to neither line: "aaaa
        // bbbb" has 9 characters and the next line begins at "cc".
        Assert.Equal("aaaa bbbb", text.PlainText.Substring(lines[0].Start, lines[0].Length));
        Assert.Equal("cc", text.PlainText.Substring(lines[1].Start, lines[1].Length));
        Assert.Equal("d", text.PlainText.Substring(lines[2].Start, lines[2].Length));
        Assert.Equal(24f, lines[1].Top, 3);
        Assert.Equal(72f, text.PreferredHeight, 3);

        // Changing Wrap has to discard the layout. The newline still breaks, and the longer line,
        // "aaaa bbbb cc", has 12 characters and is 132 wide.
        text.Wrap = false;
        Assert.Equal(2, text.Lines.Length);
        Assert.Equal(12 * 11f, text.PreferredWidth, 3);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_between_characters()
    {
        var text = Label("abcdefghij", 50, 100);
        var lines = text.Lines.ToArray();
        // Four characters take 44 of the 50 units and a fifth would need 55, so ten characters
        // split into 4, 4 and 2.
        Assert.Equal(new[] { 4, 4, 2 }, Array.ConvertAll(lines, l => l.Length));
    }

    /// <summary>
    /// The spare room is 101 - 33 = 68 across and 100 - 24 = 76 down; centring takes half of each,
    /// right and lower alignment the whole.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 34f, 38f)]
    [InlineData(TextAnchor.LowerRight, 68f, 76f)]
    [InlineData(TextAnchor.UpperRight, 68f, 0f)]
    public void Alignment_places_the_lines_in_the_rect(TextAnchor alignment, float x, float top)
    {
        // "abc" is 33 wide and one line 24 high in a 101 x 100 rect
        var text = Label("abc", 101, 100, alignment);
        var line = text.Lines[0];
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
        // A run's X already includes the line's alignment offset, so it must not be added again
        // when drawing.
        Assert.Equal(x, text.LayoutRuns[0].X, 3);
    }

    [Fact]
    public void Styled_runs_sit_side_by_side_and_bold_is_wider()
    {
        var text = Label("ab<b>cd</b><color=#FF0000>e</color>", 500, 100);
        var runs = text.LayoutRuns.ToArray();
        // Tags start new runs but do not appear in their text.
        Assert.Equal(new[] { "ab", "cd", "e" }, Array.ConvertAll(runs, r => r.Value));
        Assert.Equal(0f, runs[0].X, 3);
        Assert.Equal(22f, runs[1].X, 3);
        // The two bold characters take 24 where regular ones would take 22.
        Assert.Equal(22f + 24f, runs[2].X, 3);
        Assert.True(runs[1].Bold);
        Assert.True(runs[2].HasColor);
        Assert.Equal(Color.Red, runs[2].Color);
    }

    [Fact]
    public void Layout_is_kept_until_the_string_style_or_size_changes()
    {
        var measurer = new CountingMeasurer();
        // Text.Measurer is static, so it is replaced before the label is made and the first layout
        // already goes through the counter.
        Text.Measurer = measurer;
        var text = Label("<b>score</b> 21", 300, 50);
        _ = text.LayoutRuns;
        int afterFirst = measurer.Calls;
        Assert.True(afterFirst > 0);
        var items = new List<UiDrawItem>();
        for (int i = 0; i < 5; i++) _canvas.GetDrawItems(items);
        // Assigning an equal string must not count as a change, nor must drawing five times.
        text.Value = "<b>score</b> 21";
        _ = text.LayoutRuns;
        Assert.Equal(afterFirst, measurer.Calls);

        text.Value = "<b>score</b> 28";
        _ = text.LayoutRuns;
        Assert.True(measurer.Calls > afterFirst);
        // A new baseline, so the resize below is judged apart from the text change.
        int afterText = measurer.Calls;
        text.RectTransform.SizeDelta = new Vector2(310, 50);
        _canvas.GetDrawItems(items);
        Assert.True(measurer.Calls > afterText);
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;

        /// <summary>
        /// Counts width measurements, the sign that a layout was redone. Widths are simply half the
        /// font size per character, since this test checks calls and not positions.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            Calls++;
            return text.Length * fontSize * 0.5f;
        }

        public float LineHeight(float fontSize) => fontSize;
    }
}
