namespace StuntBus.Desktop.Ui;

/// <summary>Width of a piece of text, in whatever unit the wrap width uses.</summary>
internal delegate float SpanMeasure(ReadOnlySpan<char> text);

/// <summary>
/// Splits text into the lines it is drawn as: at each '\n' (a '\r' before it is dropped) and,
/// where a paragraph is wider than the wrap width, between words. A word wider than the width
/// keeps a line of its own; spaces inside a line stay (even at its end, when they fit), those that
/// would start a wrapped line go.
/// Pure and allocation-free (the caller's list is reused); any thread.
/// </summary>
internal static class TextWrap
{
    /// <summary>Fills <paramref name="lines"/> with (start, length) ranges of <paramref name="text"/>; wrap 0 or less: no wrapping.</summary>
    public static void Split(string text, int wrap, SpanMeasure measure, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var length = text.AsSpan(start, end - start).TrimEnd('\r').Length;
            WrapParagraph(text, start, length, wrap, measure, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int length, int wrap, SpanMeasure measure,
        List<(int Start, int Length)> lines)
    {
        var para = text.AsSpan(start, length);
        if (wrap <= 0 || measure(para) <= wrap)
        {
            lines.Add((start, length));
            return;
        }
        // The line so far is always para[lineStart..lineEnd): words joined by the spaces between them.
        int lineStart = 0, lineEnd = 0;
        var i = 0;
        while (i < para.Length)
        {
            var space = para[i..].IndexOf(' ');
            var wordLength = space < 0 ? para.Length - i : space;
            var empty = lineEnd == lineStart;
            if (!empty && measure(para[lineStart..(i + wordLength)]) > wrap)
            {
                lines.Add((start + lineStart, lineEnd - lineStart));
                lineStart = i;
                lineEnd = i + wordLength;
            }
            else if (empty)
            {
                // Spaces at the start of a line are dropped.
                lineStart = i;
                lineEnd = i + wordLength;
            }
            else
            {
                lineEnd = i + wordLength;
            }
            i += wordLength + 1;
        }
        if (lineEnd > lineStart) lines.Add((start + lineStart, lineEnd - lineStart));
    }
}
