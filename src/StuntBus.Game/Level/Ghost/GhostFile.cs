using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace StuntBus.Game.Level.Ghost;

/// <summary>
/// The on-disk form of a ghost, little-endian: "SBGH", version (u16), scene name (u8 length and
/// UTF-8), level signature (u32), bus number (u8), sample interval (f32), finish time (f32),
/// sample count (u32), then per sample the position (3 x f32) and the rotation as four signed
/// 16-bit fractions, and a CRC-32 of everything before it. 20 bytes a sample. Pure, any thread.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    public const string Extension = ".ghost";
    /// <summary>Folder of ghost files inside the data folder.</summary>
    public const string FolderName = "ghosts";
    /// <summary>More samples than any run of a level can make (an hour at 20 a second).</summary>
    public const int MaxSamples = 72_000;
    private const int SampleBytes = 20;
    /// <summary>The largest file a ghost can make: the longest header, every sample and the CRC.</summary>
    public const int MaxBytes = 4 + 2 + 1 + 255 + 4 + 1 + 4 + 4 + 4 + MaxSamples * SampleBytes + 4;
    private static ReadOnlySpan<byte> Magic => "SBGH"u8;

    /// <summary>The ghost file of <paramref name="sceneName"/> in <paramref name="dataDir"/>, or null for a name that is not a plain scene name.</summary>
    public static string? PathFor(string dataDir, string sceneName)
    {
        if (sceneName.Length is 0 or > 64) return null;
        foreach (var c in sceneName)
            if (!char.IsAsciiLetterOrDigit(c)) return null;
        return Path.Combine(dataDir, FolderName, sceneName + Extension);
    }

    public static byte[] Serialize(GhostTrack track)
    {
        var name = Encoding.UTF8.GetBytes(track.SceneName);
        if (name.Length > 255) throw new ArgumentException("scene name too long", nameof(track));
        var size = 4 + 2 + 1 + name.Length + 4 + 1 + 4 + 4 + 4 + track.Count * SampleBytes + 4;
        var bytes = new byte[size];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        var at = 4;
        BinaryPrimitives.WriteUInt16LittleEndian(s[at..], Version); at += 2;
        s[at++] = (byte)name.Length;
        name.CopyTo(s[at..]); at += name.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], track.LevelSignature); at += 4;
        s[at++] = (byte)Math.Clamp(track.BusNumber, 0, 255);
        BinaryPrimitives.WriteSingleLittleEndian(s[at..], track.Interval); at += 4;
        BinaryPrimitives.WriteSingleLittleEndian(s[at..], track.FinishTime); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(s[at..], track.Count); at += 4;
        for (var i = 0; i < track.Count; i++)
        {
            var p = track.PositionAt(i);
            BinaryPrimitives.WriteSingleLittleEndian(s[at..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 4)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 8)..], p.Z);
            var q = Quaternion.Normalize(track.RotationAt(i));
            BinaryPrimitives.WriteInt16LittleEndian(s[(at + 12)..], Pack(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(s[(at + 14)..], Pack(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(s[(at + 16)..], Pack(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(s[(at + 18)..], Pack(q.W));
            at += SampleBytes;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Crc32.Compute(s[..at]));
        return bytes;
    }

    /// <summary>Reads a ghost; throws <see cref="FormatException"/> with the reason when the bytes are not a whole ghost of this version.</summary>
    public static GhostTrack Parse(ReadOnlySpan<byte> s)
    {
        if (s.Length < 4 + 2 + 1 + 4 + 1 + 4 + 4 + 4 + 4 || !s[..4].SequenceEqual(Magic)) throw new FormatException("not a ghost file");
        var body = s[..^4];
        if (Crc32.Compute(body) != BinaryPrimitives.ReadUInt32LittleEndian(s[^4..])) throw new FormatException("checksum does not match (damaged or cut short)");
        var at = 4;
        var version = BinaryPrimitives.ReadUInt16LittleEndian(s[at..]); at += 2;
        if (version != Version) throw new FormatException($"unknown version {version}");
        int nameLength = s[at++];
        if (at + nameLength + 21 > body.Length) throw new FormatException("header cut short");
        var name = Encoding.UTF8.GetString(s.Slice(at, nameLength)); at += nameLength;
        var signature = BinaryPrimitives.ReadUInt32LittleEndian(s[at..]); at += 4;
        int bus = s[at++];
        var interval = BinaryPrimitives.ReadSingleLittleEndian(s[at..]); at += 4;
        var finish = BinaryPrimitives.ReadSingleLittleEndian(s[at..]); at += 4;
        var count = BinaryPrimitives.ReadInt32LittleEndian(s[at..]); at += 4;
        if (name.Length == 0) throw new FormatException("no scene name");
        if (!(interval > 0f && interval <= 1f)) throw new FormatException("bad sample interval");
        if (!float.IsFinite(finish) || finish < 0f) throw new FormatException("bad finish time");
        if (count is < 1 or > MaxSamples || body.Length - at != count * SampleBytes) throw new FormatException("sample count does not match the file's size");

        var track = new GhostTrack(name, signature, bus, interval, count) { FinishTime = finish };
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(s[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(s[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(s[(at + 8)..]));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new FormatException($"sample {i} is not a position");
            var q = new Quaternion(
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(s[(at + 12)..])),
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(s[(at + 14)..])),
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(s[(at + 16)..])),
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(s[(at + 18)..])));
            if (q.LengthSquared() < 0.5f) throw new FormatException($"sample {i} is not a rotation");
            track.Add(p, Quaternion.Normalize(q));
            at += SampleBytes;
        }
        return track;
    }

    private static short Pack(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private static float Unpack(short v) => v / (float)short.MaxValue;
}
