/*
 * Turns a recorded game into bytes and back. Writing goes from ToBytes through WriteBody and
 * WriteFrames to Pack, which compresses the body and puts the head before it; Read checks the
 * head, unpacks within a size limit and lets ReadBody and ReadFrames rebuild the object. The body
 * carries no field names or tags, so writer and reader must handle the same fields in the same
 * order and widths. Frames are stored as differences from the frame before, so both sides must
 * also start from the same values and carry the same ones forward.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Dialstar;

/// <summary>
/// One recorded game and its file. The file is a short plain head (the mark "DSRPLAY", the format
/// version, the body's length and the first 8 bytes of its SHA-256) and a Brotli-compressed body: the
/// program's version, the catalogue hash, when and how the game ended, its summary line and final
/// board, the start state, the frames and the checkpoints. The README describes the layout.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Version 2 adds the gamepad to the frames, version 3 the daily show after the pad's start; older files still read.</summary>
    public const int FormatVersion = 3;
    const int OldestVersion = 1;
    public const string Extension = ".dsreplay";
    static readonly byte[] Mark = "DSRPLAY"u8.ToArray();
    /// <summary>
    /// Mark, version, length and checksum make 21 bytes; the offsets 7, 9 and 13 used in Read are
    /// the running sums of these parts and must move with them.
    /// </summary>
    const int HeadLength = 7 + 2 + 4 + 8;
    /// <summary>A body that unpacks past this is not one this program wrote (a six-minute game is well under 2 MB).</summary>
    const int MaxBody = 64 << 20;

    public string programVersion = "";
    /// <summary>
    /// Read does not judge this hash; ReplayCommand.Load compares it with the present catalogue and
    /// refuses the replay when they differ.
    /// </summary>
    public string catalogueHash = "";
    public DateTime recordedAt;
    public ReplayResult result;
    /// <summary>The user's banked money, for the replays list.</summary>
    public int money;
    public string gameLine = "";
    public string finalBoard = "";
    /// <summary>How many frames in the summary clock started (the bot notices a game a little after its scene).</summary>
    public int summaryStartFrame;
    public ReplayStart start = new();
    public List<InputFrame> frames = new();
    /// <summary>
    /// In recording order: a checkpoint carries no frame number of its own.
    /// </summary>
    public List<ReplayCheckpoint> checkpoints = new();

    // ---- writing ----

    public byte[] ToBytes() => Pack(BodyBytes());

    /// <summary>The file as an older program wrote it (a game without the pad), to check that those still read.</summary>
    internal byte[] ToBytes(int version) => Pack(BodyBytes(version), version);

    /// <summary>The body before it is packed.</summary>
    internal byte[] BodyBytes(int version = FormatVersion)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) WriteBody(w, version >= 2, version >= 3);
        return body.ToArray();
    }

    const int PackQuality = 6, PackWindow = 22;

    /// <summary>A body packed into a whole file: head, checksum, compressed body.</summary>
    internal static byte[] Pack(byte[] body) => Pack(body, FormatVersion);

    static byte[] Pack(byte[] body, int version)
    {
        // Quality 6 packs a game's body within a tenth of the smallest size at about a fiftieth of the
        // work (the smallest took some 45 ms for each autoplay game); any quality reads back the same.
        var buffer = new byte[BrotliEncoder.GetMaxCompressedLength(body.Length)];
        // The buffer has the largest size Brotli can need for this body, so running out of room is
        // not expected; a failure throws rather than leaving a partial file.
        if (!BrotliEncoder.TryCompress(body, buffer, out int written, PackQuality, PackWindow)) throw new InvalidOperationException("the replay did not pack");
        var data = buffer.AsSpan(0, written).ToArray();
        var outp = new MemoryStream();
        outp.Write(Mark);
        outp.Write(BitConverter.GetBytes((ushort)version));
        outp.Write(BitConverter.GetBytes(data.Length));
        // The checksum covers the compressed bytes, which lets Read find damage before it unpacks
        // anything.
        outp.Write(SHA256.HashData(data), 0, 8);
        outp.Write(data);
        return outp.ToArray();
    }

    /// <summary>
    /// Each write here has its counterpart in ReadBody. A new field needs a higher FormatVersion
    /// and a version test on both sides, or files already kept would be read out of step from that
    /// field on.
    /// </summary>
    void WriteBody(BinaryWriter w, bool withPad, bool withDaily)
    {
        w.Write(programVersion);
        w.Write(catalogueHash);
        // Only the ticks are kept, not the kind of time. The date read back is of unspecified
        // kind, which ToLocalTime in ReplayEntry takes as UTC.
        w.Write(recordedAt.Ticks);
        w.Write((byte)result);
        w.Write(money);
        w.Write(gameLine);
        w.Write(finalBoard);
        w.Write7BitEncodedInt(summaryStartFrame);
        var s = start;
        w.Write(s.seed); w.Write(s.rngState); w.Write(s.time); w.Write(s.unscaledTime); w.Write(s.frameCount); w.Write(s.timeScale);
        w.Write7BitEncodedInt(s.profile.Length); w.Write(s.profile);
        w.Write7BitEncodedInt(s.remote.Count);
        foreach (var (k, v) in s.remote) { w.Write(k); w.Write(v); }
        w.Write(s.remoteReady);
        w.Write((int)s.language);
        w.Write7BitEncodedInt(s.lastDraws.Count);
        foreach (var (subject, panels) in s.lastDraws)
        {
            w.Write(subject);
            w.Write7BitEncodedInt(panels.Length);
            foreach (var p in panels) w.Write(p);
        }
        w.Write(s.fadeTime); w.Write(s.fadeAlpha);
        w.Write(s.gameNumber); w.Write(s.freeSpin); w.Write(s.autoplay); w.Write(s.textMetrics);
        if (withPad)
        {
            w.Write((byte)s.lastDevice); w.Write7BitEncodedInt((int)s.padHeld);
            // A stick axis is kept in hundredths in one signed byte: 0.37 becomes 37 and reads
            // back as 0.37, while 0.374 also becomes 37.
            w.Write((sbyte)MathF.Round(s.padStick.X * 100f)); w.Write((sbyte)MathF.Round(s.padStick.Y * 100f));
        }
        else if (s.lastDevice != InputDevice.Keyboard || s.padHeld != PadButton.None || s.padStick != Vector2.Zero)
            throw new InvalidOperationException("the pad does not fit a version 1 replay");
        if (withDaily) { w.Write(s.daily); w.Write(s.dailyPractice); }
        else if (s.daily.Length > 0) throw new InvalidOperationException("the daily show does not fit a version " + (withPad ? 2 : 1) + " replay");
        WriteFrames(w, withPad);
        w.Write7BitEncodedInt(checkpoints.Count);
        foreach (var c in checkpoints)
        {
            w.Write(c.rng); w.Write(c.phase); w.Write(c.round); w.Write(c.turn);
            w.Write7BitEncodedInt(ZigZag(c.money0)); w.Write7BitEncodedInt(ZigZag(c.money1)); w.Write7BitEncodedInt(ZigZag(c.money2));
        }
    }

    // Each frame is a byte of flags and only what changed: most frames of a game are one byte.
    const byte FStep = 1, FPointer = 2, FHeld = 4, FKeys = 8, FText = 16, FScroll = 32, FPointerExact = 64, FPad = 128;

    void WriteFrames(BinaryWriter w, bool withPad)
    {
        w.Write7BitEncodedInt(frames.Count);
        // These starting values are never written, so ReadFrames must begin with the same ones; a
        // first frame that matches them and has no input costs one byte.
        float dt = 1f / 60f;
        var pointer = Vector2.Zero;
        bool held = false;
        PadButton padHeld = PadButton.None;
        var stick = Vector2.Zero;
        foreach (var f in frames)
        {
            byte flags = 0;
            // Compared bit by bit, since playback needs the exact recorded step and not one that
            // is merely equal as a number.
            if (BitConverter.SingleToInt32Bits(f.dt) != BitConverter.SingleToInt32Bits(dt)) flags |= FStep;
            bool moved = f.pointer != pointer;
            // The previous position must be on the grid too, because the short form stores a
            // difference from it; cutting a fraction off the old position would put the reader's
            // pointer somewhere else.
            bool onGrid = OnGrid(f.pointer.X) && OnGrid(f.pointer.Y) && OnGrid(pointer.X) && OnGrid(pointer.Y);
            if (moved) flags |= onGrid ? FPointer : FPointerExact;
            if (f.held != held) flags |= FHeld;
            if (f.down.Length + f.up.Length + f.repeat.Length > 0) flags |= FKeys;
            if (f.text.Length > 0) flags |= FText;
            if (f.scroll != 0) flags |= FScroll;
            // Held buttons and the stick last until they change, but presses belong to one frame,
            // so any press sets the flag even when nothing else moved.
            if (f.padHeld != padHeld || f.padPressed != PadButton.None || f.padStick != stick)
            {
                if (!withPad) throw new InvalidOperationException("the pad does not fit a version 1 replay");
                flags |= FPad;
            }
            w.Write(flags);
            if ((flags & FStep) != 0) w.Write(f.dt);
            if ((flags & FPointer) != 0)
            {
                // The difference is in sixteenths: from 10.5 to 12.0625 is 168 to 193, so 25,
                // which zigzag turns into 50 and one byte holds.
                w.Write7BitEncodedInt(ZigZag((int)(f.pointer.X * 16) - (int)(pointer.X * 16)));
                w.Write7BitEncodedInt(ZigZag((int)(f.pointer.Y * 16) - (int)(pointer.Y * 16)));
            }
            if ((flags & FPointerExact) != 0) { w.Write(f.pointer.X); w.Write(f.pointer.Y); }
            if ((flags & FKeys) != 0) { WriteKeys(w, f.down); WriteKeys(w, f.up); WriteKeys(w, f.repeat); }
            if ((flags & FText) != 0) w.Write(f.text);
            if ((flags & FScroll) != 0) w.Write(f.scroll);
            if ((flags & FPad) != 0)
            {
                w.Write7BitEncodedInt((int)f.padHeld); w.Write7BitEncodedInt((int)f.padPressed);
                w.Write((sbyte)MathF.Round(f.padStick.X * 100f)); w.Write((sbyte)MathF.Round(f.padStick.Y * 100f));
            }
            // The next frame is compared with this one. Keys, text, scroll and pad presses are
            // left out because they do not carry over.
            dt = f.dt; pointer = f.pointer; held = f.held; padHeld = f.padHeld; stick = f.padStick;
        }
    }

    /// <summary>On the window's sixteenth-of-a-unit grid, within the range an int keeps exactly.</summary>
    static bool OnGrid(float v) => MathF.Abs(v) < 1e6f && v * 16f == MathF.Round(v * 16f);

    static void WriteKeys(BinaryWriter w, Key[] keys)
    {
        w.Write7BitEncodedInt(keys.Length);
        foreach (var k in keys) w.Write((byte)k);
    }

    /// <summary>
    /// Maps 0, -1, 1, -2 to 0, 1, 2, 3, so small values of either sign stay short; a plain negative
    /// int would take five bytes in the 7-bit encoding.
    /// </summary>
    static int ZigZag(int v) => (v << 1) ^ (v >> 31);
    /// <summary>
    /// The low bit holds the sign: 3 gives 1 ^ -1, which is -2. The unsigned shift keeps the top
    /// bit from being copied downwards.
    /// </summary>
    static int UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);

    // ---- reading ----

    /// <summary>Reads a replay; on any fault returns null and says what is wrong in a few words.</summary>
    public static ReplayFile? Read(byte[] bytes, out string problem)
    {
        problem = "";
        // The mark is tested before the head's length, so a short file of another kind is called
        // no replay rather than a replay cut short.
        if (bytes.Length < Mark.Length || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark)) { problem = "not a replay file"; return null; }
        if (bytes.Length < HeadLength) { problem = "the file is cut short"; return null; }
        int version = BitConverter.ToUInt16(bytes, 7);
        if (version < OldestVersion || version > FormatVersion) { problem = $"replay format version {version}; this program reads versions {OldestVersion} to {FormatVersion}"; return null; }
        int length = BitConverter.ToInt32(bytes, 9);
        if (length < 0 || length > MaxBody) { problem = "the file is damaged (its length field is wrong)"; return null; }
        // Too few and too many bytes are told apart to give the user the likelier cause. The head
        // is known to be complete here, so the subtraction cannot go below zero.
        if (bytes.Length - HeadLength < length) { problem = "the file is cut short"; return null; }
        if (bytes.Length - HeadLength > length) { problem = "the file is damaged (bytes after its end)"; return null; }
        var data = bytes.AsSpan(HeadLength, length);
        if (!SHA256.HashData(data)[..8].AsSpan().SequenceEqual(bytes.AsSpan(13, 8))) { problem = "the file is damaged (its checksum does not match)"; return null; }
        try
        {
            var body = new MemoryStream();
            using (var b = new BrotliStream(new MemoryStream(bytes, HeadLength, length), CompressionMode.Decompress))
            {
                var buf = new byte[81920];
                int n;
                while ((n = b.Read(buf)) > 0)
                {
                    body.Write(buf, 0, n);
                    // Tested after each chunk, so a small file that unpacks enormously is stopped
                    // at most one buffer past the limit.
                    if (body.Length > MaxBody) { problem = "the file is damaged (it unpacks too large)"; return null; }
                }
            }
            body.Position = 0;
            // This decoder throws on invalid UTF-8 instead of putting in replacement characters,
            // and the catch below reports it as damage.
            using var r = new BinaryReader(body, new UTF8Encoding(false, true));
            var f = ReadBody(r, body.Length, version);
            if (body.Position != body.Length) { problem = "the file is damaged (data after the last frame)"; return null; }
            return f;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or DecoderFallbackException
                                      or FormatException or ArgumentException or OverflowException)
        {
            // An EndOfStreamException, for example, is shown as "EndOfStream".
            problem = "the file is damaged (" + e.GetType().Name.Replace("Exception", "", StringComparison.Ordinal) + ")";
            return null;
        }
    }

    /// <summary>
    /// Reads a count and refuses one that is negative or above the limit. Callers mostly derive the
    /// limit from the body's size, so a damaged count cannot ask for a huge array before the data
    /// runs out.
    /// </summary>
    static int Count(BinaryReader r, long limit)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > limit) throw new InvalidDataException("a count past the file");
        return n;
    }

    static ReplayFile ReadBody(BinaryReader r, long size, int version)
    {
        var f = new ReplayFile
        {
            programVersion = r.ReadString(),
            catalogueHash = r.ReadString(),
            recordedAt = new DateTime(CheckTicks(r.ReadInt64())),
            result = (ReplayResult)r.ReadByte(),
        };
        // The cast accepts any byte, so an undefined result has to be refused here.
        if (!Enum.IsDefined(f.result)) throw new InvalidDataException("result");
        f.money = r.ReadInt32();
        f.gameLine = r.ReadString();
        f.finalBoard = r.ReadString();
        // Only a negative number is refused at this point; the upper bound is tested at the end,
        // when the number of frames is known.
        f.summaryStartFrame = Count(r, int.MaxValue);
        var s = f.start;
        s.seed = r.ReadUInt32(); s.rngState = r.ReadUInt64(); s.time = r.ReadDouble(); s.unscaledTime = r.ReadDouble();
        s.frameCount = r.ReadInt32(); s.timeScale = r.ReadSingle();
        s.profile = r.ReadBytes(Count(r, size));
        int remote = Count(r, size);
        // C# evaluates the index before the right-hand side, so the key is read first, as it was
        // written.
        for (int i = 0; i < remote; i++) s.remote[r.ReadString()] = r.ReadString();
        s.remoteReady = r.ReadBoolean();
        s.language = (SystemLanguage)r.ReadInt32();
        int draws = Count(r, 64);
        for (int i = 0; i < draws; i++)
        {
            int subject = r.ReadInt32();
            // A panel takes four bytes, so no more than a quarter of the body's size can be real.
            var panels = new int[Count(r, size / 4)];
            for (int j = 0; j < panels.Length; j++) panels[j] = r.ReadInt32();
            s.lastDraws.Add((subject, panels));
        }
        s.fadeTime = r.ReadSingle(); s.fadeAlpha = r.ReadSingle();
        s.gameNumber = r.ReadInt32(); s.freeSpin = r.ReadString(); s.autoplay = r.ReadBoolean(); s.textMetrics = r.ReadString();
        // For an older file the fields it lacks keep the values a new ReplayStart gives them.
        if (version >= 2)
        {
            s.lastDevice = (InputDevice)r.ReadByte();
            if (!Enum.IsDefined(s.lastDevice)) throw new InvalidDataException("input device");
            s.padHeld = ReadPadButtons(r);
            s.padStick = ReadStick(r);
        }
        if (version >= 3) { s.daily = r.ReadString(); s.dailyPractice = r.ReadBoolean(); }
        ReadFrames(r, f, size, version >= 2);
        // The random state and three single bytes take 7 bytes of each checkpoint, before its
        // money, which bounds how many can fit.
        int cps = Count(r, size / 7);
        for (int i = 0; i < cps; i++)
            f.checkpoints.Add(new ReplayCheckpoint(r.ReadUInt32(), r.ReadByte(), r.ReadByte(), r.ReadByte(),
                UnZigZag(r.Read7BitEncodedInt()), UnZigZag(r.Read7BitEncodedInt()), UnZigZag(r.Read7BitEncodedInt())));
        if (f.summaryStartFrame > f.frames.Count) throw new InvalidDataException("summary start past the last frame");
        return f;
    }

    static long CheckTicks(long t) => t < DateTime.MinValue.Ticks || t > DateTime.MaxValue.Ticks ? throw new InvalidDataException("date") : t;

    static void ReadFrames(BinaryReader r, ReplayFile f, long size, bool withPad)
    {
        // A frame takes at least its flags byte, so the body's size bounds the count and the
        // capacity reserved from it.
        int n = Count(r, size);
        f.frames.Capacity = n;
        float dt = 1f / 60f;
        var pointer = Vector2.Zero;
        bool held = false;
        PadButton padHeld = PadButton.None;
        var stick = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            byte flags = r.ReadByte();
            // Pad data cannot occur in version 1, and a pointer is stored either as a difference
            // or exactly; the writer never sets both flags.
            if (!withPad && (flags & FPad) != 0 || (flags & FPointer) != 0 && (flags & FPointerExact) != 0) throw new InvalidDataException("frame flags");
            if ((flags & FStep) != 0) dt = r.ReadSingle();
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!(dt >= 0f && dt <= 1f)) throw new InvalidDataException("time step");
            // The reverse of WriteFrames: from 10.5, a stored 50 is 25, and 168 + 25 = 193
            // sixteenths is 12.0625. Dividing by 16 is exact in a float.
            if ((flags & FPointer) != 0)
                pointer = new Vector2(((int)(pointer.X * 16) + UnZigZag(r.Read7BitEncodedInt())) / 16f, ((int)(pointer.Y * 16) + UnZigZag(r.Read7BitEncodedInt())) / 16f);
            if ((flags & FPointerExact) != 0) pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
            if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) throw new InvalidDataException("pointer");
            // The flag means the button changed, not that it is down.
            if ((flags & FHeld) != 0) held = !held;
            var frame = new InputFrame { dt = dt, pointer = pointer, held = held };
            if ((flags & FKeys) != 0) { frame.down = ReadKeys(r); frame.up = ReadKeys(r); frame.repeat = ReadKeys(r); }
            if ((flags & FText) != 0) frame.text = r.ReadString();
            if ((flags & FScroll) != 0)
            {
                frame.scroll = r.ReadSingle();
                if (!float.IsFinite(frame.scroll)) throw new InvalidDataException("scroll");
            }
            if ((flags & FPad) != 0)
            {
                padHeld = ReadPadButtons(r);
                frame.padPressed = ReadPadButtons(r);
                stick = ReadStick(r);
            }
            // Set outside the flag test, so a frame without pad data repeats the last held buttons
            // and stick, while its presses are not carried over.
            frame.padHeld = padHeld;
            frame.padStick = stick;
            f.frames.Add(frame);
        }
    }

    static PadButton ReadPadButtons(BinaryReader r)
    {
        // Covers RightTrigger's bit and all bits below it; a button flag added above it would be
        // refused until this mask is widened.
        const int all = (int)PadButton.RightTrigger * 2 - 1;
        int b = r.Read7BitEncodedInt();
        if ((b & ~all) != 0) throw new InvalidDataException("pad buttons");
        return (PadButton)b;
    }

    static Vector2 ReadStick(BinaryReader r)
    {
        sbyte x = r.ReadSByte(), y = r.ReadSByte();
        // Widened to int first, because Math.Abs on the sbyte -128 would overflow; as an int it
        // gives 128 and is refused as out of range.
        if (Math.Abs((int)x) > 100 || Math.Abs((int)y) > 100) throw new InvalidDataException("stick");
        return new Vector2(x / 100f, y / 100f);
    }

    static Key[] ReadKeys(BinaryReader r)
    {
        int n = Count(r, 64);
        // Frames without keys of a kind share one empty array instead of each allocating its own.
        if (n == 0) return InputFrame.NoKeys;
        var keys = new Key[n];
        for (int i = 0; i < n; i++)
        {
            keys[i] = (Key)r.ReadByte();
            if (!Enum.IsDefined(keys[i])) throw new InvalidDataException("key");
        }
        return keys;
    }
}
