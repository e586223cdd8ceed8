/*
 * Checks the ghost track and its file format without running a level. Track builds a predictable
 * recording, which the tests serialize, parse, sample or damage. GhostFile.Parse answers bad bytes
 * with a FormatException, while GhostScript.Load turns a bad or mismatched file into null and a
 * log line giving the reason.
 */
using System.Numerics;
using StuntBus.Engine.Services;
using StuntBus.Game.Level.Ghost;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Ghost;

public class GhostFileTests
{
    /// <summary>
    /// With the defaults there are 200 samples 0.05 s apart: the finish time is 10 s, and the last
    /// sample lies at 199 * 0.05 = 9.95 s. Position and rotation change with each sample, so a
    /// mix-up of neighbours would show.
    /// </summary>
    private static GhostTrack Track(string scene = "Levelloop1", uint signature = 0xC0FFEE, int samples = 200)
    {
        var t = new GhostTrack(scene, signature, 4, 0.05f, samples) { FinishTime = samples * 0.05f };
        for (var i = 0; i < samples; i++)
        {
            var a = i * 0.07f;
            t.Add(new Vector3(i * 1.5f, 30f + MathF.Sin(a) * 10f, -i * 0.25f),
                Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, a * 0.25f)));
        }
        return t;
    }

    [Fact]
    public void Ghost_WrittenAndReadBack_MatchesTheRecordedPosesWithinASmallTolerance()
    {
        var track = Track();
        var bytes = GhostFile.Serialize(track);
        // A sample takes 20 bytes: 12 for the position and 8 for four 16-bit rotation parts. The
        // other terms add up to 38, of which 10 are the letters of Levelloop1, so the file has
        // 4038 bytes. A change to the format must change this sum.
        Assert.Equal(200 * 20 + 4 + 2 + 1 + 10 + 4 + 1 + 4 + 4 + 4 + 4, bytes.Length);
        var back = GhostFile.Parse(bytes);
        Assert.Equal(track.SceneName, back.SceneName);
        Assert.Equal(track.LevelSignature, back.LevelSignature);
        Assert.Equal(track.BusNumber, back.BusNumber);
        Assert.Equal(track.Interval, back.Interval);
        Assert.Equal(track.FinishTime, back.FinishTime);
        Assert.Equal(track.Count, back.Count);
        for (var i = 0; i < track.Count; i++)
        {
            Assert.Equal(track.PositionAt(i), back.PositionAt(i));
            // Rotations are kept as 16-bit fractions: well under a tenth of a degree off.
            Assert.True(MathF.Abs(Quaternion.Dot(track.RotationAt(i), back.RotationAt(i))) > 0.999999f, $"sample {i}");
        }
    }

    /// <summary>
    /// Times before the first or after the last sample are held at the ends: -1 gives sample 0 and
    /// 99 gives sample 199.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.05f, 1)]
    [InlineData(9.95f, 199)]
    [InlineData(-1f, 0)]
    [InlineData(99f, 199)]
    public void Sample_AtASampleTime_GivesThatSample_AndHoldsTheEnds(float time, int index)
    {
        var track = Track();
        Assert.True(track.Sample(time, out var p, out var q));
        Assert.True(Vector3.Distance(track.PositionAt(index), p) < 1e-3f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(track.RotationAt(index), q)) > 0.99999f);
    }

    [Fact]
    public void Sample_BetweenTwoSamples_BlendsThem()
    {
        var track = Track();
        // 0.025 s is halfway between samples 0 and 1, so the position must be their midpoint.
        track.Sample(0.025f, out var p, out _);
        Assert.True(Vector3.Distance((track.PositionAt(0) + track.PositionAt(1)) / 2f, p) < 1e-4f);
        // With no samples added there is nothing to return, and Sample reports false.
        Assert.False(new GhostTrack("Levelloop1", 1, 1, 0.05f, 4).Sample(1f, out _, out _));
    }

    /// <summary>
    /// Only 38 bytes of the file are not sample data, so byte 60 falls inside the samples whatever
    /// the layout, and a cut to 12 bytes leaves no sample at all.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a flipped byte in a sample", b => { b[60] ^= 0x40; return b; } },
        { "cut short", b => b[..(b.Length / 2)] },
        { "cut to the header", b => b[..12] },
        { "empty", _ => Array.Empty<byte>() },
        { "another format", b => { b[0] = (byte)'X'; return b; } },
        { "trailing bytes", b => [.. b, 1, 2, 3] },
    };

    /// <summary>
    /// Each kind of damage must end in FormatException, even an empty array, and not in an index
    /// error from reading past the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedGhostFile_IsRefused(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(GhostFile.Serialize(Track()));
        Assert.Throws<FormatException>(() => GhostFile.Parse(bytes));
        // The text only labels the case in the test list; the discard marks it as used.
        _ = what;
    }

    [Fact]
    public void GhostOfAnotherLevelOrTrack_OrADamagedOne_IsIgnoredAndLogged()
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        using var dir = new TempDataDir();
        // The path stays that of Levelloop1 while the contents change, so Load has to judge the
        // file by what is in it.
        var path = GhostFile.PathFor(dir.Path, "Levelloop1")!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        File.WriteAllBytes(path, GhostFile.Serialize(Track(scene: "Levelpipe1")));
        Assert.Null(GhostScript.Load(path, "Levelloop1", 0xC0FFEE));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("ignored") && l.Contains("recorded on Levelpipe1"));

        File.WriteAllBytes(path, GhostFile.Serialize(Track(signature: 7)));
        Assert.Null(GhostScript.Load(path, "Levelloop1", 0xC0FFEE));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("ignored") && l.Contains("another version of the track"));

        File.WriteAllBytes(path, GhostFile.Serialize(Track())[..100]);
        Assert.Null(GhostScript.Load(path, "Levelloop1", 0xC0FFEE));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("ignored") && l.Contains("checksum"));

        // The counter-check: the same call accepts an intact file, so the nulls above came from
        // the changes made.
        File.WriteAllBytes(path, GhostFile.Serialize(Track()));
        Assert.NotNull(GhostScript.Load(path, "Levelloop1", 0xC0FFEE));
    }

    /// <summary>
    /// The scene name becomes part of the file path, so names with separators and the empty name
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("Levelloop1", true)]
    [InlineData("../prefs", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    public void PathFor_TakesOnlyPlainSceneNames(string scene, bool ok) =>
        Assert.Equal(ok, GhostFile.PathFor("/data", scene) != null);
}
