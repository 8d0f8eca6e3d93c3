/*
 * Splits marked-up text into plain characters and style runs in three passes. FindTags lists what
 * reads as a tag, MatchTags marks those that pair up, and Parse then copies the source, dropping
 * the marked tags and calling Flush wherever the style changes. The lists and the builder are
 * fields reused by each call, so one instance must not run two parses at once. The runs come out
 * in order and without gaps, which TextLayout depends on.
 */
using System.Text;

namespace Gridmere.Engine;

/// <summary>
/// Parses rich-text markup: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or a colour name, closed by
/// <c>&lt;/color&gt;</c>; <c>&lt;b&gt;…&lt;/b&gt;</c>; <c>&lt;i&gt;…&lt;/i&gt;</c>; nested. A tag that is malformed,
/// never closed, or closed out of order is shown as the literal text it is.
/// </summary>
internal sealed class TextMarkup
{
    private enum TagKind { Color, Bold, Italic }

    /// <summary>
    /// Position and Length cover the tag in the source, angle brackets included, so Parse can step
    /// over it whole. Color has meaning only for an opening colour tag.
    /// </summary>
    private readonly record struct Tag(int Position, int Length, TagKind Kind, bool Closing, Color Color);

    private readonly List<Tag> _tags = new();
    private readonly List<int> _open = new();
    /// <summary>
    /// Parallel to _tags: true where the tag has found its partner.
    /// </summary>
    private readonly List<bool> _valid = new();
    /// <summary>
    /// A stack of the open colours, so closing an inner colour brings back the outer one.
    /// </summary>
    private readonly List<Color> _colors = new();
    private readonly StringBuilder _plain = new();

    /// <summary>Writes the plain characters and style runs of <paramref name="source"/>.</summary>
    public string Parse(string source, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        if (!rich || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, false, default, false, false));
            return source;
        }

        FindTags(source);
        MatchTags();

        _plain.Clear();
        _colors.Clear();
        // Counters rather than flags: in "<b>a<b>b</b>c</b>" bold goes 1, 2, 1, 0, so c is still
        // bold.
        int bold = 0, italic = 0, runStart = 0, tag = 0;
        for (int i = 0; i < source.Length;)
        {
            while (tag < _tags.Count && _tags[tag].Position < i) tag++;
            if (tag < _tags.Count && _tags[tag].Position == i && _valid[tag])
            {
                // The text so far must be flushed before the counters change, or it would take the
                // new style. For "a<b>c</b>" this gives a plain run (0, 1) and a bold run (1, 1)
                // over "ac".
                Flush(runs, runStart, bold, italic);
                runStart = _plain.Length;
                var t = _tags[tag];
                int step = t.Closing ? -1 : 1;
                switch (t.Kind)
                {
                    case TagKind.Bold: bold += step; break;
                    case TagKind.Italic: italic += step; break;
                    default:
                        // The stack can't be empty here, since a closing tag is valid only if its
                        // opening tag came earlier.
                        if (t.Closing) _colors.RemoveAt(_colors.Count - 1);
                        else _colors.Add(t.Color);
                        break;
                }
                i += t.Length;
                continue;
            }
            _plain.Append(source[i]);
            i++;
        }
        Flush(runs, runStart, bold, italic);
        return _plain.ToString();
    }

    private void Flush(List<TextRun> runs, int start, int bold, int italic)
    {
        int length = _plain.Length - start;
        // Adjacent tags, or a tag at either end of the text, leave nothing between them and make
        // no run.
        if (length <= 0) return;
        bool hasColor = _colors.Count > 0;
        runs.Add(new TextRun(start, length, hasColor, hasColor ? _colors[^1] : default, bold > 0, italic > 0));
    }

    private void FindTags(string source)
    {
        _tags.Clear();
        // Moves on by one character, not past the '>', so in "<<b>" the failed first '<' doesn't
        // hide the real tag after it.
        for (int i = source.IndexOf('<'); i >= 0 && i < source.Length; i = source.IndexOf('<', i + 1))
        {
            int end = source.IndexOf('>', i + 1);
            // With no '>' ahead, no later '<' can be closed either.
            if (end < 0) break;
            var body = source.AsSpan(i + 1, end - i - 1);
            if (TryReadTag(body, out var kind, out bool closing, out var color))
                _tags.Add(new Tag(i, end - i + 1, kind, closing, color));
        }
    }

    private void MatchTags()
    {
        _valid.Clear();
        _open.Clear();
        for (int i = 0; i < _tags.Count; i++)
        {
            _valid.Add(false);
            var tag = _tags[i];
            if (!tag.Closing)
            {
                _open.Add(i);
                continue;
            }
            // Only the innermost open tag can be closed. In "<b><i>x</b></i>" the </b> meets the
            // open i and stays literal, then </i> pairs with it; <b> is left unpaired, so the
            // result is "<b>x</b>" with "x</b>" in italics.
            if (_open.Count == 0 || _tags[_open[^1]].Kind != tag.Kind) continue;
            _valid[_open[^1]] = true;
            _valid[i] = true;
            _open.RemoveAt(_open.Count - 1);
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out bool closing, out Color color)
    {
        kind = TagKind.Bold;
        color = default;
        closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) return true;
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return true; }
        kind = TagKind.Color;
        if (closing) return body.Equals("color", StringComparison.OrdinalIgnoreCase);
        if (!body.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        // Quotes are optional: color="red" and color=red read the same.
        var value = body["color=".Length..].Trim('"');
        return TryParseColor(value, out color);
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHtml(value.ToString(), out color);
        color = value.ToString().ToLowerInvariant() switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            _ => new Color(-1f, 0f, 0f),
        };
        // An unknown name yields the marker R = -1. The test accepts 0 because black, green and
        // blue have no red.
        return color.R >= 0f;
    }
}
