/*
 * Builds a complete WAV file in one array, a 44-byte header followed by the samples as
 * little-endian 16-bit values, so a decoder can read it from memory like a file.
 */
using System.Buffers.Binary;

namespace StuntBus.Desktop.Audio;

/// <summary>A mono 16-bit PCM WAV file image of float samples, for raylib's in-memory decoders.</summary>
internal static class WavImage
{
    public static byte[] Pcm16(ReadOnlySpan<float> samples, int sampleRate)
    {
        const int header = 44;
        var data = samples.Length * 2;
        var bytes = new byte[header + data];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 200 data bytes and a
        // size of 236 in a 244-byte image.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], header - 8 + data);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast in range: 1.2 becomes 32767 instead of overflowing,
            // and -1 becomes -32767.
            var s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(header + i * 2)..], (short)MathF.Round(s * 32767f));
        }
        return bytes;
    }
}
