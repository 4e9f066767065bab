using System.Buffers.Binary;

namespace PunchLeap.Desktop.Audio;

/// <summary>Mono float samples as a 16-bit PCM WAV file in memory, the form raylib streams music from.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int SizeFor(int samples) => HeaderSize + samples * 2;

    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> into)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN from a broken recipe becomes silence rather than a full-scale click.
            var v = float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(into[(HeaderSize + i * 2)..], v);
        }
    }
}
