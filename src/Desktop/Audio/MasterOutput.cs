using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Audio;

/// <summary>
/// What the device is handed last, after every voice is summed: the limiter, and a count of the frames handed over so
/// that a sound started on the main thread can be placed in what the speakers play.
/// </summary>
internal static class MasterOutput
{
    private static Limiter limiter = new(44100);
    private static long framesOut;
    private static long firstAudible = -1;

    /// <summary>Below this a frame counts as silence when finding where the first sound began.</summary>
    public const float AudibleLevel = 1e-3f;

    public static void Reset(int sampleRate)
    {
        limiter = new Limiter(sampleRate);
        Volatile.Write(ref framesOut, 0);
        Volatile.Write(ref firstAudible, -1);
    }

    /// <summary>Frames handed to the device so far.</summary>
    public static long FramesOut => Volatile.Read(ref framesOut);

    /// <summary>The frame at which the output first rose above <see cref="AudibleLevel"/>, or −1 before that.</summary>
    public static long FirstAudible => Volatile.Read(ref firstAudible);

    public static void Process(Span<float> frames)
    {
        limiter.Process(frames);
        if (Volatile.Read(ref firstAudible) < 0)
        {
            for (var i = 0; i < frames.Length; i++)
            {
                if (MathF.Abs(frames[i]) > AudibleLevel)
                {
                    Volatile.Write(ref firstAudible, framesOut + i / 2);
                    break;
                }
            }
        }
        Volatile.Write(ref framesOut, framesOut + frames.Length / 2);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static unsafe void Processor(void* buffer, uint frames) => Process(new Span<float>(buffer, (int)frames * 2));
}
