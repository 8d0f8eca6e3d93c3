/*
 * Turns plain text and its style runs into positioned lines and drawable pieces. Build walks the
 * text paragraph by paragraph, asks FindBreak where each line ends and has AddLine write it from x
 * 0; once the line count is known, a second pass shifts lines and pieces to suit the alignment.
 * Measure adds up widths run by run just as AddLine does, so a line is judged and placed by the
 * same sums. Runs must be sorted by Start, because the loops stop at the first run beyond the
 * range.
 */
namespace Gridmere.Engine;

/// <summary>Breaks styled plain text into lines (at newlines and, when wrapping, between words) and places
/// each line's runs by the alignment.</summary>
internal static class TextLayout
{
    public readonly record struct Settings(ITextMeasurer Measurer, float FontSize, bool Bold, bool Wrap, TextAnchor Alignment, float LineSpacing);

    public static void Build(string plain, List<TextRun> runs, in Settings settings, float width, float height,
        List<TextLine> lines, List<TextLayoutRun> pieces)
    {
        lines.Clear();
        pieces.Clear();
        float lineHeight = settings.Measurer.LineHeight(settings.FontSize) * settings.LineSpacing;
        int lineIndex = 0;
        int paragraphStart = 0;
        // The bound includes plain.Length, so empty text still gives one line and a trailing
        // newline gives an empty last line. The inner do loop likewise gives an empty paragraph
        // its line.
        while (paragraphStart <= plain.Length)
        {
            int paragraphEnd = plain.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = plain.Length;
            int start = paragraphStart;
            do
            {
                int end = settings.Wrap && width > 0f ? FindBreak(plain, runs, settings, start, paragraphEnd, width) : paragraphEnd;
                // Spaces before a break count neither in the line's length nor in its width, so
                // they don't shift centred or right-aligned text. Spaces that open a paragraph are
                // kept.
                int visibleEnd = end;
                while (visibleEnd > start && plain[visibleEnd - 1] == ' ') visibleEnd--;
                AddLine(plain, runs, settings, start, visibleEnd, lineIndex * lineHeight, lineHeight, lines, pieces);
                lineIndex++;
                start = end;
                while (start < paragraphEnd && plain[start] == ' ') start++;
            } while (start < paragraphEnd);
            paragraphStart = paragraphEnd + 1;
        }

        float totalHeight = lineIndex * lineHeight;
        int anchor = (int)settings.Alignment;
        float horizontal = (anchor % 3) * 0.5f;
        float vertical = (anchor / 3) * 0.5f;
        float top = (height - totalHeight) * vertical;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = (width - line.Width) * horizontal;
            lines[i] = line with { X = x, Top = line.Top + top };
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
                pieces[r] = pieces[r] with { X = pieces[r].X + x, Top = pieces[r].Top + top };
        }
    }

    /// <summary>The width of plain[start, end) across its style runs.</summary>
    public static float Measure(string plain, List<TextRun> runs, in Settings settings, int start, int end)
    {
        float width = 0f;
        for (int r = 0; r < runs.Count && start < end; r++)
        {
            var run = runs[r];
            int runEnd = run.Start + run.Length;
            if (runEnd <= start) continue;
            if (run.Start >= end) break;
            int from = Math.Max(start, run.Start), to = Math.Min(end, runEnd);
            width += settings.Measurer.MeasureWidth(plain.AsSpan(from, to - from), settings.FontSize, settings.Bold || run.Bold);
        }
        return width;
    }

    /// <summary>The end of the longest run of whole words from <paramref name="start"/> that fits; a word too
    /// long for a line on its own is cut between characters.</summary>
    private static int FindBreak(string plain, List<TextRun> runs, in Settings settings, int start, int end, float width)
    {
        if (Measure(plain, runs, settings, start, end) <= width) return end;
        int fitted = -1;
        int i = start;
        while (i < end)
        {
            // With 10 units per character and width 50, "aaa bb cc" first fits "aaa" (30), then
            // fails on "aaa bb" (60), so the break is 3 and Build resumes at "bb".
            int wordEnd = plain.IndexOf(' ', i, end - i);
            if (wordEnd < 0) wordEnd = end;
            if (Measure(plain, runs, settings, start, wordEnd) > width) break;
            fitted = wordEnd;
            i = wordEnd;
            while (i < end && plain[i] == ' ') i++;
        }
        if (fitted > start) return fitted;
        // Takes at least one character even if it is wider than the line; otherwise Build's loop
        // would not advance.
        int cut = start + 1;
        while (cut < end && Measure(plain, runs, settings, start, cut + 1) <= width) cut++;
        return cut;
    }

    private static void AddLine(string plain, List<TextRun> runs, in Settings settings, int start, int end, float top, float height,
        List<TextLine> lines, List<TextLayoutRun> pieces)
    {
        int first = pieces.Count;
        float x = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int runEnd = run.Start + run.Length;
            if (runEnd <= start) continue;
            if (run.Start >= end) break;
            int from = Math.Max(start, run.Start), to = Math.Min(end, runEnd);
            bool bold = settings.Bold || run.Bold;
            float w = settings.Measurer.MeasureWidth(plain.AsSpan(from, to - from), settings.FontSize, bold);
            // The line is added after its pieces, so lines.Count is already its index.
            pieces.Add(new TextLayoutRun(plain.Substring(from, to - from), from, x, top, w, run.HasColor, run.Color, bold, run.Italic, lines.Count));
            x += w;
        }
        lines.Add(new TextLine(start, end - start, 0f, top, x, height, first, pieces.Count - first));
    }
}
