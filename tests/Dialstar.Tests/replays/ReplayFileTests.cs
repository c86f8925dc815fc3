/*
 * Tests the replay format on recordings shared through the ReplayRecordings fixture: broken
 * copies, a long made-up game and a folder filled past its limit. Broken files go through
 * ReplayCommand.Run in this process, and a further one through the program in its own process;
 * they must give exit code 2 and one line on stderr. The six-minute game takes its head from a
 * recording and its frames from a seeded generator, so the measured size does not vary from run to
 * run.
 */
namespace Dialstar.Tests.Replays;

/// <summary>The replay file: what a bad one says, how small a long game packs, and the folder that keeps the newest.</summary>
public class ReplayFileTests : IClassFixture<ReplayRecordings>
{
    readonly ReplayRecordings rec;

    public ReplayFileTests(ReplayRecordings rec) => this.rec = rec;

    public static TheoryData<string, string> BadFiles => new()
    {
        { "cut", "is cut short" },
        { "head", "is cut short" },
        { "flip", "is damaged" },
        { "version", "replay format version 4; this program reads versions 1 to 3" },
        { "catalogue", "puzzle catalogue this program does not have" },
        { "text", "not a replay file" },
        { "empty", "not a replay file" },
        { "missing", "cannot read the replay" },
    };

    /// <summary>
    /// Turns a good file into the named kind of bad one. The kind missing never gets here, since
    /// its caller writes no file, and empty falls to the default.
    /// </summary>
    byte[] Bad(string kind, byte[] good)
    {
        var b = (byte[])good.Clone();
        switch (kind)
        {
            case "cut": return b[..(b.Length * 2 / 3)];
            // Twelve bytes still hold the version at offset 7, so this counts as a replay cut
            // short and not as some other file.
            case "head": return b[..12];
            case "flip": b[b.Length / 2] ^= 0x10; return b;
            // One above the newest version read; the message has to name it rather than call the
            // file damaged.
            case "version": b[7] = 4; return b;
            case "catalogue":
                // The changed hash is written through ToBytes, which leaves the file whole, so the
                // catalogue is the only thing wrong with it.
                var f = ReplayFile.Read(good, out _)!;
                f.catalogueHash = "0123456789abcdef01234567";
                return f.ToBytes();
            case "text": return "game 1: winner=0"u8.ToArray();
            default: return Array.Empty<byte>();
        }
    }

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_file_is_one_line_naming_it_and_what_is_wrong_with_exit_2(string kind, string words)
    {
        var path = Path.Combine(TestDirs.New(), "Dialstar-20270102-101500-win.dsreplay");
        if (kind != "missing") File.WriteAllBytes(path, Bad(kind, File.ReadAllBytes(rec.Fixed.files[0])));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, ReplayCommand.Run(new[] { path }, 1, stdout, stderr));
        Assert.Equal("", stdout.ToString());
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("dialstar: ", line);
        Assert.Contains(path, line);
        Assert.Contains(words, line);
    }

    [Fact]
    public void One_flipped_byte_makes_the_program_say_so_in_one_line_and_exit_2()
    {
        var path = Path.Combine(TestDirs.New(), "flipped.dsreplay");
        var b = File.ReadAllBytes(rec.Fixed.files[1]);
        // A single bit, five bytes from the end, is enough for the checksum not to match.
        b[b.Length - 5] ^= 0x01;
        File.WriteAllBytes(path, b);
        var (code, stdout, stderr) = ReplayTests.RunProgram("--headless", "--replay", path);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("dialstar: the replay " + path + " cannot be played: the file is damaged (its checksum does not match)", line);
    }

    /// <summary>
    /// Six minutes at 60 frames a second as a busy player gives them in a 540 x 960 window (a pixel is two
    /// canvas units): uneven steps with hitches, the mouse gliding on half the frames, a click every
    /// second and a half, keys, typing and the wheel.
    /// </summary>
    static ReplayFile BusyWindowGame(ReplayFile template)
    {
        // All values come from this one generator in a fixed order, so an added or removed call
        // changes every later frame and with it the size.
        var rng = new Rng(99);
        var f = new ReplayFile { programVersion = template.programVersion, catalogueHash = template.catalogueHash, start = template.start, gameLine = template.gameLine, finalBoard = template.finalBoard };
        var pixel = new Vector2(270, 600);
        var p = pixel / 0.5f;
        var velocity = Vector2.Zero;
        bool held = false;
        for (int i = 0; i < 6 * 60 * 60; i++)
        {
            // About 3 frames in 100 are hitches of 25 to 40 ms; the others stay within 1.2 ms of
            // 16.7 ms.
            float dt = rng.Range(0, 100) < 3 ? rng.Range(0.025f, 0.040f) : 1f / 60f + rng.Range(-0.0012f, 0.0012f);
            // the hand moves in strokes: a few hundred milliseconds of movement, then a rest
            if (i % 60 == 0) velocity = rng.Range(0, 100) < 50 ? new Vector2(rng.Range(-6, 7), rng.Range(-6, 7)) : Vector2.Zero;
            if (velocity != Vector2.Zero)
            {
                velocity = Vector2.Clamp(velocity + new Vector2(rng.Range(-1, 2), rng.Range(-1, 2)), new Vector2(-9), new Vector2(9));
                pixel = Vector2.Clamp(pixel + velocity, Vector2.Zero, new Vector2(539, 959));
                // Set only while the hand moves, so a resting frame repeats the last pointer
                // exactly. Pointer and step are rounded before they are stored because the test
                // compares them with ==.
                p = InputFrame.QuantizePointer(pixel / 0.5f);
            }
            if (i % 90 == 0) held = true;
            else if (i % 90 == 7) held = false;
            var frame = new InputFrame { dt = InputFrame.QuantizeStep(dt), pointer = p, held = held };
            // Down and up are the same array: the key is pressed and released within one frame.
            if (i % 180 == 40) { frame.down = new[] { (Key)rng.Range((int)Key.A, (int)Key.Z + 1) }; frame.up = frame.down; }
            if (i % 600 == 300) frame.text = "Q";
            if (i % 400 == 100) frame.scroll = -1;
            f.frames.Add(frame);
            // The game has 21,600 frames, so i / 7200 gives 0, 1 or 2. The other values are
            // random; they only have to come back unchanged.
            if (i > 0 && i % ReplayCheckpoint.Interval == 0)
                f.checkpoints.Add(new ReplayCheckpoint(rng.NextUInt(), (byte)rng.Range(0, 10), (byte)(i / 7200), (byte)rng.Range(0, 3), rng.Range(0, 3000), rng.Range(0, 3000), rng.Range(0, 3000)));
        }
        return f;
    }

    [Fact]
    public void A_six_minute_window_game_fits_in_64_KB_and_reads_back_frame_for_frame()
    {
        var template = ReplayFile.Read(File.ReadAllBytes(rec.Fixed.files[0]), out _)!;
        var busy = BusyWindowGame(template);
        var bytes = busy.ToBytes();
        // 65,536 bytes over 21,600 frames leave about 3 bytes a frame, checkpoints included.
        Assert.True(bytes.Length <= 64 * 1024, $"{bytes.Length} bytes");
        Console.WriteLine($"six-minute busy window game: {busy.frames.Count} frames, {bytes.Length} bytes");
        var back = ReplayFile.Read(bytes, out var problem);
        Assert.True(back != null, problem);
        Assert.Equal(busy.frames.Count, back.frames.Count);
        for (int i = 0; i < busy.frames.Count; i++)
        {
            var (a, b) = (busy.frames[i], back.frames[i]);
            Assert.True(a.dt == b.dt && a.pointer == b.pointer && a.held == b.held && a.text == b.text && a.scroll == b.scroll
                        && a.down.SequenceEqual(b.down) && a.up.SequenceEqual(b.up), "frame " + i);
        }
        Assert.Equal(busy.checkpoints, back.checkpoints);
        // Writing what was read gives the same bytes, so the round trip loses nothing that the
        // format stores.
        Assert.Equal(bytes, back.ToBytes());
    }

    [Fact]
    public void The_folder_keeps_the_newest_200_and_lists_them_newest_first()
    {
        var dir = TestDirs.New();
        var replay = ReplayFile.Read(File.ReadAllBytes(rec.Fixed.files[0]), out _)!;
        var log = new Logger(Path.Combine(dir, "t.log"), false);
        var t0 = new DateTime(2027, 1, 2, 10, 15, 0);
        // Saves at minutes 0 to 202, from 10:15 to 13:37. With the one below that makes 204, so
        // the four oldest go and 10:19 becomes the last one kept.
        for (int i = 0; i < 203; i++) ReplayFolder.Save(dir, replay, t0.AddMinutes(i), log);
        // two in the same second
        var same = ReplayFolder.Save(dir, replay, t0.AddMinutes(202), log);
        // A name already taken gets the suffix -2, and the list must place it before the plain
        // name of the same second.
        Assert.EndsWith("-win-2.dsreplay", same);
        var kept = ReplayFolder.List(dir);
        Assert.Equal(200, kept.Count);
        Assert.Equal(same, kept[0]);
        Assert.EndsWith("Dialstar-20270102-133700-win.dsreplay", kept[1]);
        Assert.EndsWith("Dialstar-20270102-101900-win.dsreplay", kept[^1]);
        Assert.Empty(Directory.GetFiles(ReplayFolder.PathIn(dir), "*.tmp"));
    }
}
