using System.IO.Compression;
using System.Text;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Run;

/// <summary>
/// The file of a <see cref="RunRecording"/> (".tbrun"), little-endian:
/// <code>
/// "TBRN"            4 bytes, the mark of a run recording
/// format version    u16 (<see cref="FormatVersion"/>)
/// body length       u32, bytes of the compressed body that follow
/// body CRC-32       u32, of those bytes
/// body              Deflate of:
///   build version, stage, hero          strings (varint byte count, UTF-8)
///   seed                                varint (zigzag)
///   record read at the start            chest chance, best, last, count and last scores (varints), tutorial seen (byte),
///                                       when it was first seen (byte: 0 as the scene was built, 1 once it had loaded, 2 never), coins, chests
///   clock                               time, fixed time, accumulator (f64), fixed steps, frame count (varints)
///   end                                 score, coins (varints), cause (byte), frame (varint)
///   frames                              count, then each: varint ticks + 1 (ticks of 1/6000 s) or 0 and the f32 seconds
///   time scales                         count, then each: varint frames since the last change, f32 scale
///   jumps                               count, then each: varint (fixed steps since the last jump × 2 + 1 for right)
///   revivals                            count, then each: varint frames since the last one
/// </code>
/// A file of another format version, or one whose mark, length or CRC do not hold, is refused with a message saying so.
/// </summary>
public static class RunRecordingFile
{
    public const ushort FormatVersion = 1;
    public const string Extension = ".tbrun";
    public const int TicksPerSecond = FrameQuantizer.TicksPerSecond;

    private static readonly byte[] Mark = "TBRN"u8.ToArray();

    /// <summary>More than any real run needs (a day of frames): a length beyond it is a damaged file.</summary>
    private const int MaxBodyBytes = 64 * 1024 * 1024;

    public static byte[] ToBytes(RunRecording recording)
    {
        using var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(writer, recording);
        }

        var bytes = body.ToArray();
        using var file = new MemoryStream();
        using var header = new BinaryWriter(file);
        header.Write(Mark);
        header.Write(FormatVersion);
        header.Write(bytes.Length);
        header.Write(Crc32.Of(bytes));
        header.Write(bytes);
        header.Flush();
        return file.ToArray();
    }

    /// <summary>Reads a recording; throws <see cref="RunRecordingException"/> with a clear message for any file it cannot play.</summary>
    public static RunRecording FromBytes(byte[] bytes)
    {
        if (bytes.Length < 14 || !bytes.AsSpan(0, 4).SequenceEqual(Mark))
        {
            throw new RunRecordingException("This is not a run recording (it does not begin with the mark of one).");
        }

        var version = BitConverter.ToUInt16(bytes, 4);
        if (version != FormatVersion)
        {
            throw new RunRecordingException($"This run recording has format version {version}; this build reads version {FormatVersion} only.");
        }

        var length = BitConverter.ToInt32(bytes, 6);
        var crc = BitConverter.ToUInt32(bytes, 10);
        if (length < 0 || length > MaxBodyBytes || 14 + length != bytes.Length)
        {
            throw new RunRecordingException("This run recording is damaged: it is cut short or has bytes past its end.");
        }

        var body = bytes.AsSpan(14, length);
        if (Crc32.Of(body) != crc)
        {
            throw new RunRecordingException("This run recording is damaged: its check sum does not match its contents.");
        }

        try
        {
            using var deflate = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            using var reader = new BinaryReader(deflate, Encoding.UTF8);
            return ReadBody(reader);
        }
        catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException or IOException or OverflowException or ArgumentException)
        {
            throw new RunRecordingException("This run recording is damaged: its contents cannot be read.", exception);
        }
    }

    public static void Write(string path, RunRecording recording)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllBytes(path, ToBytes(recording));
    }

    public static RunRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new RunRecordingException($"The run recording {path} cannot be read: {exception.Message}", exception);
        }

        return FromBytes(bytes);
    }

    private static void WriteBody(BinaryWriter w, RunRecording r)
    {
        w.Write(r.BuildVersion);
        w.Write(r.Stage);
        w.Write(r.Hero);
        w.Write7BitEncodedInt(ZigZag(r.Seed));
        var start = r.Start;
        w.Write7BitEncodedInt(ZigZag(start.ChestAppearRate));
        w.Write7BitEncodedInt(ZigZag(start.BestScore));
        w.Write7BitEncodedInt(ZigZag(start.LastScore));
        w.Write7BitEncodedInt(start.LastScores.Count);
        foreach (var score in start.LastScores)
        {
            w.Write7BitEncodedInt(ZigZag(score));
        }

        w.Write(start.HasSeenTutorial);
        w.Write((byte)r.StartSeen);
        w.Write7BitEncodedInt(ZigZag(start.Coins));
        w.Write7BitEncodedInt(ZigZag(start.Chests));
        w.Write(r.Clock.Time);
        w.Write(r.Clock.FixedTime);
        w.Write(r.Clock.FixedAccumulator);
        w.Write7BitEncodedInt64(r.Clock.FixedStepCount);
        w.Write7BitEncodedInt(r.Clock.FrameCount);
        w.Write7BitEncodedInt(ZigZag(r.End.Score));
        w.Write7BitEncodedInt(ZigZag(r.End.Coins));
        w.Write((byte)r.End.Cause);
        w.Write7BitEncodedInt(r.End.Frame);

        w.Write7BitEncodedInt(r.FrameSeconds.Count);
        foreach (var seconds in r.FrameSeconds)
        {
            var ticks = (int)MathF.Round(seconds * TicksPerSecond);
            if (ticks >= 0 && TicksToSeconds(ticks) == seconds)
            {
                w.Write7BitEncodedInt(ticks + 1);
            }
            else
            {
                w.Write7BitEncodedInt(0);
                w.Write(seconds);
            }
        }

        w.Write7BitEncodedInt(r.TimeScales.Count);
        var lastFrame = 0;
        foreach (var (frame, scale) in r.TimeScales)
        {
            w.Write7BitEncodedInt(frame - lastFrame);
            w.Write(scale);
            lastFrame = frame;
        }

        w.Write7BitEncodedInt(r.Jumps.Count);
        var lastStep = 0L;
        foreach (var (step, right) in r.Jumps)
        {
            w.Write7BitEncodedInt64((step - lastStep) * 2 + (right ? 1 : 0));
            lastStep = step;
        }

        w.Write7BitEncodedInt(r.Revivals.Count);
        lastFrame = 0;
        foreach (var frame in r.Revivals)
        {
            w.Write7BitEncodedInt(frame - lastFrame);
            lastFrame = frame;
        }
    }

    private static RunRecording ReadBody(BinaryReader r)
    {
        var build = r.ReadString();
        var stage = r.ReadString();
        var hero = r.ReadString();
        var seed = UnZigZag(r.ReadInt32Varint());
        var chestRate = UnZigZag(r.ReadInt32Varint());
        var best = UnZigZag(r.ReadInt32Varint());
        var last = UnZigZag(r.ReadInt32Varint());
        var scores = new int[Count(r.Read7BitEncodedInt())];
        for (var i = 0; i < scores.Length; i++)
        {
            scores[i] = UnZigZag(r.ReadInt32Varint());
        }

        var tutorial = r.ReadBoolean();
        var seen = (RecordSeen)r.ReadByte();
        if (!Enum.IsDefined(seen))
        {
            throw new InvalidDataException("unknown moment the record was seen");
        }

        var coins = UnZigZag(r.ReadInt32Varint());
        var chests = UnZigZag(r.ReadInt32Varint());
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.Read7BitEncodedInt64(), r.Read7BitEncodedInt());
        var end = new RunEnd(UnZigZag(r.ReadInt32Varint()), UnZigZag(r.ReadInt32Varint()), (HeroMishap)r.ReadByte(), r.Read7BitEncodedInt());
        if (!Enum.IsDefined(end.Cause))
        {
            throw new InvalidDataException("unknown end cause");
        }

        var recording = new RunRecording
        {
            BuildVersion = build,
            Stage = stage,
            Hero = hero,
            Seed = seed,
            Start = new RunStart(chestRate, best, last, scores, tutorial, coins, chests),
            StartSeen = seen,
            Clock = clock,
            End = end,
        };
        var frames = Count(r.Read7BitEncodedInt());
        for (var i = 0; i < frames; i++)
        {
            var coded = r.Read7BitEncodedInt();
            recording.FrameSeconds.Add(coded == 0 ? r.ReadSingle() : TicksToSeconds(coded - 1));
        }

        var frame = 0;
        var changes = Count(r.Read7BitEncodedInt());
        for (var i = 0; i < changes; i++)
        {
            frame += r.Read7BitEncodedInt();
            recording.TimeScales.Add((frame, r.ReadSingle()));
        }

        var step = 0L;
        var jumps = Count(r.Read7BitEncodedInt());
        for (var i = 0; i < jumps; i++)
        {
            var coded = r.Read7BitEncodedInt64();
            step += coded / 2;
            recording.Jumps.Add((step, (coded & 1) == 1));
        }

        frame = 0;
        var revivals = Count(r.Read7BitEncodedInt());
        for (var i = 0; i < revivals; i++)
        {
            frame += r.Read7BitEncodedInt();
            recording.Revivals.Add(frame);
        }

        return recording;
    }

    /// <summary>Seconds of a whole number of ticks, as one float the writer and the reader agree on.</summary>
    public static float TicksToSeconds(int ticks) => FrameQuantizer.TicksToSeconds(ticks);

    private static int Count(int count) => count is >= 0 and <= MaxBodyBytes ? count : throw new InvalidDataException("count out of range");

    private static int ZigZag(int value) => (value << 1) ^ (value >> 31);

    private static int UnZigZag(int value) => (int)((uint)value >> 1) ^ -(value & 1);

    private static int ReadInt32Varint(this BinaryReader reader) => reader.Read7BitEncodedInt();
}
