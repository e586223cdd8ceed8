/*
 * Checks the options for recording audio and the feel demo, then makes a whole headless run that
 * writes a WAV file and a CSV table from one file stem. The parser cases need no files; the full
 * run works in its own temporary folder and removes it at the end.
 */
using StuntBus.Desktop;

namespace StuntBus.Tests.Audio;

public sealed class RecordAudioOptionTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--record-audio", "out/run" }, "out/run", null)]
    [InlineData(new[] { "--record-audio", "out/run" }, null, "--record-audio works with --headless only")]
    [InlineData(new[] { "--headless", "--record-audio" }, null, "--record-audio needs a file name")]
    [InlineData(new[] { "--headless", "--record-audio", "--autopilot" }, null, "--record-audio needs a file name")]
    public void RecordAudio_NeedsAStemAndAHeadlessRun(string[] args, string? stem, string? error)
    {
        // On an error the options come back null, which is why the stem is read with a null check.
        // An option after --record-audio, such as --autopilot, is not taken as the file name.
        var o = HostOptions.Parse(args, out var message);
        Assert.Equal(error, message);
        Assert.Equal(stem, o?.RecordAudio);
    }

    [Fact]
    public void FeelDemo_IsAFlag()
    {
        Assert.True(HostOptions.Parse(new[] { "--feel-demo" }, out _)!.FeelDemo);
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.FeelDemo);
    }

    [Fact]
    public void HeadlessRun_RecordsTheMixAndTheEngine()
    {
        // A fresh name for each run, so files from an earlier one cannot be read by mistake.
        var dir = Path.Combine(Path.GetTempPath(), "rec-" + Guid.NewGuid().ToString("N"));
        try
        {
            var stem = Path.Combine(dir, "run");
            var code = Program.Run(new[] { "--headless", "--autopilot", "--scene", "Levelloop1", "--frames", "300",
                "--record-audio", stem, "--data-dir", Path.Combine(dir, "data") }, TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, code);
            // Five seconds of 1/60 s frames, 16-bit mono.
            Assert.InRange(new FileInfo(stem + ".wav").Length, 44 + 2 * 44100 * 49 / 10, 44 + 2 * 44100 * 51 / 10);
            var lines = File.ReadAllLines(stem + ".csv");
            Assert.StartsWith("time_s,speed_mps", lines[0]);
            // At most one heading and 300 rows, one for each frame.
            Assert.InRange(lines.Length, 250, 301);
            // Skips the heading and reads the sixth column. The invariant culture keeps the
            // decimal point working under other regional settings.
            var pitches = lines.Skip(1).Select(l => float.Parse(l.Split(',')[5], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            // Rows at zero are left out of the minimum; otherwise a jump from 0 to one steady
            // pitch would pass as movement.
            Assert.True(pitches.Max() > pitches.Where(p => p > 0).Min() + 0.3f, "the engine's pitch never moved");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
