using System.Buffers.Binary;

namespace PunchLeap.Game.Ghost;

/// <summary>
/// The bytes of a ghost file. Positions are kept to a hundredth of a unit and each sample after the first is a
/// change from the one before, packed with the facing and pose into six bytes, so a minute of running (1200 samples)
/// takes about 7 KB. A file carries its format version, its level and that level's layout, and ends with a CRC-32 of
/// everything before it, so a damaged, cut, foreign or newer file is told apart and refused, never half read.
/// </summary>
/// <remarks>
/// Layout, little-endian: "PLGH", format u16, level u8, 0, layout u32, time f32, sample count u32, split count u8,
/// splits f32 each, then the samples, then the CRC u32. A sample is a 48-bit word: x, y and z changes in hundredths
/// (11 bits each, signed), facing in 1024ths of a turn (10 bits), pose (2 bits) and a flag; with the flag set (always
/// on the first sample, and where a change does not fit) three absolute i32 hundredths follow.
/// </remarks>
public static class GhostFile
{
    /// <summary>The format this game writes and reads.</summary>
    public const int Version = 1;

    /// <summary>The longest run kept as a ghost: ten minutes of the level clock.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Samples of the longest run.</summary>
    public const int MaxSamples = (int)(MaxSeconds * GhostTrack.SampleRate) + 1;

    /// <summary>No sound file is larger: the longest run with every sample absolute, with room to spare.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>More checkpoints than any level carries.</summary>
    public const int MaxSplits = 16;

    private static ReadOnlySpan<byte> Magic => "PLGH"u8;
    private const int HeaderBytes = 4 + 2 + 1 + 1 + 4 + 4 + 4 + 1;
    private const float Scale = 100f;
    private const int DeltaLimit = 1023;
    private const int YawSteps = 1024;

    public static byte[] Encode(GhostTrack track)
    {
        var samples = track.Samples;
        var splits = track.Splits.Length > MaxSplits ? track.Splits[..MaxSplits] : track.Splits;
        using var stream = new MemoryStream(HeaderBytes + splits.Length * 4 + samples.Length * 7 + 16);
        Span<byte> word = stackalloc byte[12];
        stream.Write(Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(word, Version);
        stream.Write(word[..2]);
        stream.WriteByte((byte)track.Level);
        stream.WriteByte(0);
        BinaryPrimitives.WriteUInt32LittleEndian(word, track.Layout);
        stream.Write(word[..4]);
        BinaryPrimitives.WriteSingleLittleEndian(word, track.Time);
        stream.Write(word[..4]);
        BinaryPrimitives.WriteInt32LittleEndian(word, samples.Length);
        stream.Write(word[..4]);
        stream.WriteByte((byte)splits.Length);
        foreach (var s in splits)
        {
            BinaryPrimitives.WriteSingleLittleEndian(word, s);
            stream.Write(word[..4]);
        }

        int px = 0, py = 0, pz = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var x = Quantize(s.Position.X);
            var y = Quantize(s.Position.Y);
            var z = Quantize(s.Position.Z);
            long dx = x - (long)px, dy = y - (long)py, dz = z - (long)pz;
            var absolute = i == 0 || Math.Abs(dx) > DeltaLimit || Math.Abs(dy) > DeltaLimit || Math.Abs(dz) > DeltaLimit;
            if (absolute)
            {
                dx = dy = dz = 0;
            }
            var yaw = (ulong)((int)MathF.Round(s.Yaw / 360f * YawSteps) & (YawSteps - 1));
            var packed = ((ulong)dx & 0x7FF) | (((ulong)dy & 0x7FF) << 11) | (((ulong)dz & 0x7FF) << 22)
                | (yaw << 33) | ((ulong)((byte)s.Pose & 3) << 43) | (absolute ? 1ul << 45 : 0);
            for (var b = 0; b < 6; b++)
            {
                stream.WriteByte((byte)(packed >> (8 * b)));
            }
            if (absolute)
            {
                BinaryPrimitives.WriteInt32LittleEndian(word, x);
                BinaryPrimitives.WriteInt32LittleEndian(word[4..], y);
                BinaryPrimitives.WriteInt32LittleEndian(word[8..], z);
                stream.Write(word);
            }
            (px, py, pz) = (x, y, z);
        }
        var body = stream.ToArray();
        var result = new byte[body.Length + 4];
        body.CopyTo(result, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(body.Length), Crc32.Of(body));
        return result;
    }

    /// <summary>
    /// The bytes of a ghost file: none when nothing is there (<paramref name="problem"/> null) or when what is there is
    /// not a regular file of at most <see cref="MaxBytes"/> or cannot be read (<paramref name="problem"/> says why).
    /// </summary>
    public static byte[]? ReadBytes(string path, out string? problem)
    {
        try
        {
            return DataFile.ReadRegular(path, MaxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads a ghost file's bytes. Null, with the reason in <paramref name="problem"/> (one short phrase, for a log
    /// line or a refusal), when they are not a sound ghost of this format.
    /// </summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "it is not a ghost file";
            return null;
        }
        if (bytes.Length > MaxBytes)
        {
            problem = $"it is {bytes.Length} bytes long, more than the {MaxBytes} a ghost may have";
            return null;
        }
        if (bytes.Length < HeaderBytes + 4)
        {
            problem = "the file is cut short";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
        {
            problem = version > Version
                ? $"it was written by a newer version of the game (ghost format {version}; this one reads format {Version})"
                : $"it is in ghost format {version}, which this game does not read (it reads format {Version})";
            return null;
        }
        var body = bytes[..^4];
        if (Crc32.Of(body) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]))
        {
            problem = "the file is damaged or cut short (its check does not match)";
            return null;
        }
        var level = bytes[6];
        var layout = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        var time = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        int splitCount = bytes[20];
        if (!float.IsFinite(time) || time <= 0f || time > MaxSeconds || count < 1 || count > MaxSamples || splitCount > MaxSplits)
        {
            problem = "its header holds values no run can have";
            return null;
        }
        var at = HeaderBytes;
        if (body.Length < at + splitCount * 4)
        {
            problem = "the file is cut short";
            return null;
        }
        var splits = new float[splitCount];
        for (var i = 0; i < splitCount; i++, at += 4)
        {
            splits[i] = BinaryPrimitives.ReadSingleLittleEndian(body[at..]);
        }
        var samples = new GhostSample[count];
        int x = 0, y = 0, z = 0;
        for (var i = 0; i < count; i++)
        {
            if (body.Length < at + 6)
            {
                problem = "the file is cut short";
                return null;
            }
            ulong packed = 0;
            for (var b = 0; b < 6; b++)
            {
                packed |= (ulong)body[at + b] << (8 * b);
            }
            at += 6;
            if ((packed & (1ul << 45)) != 0)
            {
                if (body.Length < at + 12)
                {
                    problem = "the file is cut short";
                    return null;
                }
                x = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
                y = BinaryPrimitives.ReadInt32LittleEndian(body[(at + 4)..]);
                z = BinaryPrimitives.ReadInt32LittleEndian(body[(at + 8)..]);
                at += 12;
            }
            else if (i == 0)
            {
                problem = "its first sample has no position";
                return null;
            }
            else
            {
                x += Signed11(packed);
                y += Signed11(packed >> 11);
                z += Signed11(packed >> 22);
            }
            var yaw = (int)((packed >> 33) & 0x3FF) * (360f / YawSteps);
            var pose = (GhostPose)((packed >> 43) & 3);
            samples[i] = new GhostSample(new Vector3(x / Scale, y / Scale, z / Scale), yaw, pose);
        }
        if (at != body.Length)
        {
            problem = "the file holds more than its samples";
            return null;
        }
        return new GhostTrack(level, layout, time, samples, splits);
    }

    private static int Quantize(float v) => (int)Math.Clamp(MathF.Round(v * Scale), -1e9f, 1e9f);

    private static int Signed11(ulong bits)
    {
        var v = (int)(bits & 0x7FF);
        return v >= 0x400 ? v - 0x800 : v;
    }
}
