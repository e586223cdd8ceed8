using BenchmarkDotNet.Attributes;
using StuntBus.Desktop.Ui;

namespace StuntBus.Bench.Desktop;

/// <summary>
/// Line breaking of UI text as a changing label re-lays itself out (the glyph measure is replaced
/// by a character count, so no window is needed): should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TextWrapBench
{
    private const string ReadoutText = "16.7 ms";
    private const string Paragraph =
        "Drive the bus up the ramp, through the loop and over the jump, then stop inside the parking box before the clock runs out.";

    private static readonly SpanMeasure ByChars = s => s.Length * 20f;
    private readonly List<(int Start, int Length)> _lines = new();

    [Benchmark(Description = "readout, no wrap")]
    public int ShortLabel() { TextWrap.Split(ReadoutText, 0, ByChars, _lines); return _lines.Count; }

    [Benchmark(Description = "paragraph wrapped to 600 units")]
    public int WrappedParagraph() { TextWrap.Split(Paragraph, 600, ByChars, _lines); return _lines.Count; }
}
