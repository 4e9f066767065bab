/*
 * Writes a 44-byte RIFF header and then the samples, little-endian, into a buffer the caller owns:
 * size it with SizeFor, then pass it to Write, which throws if it is too short.
 */
using System.Buffers.Binary;

namespace PunchLeap.Desktop.Audio;

/// <summary>Mono 16-bit samples as a PCM WAV file in memory, the form raylib streams music from.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int SizeFor(int samples) => HeaderSize + samples * 2;

    public static void Write(ReadOnlySpan<short> samples, int sampleRate, Span<byte> into)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out its own first 8 bytes, so 44 - 8 = 36 plus the data; 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        // Bytes per second: one channel of 2-byte samples, so 88200 at 44100 Hz.
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(into[(HeaderSize + i * 2)..], samples[i]);
        }
    }
}
