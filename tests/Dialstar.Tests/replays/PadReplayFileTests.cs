/*
 * Writes replays to bytes in memory, reads them back and compares the frames as text through Show.
 * Sample builds the same 40 frames with or without pad input, so one set of checks serves the
 * current format and version 1. Read returns null and a problem text for a file it refuses.
 */
namespace Dialstar.Tests.Replays;

/// <summary>The gamepad in replay files: written and read back the same, and files from before the pad still read.</summary>
public class PadReplayFileTests
{
    /// <summary>
    /// The pad input covers two buttons held together (frames 10 to 13), a tap that is never held
    /// (20), a steady stick (22 to 25) that jumps to another value (26), and Start held for a
    /// single frame (30).
    /// </summary>
    static ReplayFile Sample(bool withPad)
    {
        var f = new ReplayFile { programVersion = "1.0.0", catalogueHash = "abc", gameLine = "game 1: winner=0", finalBoard = "AB_" };
        for (int i = 0; i < 40; i++)
        {
            var frame = new InputFrame { dt = 1f / 60f, pointer = new Vector2(i, 2 * i), held = i % 9 < 2, down = i == 5 ? new[] { Key.Space } : InputFrame.NoKeys };
            if (withPad)
            {
                frame.padHeld = i is >= 10 and < 14 ? PadButton.X | PadButton.RightShoulder : i == 30 ? PadButton.Start : PadButton.None;
                frame.padPressed = i == 20 ? PadButton.A : PadButton.None;
                frame.padStick = i is >= 22 and < 26 ? new Vector2(-1f, 0.37f) : i == 26 ? new Vector2(0.01f, -0.99f) : Vector2.Zero;
            }
            f.frames.Add(frame);
        }
        if (withPad) { f.start.lastDevice = InputDevice.Pad; f.start.padHeld = PadButton.A; f.start.padStick = new Vector2(0, 0.5f); }
        return f;
    }

    /// <summary>
    /// The key arrays are joined into the text because arrays compare by reference, which would
    /// make equal frames look different.
    /// </summary>
    static string Show(InputFrame f) => FormattableString.Invariant(
        $"{f.dt} {f.pointer} {f.held} {string.Join(",", f.down)}|{string.Join(",", f.up)}|{string.Join(",", f.repeat)} '{f.text}' {f.scroll} {f.padHeld} {f.padPressed} {f.padStick}");

    [Fact]
    public void Pad_buttons_taps_and_the_stick_come_back_from_the_file_frame_by_frame()
    {
        var f = Sample(withPad: true);
        var back = ReplayFile.Read(f.ToBytes(), out var problem);
        Assert.True(back != null, problem);
        Assert.Equal(f.frames.Select(Show), back.frames.Select(Show));
        Assert.Equal((InputDevice.Pad, PadButton.A, new Vector2(0, 0.5f)), (back.start.lastDevice, back.start.padHeld, back.start.padStick));
    }

    [Fact]
    public void A_version_1_file_from_before_the_pad_reads_with_the_same_frames_and_no_pad()
    {
        var f = Sample(withPad: false);
        var old = f.ToBytes(1);
        // The version takes two bytes from offset 7, low byte first, so the last test can change
        // it through b[7] alone.
        Assert.Equal(1, BitConverter.ToUInt16(old, 7));
        var back = ReplayFile.Read(old, out var problem);
        Assert.True(back != null, problem);
        Assert.Equal(f.frames.Select(Show), back.frames.Select(Show));
        Assert.All(back.frames, fr => Assert.Equal((PadButton.None, PadButton.None, Vector2.Zero), (fr.padHeld, fr.padPressed, fr.padStick)));
        Assert.Equal(InputDevice.Keyboard, back.start.lastDevice);
        // and it is written back as the current version, which reads the same
        var again = ReplayFile.Read(back.ToBytes(), out problem);
        Assert.True(again != null, problem);
        Assert.Equal(f.frames.Select(Show), again.frames.Select(Show));
    }

    [Fact]
    public void A_pad_game_cannot_be_written_as_version_1_and_a_version_2_body_under_a_version_1_head_is_refused()
    {
        var f = Sample(withPad: true);
        // Version 1 has no place for pad input, and ToBytes throws rather than drop it silently.
        Assert.Throws<InvalidOperationException>(() => f.ToBytes(1));
        var b = f.ToBytes();
        b[7] = 1;
        Assert.Null(ReplayFile.Read(b, out var problem));
        Assert.Contains("damaged", problem);
    }
}
