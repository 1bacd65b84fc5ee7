/*
 * Checks that a run recording survives being turned into bytes and back, and that spoiled bytes
 * are refused. Both tests start from Sample, which builds an equal recording on each call. The
 * first compares the copy read back with it field by field and bounds the size; the second spoils
 * the bytes in one named way and looks for a fragment of the exception's message.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

/// <summary>The recording's file: read back as written, small, and any file it cannot play refused with a message saying why.</summary>
public sealed class RunRecordingFileTests
{
    [Fact]
    public void A_recording_reads_back_as_it_was_written_and_stays_small()
    {
        var recording = Sample();
        var bytes = RunRecordingFile.ToBytes(recording);
        var back = RunRecordingFile.FromBytes(bytes);

        Assert.Equal(recording.BuildVersion, back.BuildVersion);
        Assert.Equal(recording.Seed, back.Seed);
        Assert.Equal(recording.Stage, back.Stage);
        Assert.Equal(recording.Hero, back.Hero);
        // Generated equality compares an array by reference, so both sides get the shared empty
        // array here and the scores are compared by content on their own.
        Assert.Equal(recording.Start with { LastScores = Array.Empty<int>() }, back.Start with { LastScores = Array.Empty<int>() });
        Assert.Equal(recording.Start.LastScores, back.Start.LastScores);
        Assert.Equal(recording.StartSeen, back.StartSeen);
        Assert.Equal(recording.Clock, back.Clock);
        Assert.Equal(recording.End, back.End);
        Assert.Equal(recording.FrameSeconds, back.FrameSeconds);
        Assert.Equal(recording.TimeScales, back.TimeScales);
        Assert.Equal(recording.Jumps, back.Jumps);
        Assert.Equal(recording.Revivals, back.Revivals);
        // A minute at 60 Hz with its jitter.
        Assert.True(bytes.Length < 4096, $"{bytes.Length} bytes");
    }

    /// <summary>
    /// Each name but the last must match a switch arm in the test; a name without one falls to the
    /// default arm and is tested as zero bytes, as the empty file is.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "not a recording", "not a run recording" },
        { "another format version", "format version 7" },
        { "cut short", "damaged" },
        { "a byte past its end", "damaged" },
        { "a byte changed inside", "check sum" },
        { "an empty file", "not a run recording" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_it_cannot_play_is_refused_with_a_message_saying_why(string damage, string message)
    {
        var bytes = RunRecordingFile.ToBytes(Sample());
        // Exclusive-or with 0x40 flips one bit, so the changed byte differs from the old one
        // whatever that was.
        var damaged = damage switch
        {
            "not a recording" => "{\"CurrentCoins\": 3}"u8.ToArray(),
            "another format version" => Patch(bytes, 4, 7),
            "cut short" => bytes[..^5],
            "a byte past its end" => [.. bytes, 0],
            "a byte changed inside" => Patch(bytes, bytes.Length / 2, (byte)(bytes[bytes.Length / 2] ^ 0x40)),
            _ => Array.Empty<byte>(),
        };

        var refused = Assert.Throws<RunRecordingException>(() => RunRecordingFile.FromBytes(damaged));
        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
    }

    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }

    private static RunRecording Sample()
    {
        // The fixed seed repeats the same draws; an extra draw would shift the frame lengths and
        // jumps after it.
        var random = new Random(5);
        var recording = new RunRecording
        {
            BuildVersion = "1.2.3",
            Seed = -123456,
            Stage = "Forest",
            Hero = "hazel",
            Start = new RunStart(40, 77, 12, new[] { 3, 12, 77 }, true, 950, 2),
            StartSeen = RecordSeen.AtSceneLoaded,
            Clock = new ClockState(12.345, 12.34, 0.005, 617, 800),
            End = new RunEnd(64, 9, HeroMishap.Fall, 3500),
        };
        // Next(-3, 4) gives -3 to 3, so lengths run from 97 to 103 ticks; frames 7, 507 and so on
        // to 3507 take the odd length without a draw.
        for (var i = 0; i < 3600; i++)
        {
            // Whole ticks mostly, as the window gives; now and then a length that is not.
            recording.FrameSeconds.Add(i % 500 == 7 ? 0.0123457f : RunRecordingFile.TicksToSeconds(100 + random.Next(-3, 4)));
        }

        recording.TimeScales.Add((900, 0f));
        recording.TimeScales.Add((1200, 1f));
        // Next(0, 9) adds 0 to 8, so jumps lie 22 to 30 steps apart.
        for (var step = 10L; step < 2900; step += 22 + random.Next(0, 9))
        {
            recording.Jumps.Add((step, random.Next(2) == 0));
        }

        recording.Revivals.Add(2000);
        return recording;
    }
}
