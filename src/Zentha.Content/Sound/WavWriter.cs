/*
 * Encodes a clip as a 44-byte RIFF/WAVE header followed by its samples as little-endian 16-bit
 * integers; the path overload creates or overwrites the file and hands it to the stream overload,
 * which does the encoding.
 */
using System.Buffers.Binary;

namespace Zentha.Content.Sound;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to and checking sounds outside the game.</summary>
public static class WavWriter
{
    public static void Write(SoundClipData clip, string path)
    {
        using var f = File.Create(path);
        Write(clip, f);
    }

    /// <summary>
    /// Writes forward from the stream's current position and leaves it open for the caller.
    /// </summary>
    public static void Write(SoundClipData clip, Stream stream)
    {
        var dataBytes = clip.Samples.Length * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out the first eight bytes, so 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        var body = new byte[dataBytes];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping before scaling keeps the product within a short: 1.2 would otherwise give
            // 39320. -1 becomes -32767.
            var v = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(2 * i), v);
        }
        stream.Write(body);
    }
}
