/*
 * Covers how TextWrap.Split cuts a text into line ranges and how TextCache.EncodeUtf8 writes
 * zero-ended bytes into a reusable buffer. Both work on storage the caller owns, so the tests also
 * check what happens to its old contents.
 */
using StuntBus.Desktop.Ui;

namespace StuntBus.Tests.Desktop;

public class TextWrapTests
{
    // One unit per character, so wrap widths read as character counts.
    private static readonly SpanMeasure ByChars = s => s.Length;

    private static string[] Split(string text, int wrap)
    {
        var ranges = new List<(int Start, int Length)>();
        TextWrap.Split(text, wrap, ByChars, ranges);
        return ranges.Select(r => text.Substring(r.Start, r.Length)).ToArray();
    }

    /// <summary>
    /// A wrap of 0 sets no width limit. At 9, "one two" (7) fits, but adding " three" makes 13, and
    /// "three four" is 10, so each breaks. A word wider than the wrap stays whole, an empty line is
    /// kept, and one trailing space survives in "abcd " because it still fits in 5.
    /// </summary>
    [Theory]
    [InlineData("12.3 ms", 0, new[] { "12.3 ms" })]
    [InlineData("one two three", 100, new[] { "one two three" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a\r\nb\n\nc", 0, new[] { "a", "b", "", "c" })]
    [InlineData("tiny enormousword x", 6, new[] { "tiny", "enormousword", "x" })]
    [InlineData("ab  cd efgh", 6, new[] { "ab  cd", "efgh" })]
    [InlineData("abcd   efgh", 5, new[] { "abcd ", "efgh" })]
    public void Split_BreaksAtNewlinesAndBetweenWords_WhenWiderThanTheWrap(string text, int wrap, string[] expected)
        => Assert.Equal(expected, Split(text, wrap));

    [Fact]
    public void Split_DropsSpacesAtALineStart_OnlyWhenTheParagraphWraps()
    {
        Assert.Equal(["  ab"], Split("  ab", 10));
        // The paragraph is 9 wide against 5, so it wraps and loses its leading spaces; "  ab" is 4
        // against 10 and keeps them.
        Assert.Equal(["abc", "def"], Split("  abc def", 5));
    }

    [Fact]
    public void Split_ReusesTheCallersList_AndClearsItFirst()
    {
        var ranges = new List<(int Start, int Length)> { (9, 9) };
        TextWrap.Split("x y", 0, ByChars, ranges);
        Assert.Equal([(0, 3)], ranges);
    }

    /// <summary>
    /// Counts are bytes, not characters: ü and ß take 2 each and ✓ takes 3, so 7 characters give
    /// 11. The closing zero is not counted, and the one-byte buffer has room for it alone.
    /// </summary>
    [Theory]
    [InlineData("12.3 ms", 7)]
    [InlineData("", 0)]
    [InlineData("Grüße ✓", 11)]
    public void EncodeUtf8_WritesTheBytesAndAClosingZero(string text, int expectedBytes)
    {
        var buffer = new byte[1];
        var count = TextCache.EncodeUtf8(text, ref buffer);
        Assert.Equal(expectedBytes, count);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), buffer[..count]);
        Assert.Equal(0, buffer[count]);
    }

    [Fact]
    public void EncodeUtf8_KeepsABufferThatIsBigEnough_AndGrowsOneThatIsNot()
    {
        var buffer = new byte[64];
        var kept = buffer;
        TextCache.EncodeUtf8("99.9 ms", ref buffer);
        Assert.Same(kept, buffer);
        TextCache.EncodeUtf8(new string('x', 100), ref buffer);
        Assert.True(buffer.Length >= 101);
        Assert.NotSame(kept, buffer);
        // The buffer is still full of x from the longer text, so only the zero at index 6 marks
        // where the short one ends.
        TextCache.EncodeUtf8("1.0 ms", ref buffer);
        Assert.Equal("1.0 ms\0"u8.ToArray(), buffer[..7]);
    }
}
