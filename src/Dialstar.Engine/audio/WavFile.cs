/*
 * Converts between in-memory clips and 16-bit PCM WAV data. Writing fills one byte array with a
 * fixed header and the quantised samples, then sends it to the stream in a single call. Reading
 * walks the chunks in file order, taking the layout from the format chunk and returning at the
 * first data chunk, so the format must come first. Both directions scale by 32767, so a full-scale
 * sample survives a round trip.
 */
using System.Buffers.Binary;

namespace Dialstar.Engine;

/// <summary>16-bit PCM WAV files: written mono from a clip, read back as a mono clip (channels are averaged).</summary>
public static class WavFile
{
    const int HeaderBytes = 44;

    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves the stream open; the path overload owns
    /// and closes its file.
    /// </summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        float[] samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of its own tag and size field: 100 samples give 200
        // data bytes, a 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                  // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                  // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                  // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);                 // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToPcm(samples[i]));
        stream.Write(bytes);
    }

    /// <summary>Reads a 16-bit PCM file; the clip is named after the file.</summary>
    public static AudioClip Read(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// Needs a seekable stream, since chunks are bounded and skipped through Position and Length.
    /// Malformed or unsupported input throws InvalidDataException.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var r = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (Tag(r) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (Tag(r) != "WAVE") throw new InvalidDataException("not a WAVE file");

        int channels = 0, rate = 0, bits = 0;
        // A chunk header takes 8 bytes, so a shorter leftover at the end is ignored.
        while (stream.Position + 8 <= stream.Length)
        {
            string id = Tag(r);
            int size = r.ReadInt32();
            // Checked before the size is used to allocate or seek.
            if (size < 0 || stream.Position + size > stream.Length) throw new InvalidDataException($"chunk '{id}' runs past the end");
            if (id == "fmt ")
            {
                short format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1 || bits != 16 || channels < 1)
                    throw new InvalidDataException($"only 16-bit PCM is supported (format {format}, {bits} bits, {channels} channels)");
                // The fields above take 16 bytes; a longer chunk, say 18, has its remaining 2
                // skipped.
                stream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException("data chunk before fmt chunk");
                byte[] data = r.ReadBytes(size);
                // Integer division drops an incomplete last frame.
                int frames = size / (2 * channels);
                var samples = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    int sum = 0;
                    for (int c = 0; c < channels; c++)
                        sum += BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(2 * (f * channels + c)));
                    // Averages and rescales in one step: stereo 32767 and 0 give 0.5.
                    samples[f] = sum / (32767f * channels);
                }
                return new AudioClip(name, samples, rate);
            }
            else
            {
                stream.Seek(size, SeekOrigin.Current);
            }
            if ((size & 1) == 1 && stream.Position < stream.Length) stream.Seek(1, SeekOrigin.Current); // chunks are word aligned
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>
    /// NaN becomes silence and values beyond full scale are clamped, so the cast cannot overflow;
    /// -1 maps to -32767.
    /// </summary>
    static short ToPcm(float x) =>
        float.IsNaN(x) ? (short)0 : (short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767f);

    /// <summary>
    /// ReadBytes returns a short array at the end of the stream instead of throwing, hence the
    /// length check.
    /// </summary>
    static string Tag(BinaryReader r)
    {
        byte[] b = r.ReadBytes(4);
        if (b.Length < 4) throw new InvalidDataException("file ends inside a header");
        return System.Text.Encoding.ASCII.GetString(b);
    }
}
