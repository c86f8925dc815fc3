namespace Dialstar.Shell;

using Dialstar.Engine;

/// <summary>
/// The synthesized clips kept in the data folder, so that only the first start of a build pays for
/// making them. The file is named after the build (the program's module version) and the bank seed:
/// a new build, whose recipes may differ, makes the clips again and replaces the old file. Samples
/// are stored as 16-bit PCM, what a sound card plays; a file that is damaged, short or of another
/// build is ignored and made again, never trusted.
/// </summary>
public static class SoundCache
{
    const int Magic = 0x444E5344;   // "DSND"
    const int FormatVersion = 1;
    const int MaxSamples = 44100 * 120;   // no clip is two minutes long

    /// <summary>Stands for the recipes: any rebuild of the program may have changed them.</summary>
    public static string BuildKey => typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    public static string PathIn(string dir, int seed = 1) => Path.Combine(dir, $"sounds-{BuildKey}-{seed}.cache");

    /// <summary>The bank from the cache in <paramref name="dir"/>, or made (with at most <paramref name="maxThreads"/>) and stored there.</summary>
    public static SoundBank LoadOrCreate(string dir, Logger? log, int seed = 1, int maxThreads = -1)
    {
        var path = PathIn(dir, seed);
        if (TryLoad(path, log) is { } cached) return cached;
        var bank = SoundBank.Create(seed, maxThreads);
        TrySave(bank, dir, path, log);
        // Making the clips leaves tens of megabytes of scratch buffers behind: give them back now,
        // once per build, rather than carry them through the games.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return bank;
    }

    public static SoundBank? TryLoad(string path, Logger? log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var r = new BinaryReader(File.OpenRead(path));
            if (r.ReadInt32() != Magic || r.ReadInt32() != FormatVersion || r.ReadString() != BuildKey) throw new InvalidDataException("not this build's clips");
            int count = r.ReadInt32();
            if (count <= 0 || count > 1000) throw new InvalidDataException("wrong number of clips");
            var clips = new Dictionary<string, AudioClip>();
            var pcm = Array.Empty<short>();
            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                int rate = r.ReadInt32(), n = r.ReadInt32();
                bool known = SoundLengths.Samples.TryGetValue(name, out int expected);
                if ((known && n != expected) || n < 0 || n > MaxSamples || rate <= 0 || clips.ContainsKey(name))
                    throw new InvalidDataException("unexpected clip " + name);
                if (pcm.Length < n) pcm = new short[n];
                var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan(0, n));
                if (r.Read(bytes) != bytes.Length) throw new EndOfStreamException();
                var samples = new float[n];
                for (int k = 0; k < n; k++) samples[k] = pcm[k] / 32767f;
                clips[name] = new AudioClip(name, samples, rate);
            }
            return SoundBank.FromClips(clips);
        }
        // a clip the bank needs and the file lacks is a KeyNotFoundException from the bank
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or KeyNotFoundException)
        {
            log?.Warning($"The stored sound clips ({Path.GetFileName(path)}) could not be used ({e.Message}); they are made again.");
            return null;
        }
    }

    static void TrySave(SoundBank bank, string dir, string path, Logger? log)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dir);
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Magic);
                w.Write(FormatVersion);
                w.Write(BuildKey);
                var all = bank.AllClips().ToList();
                w.Write(all.Count);
                foreach (var (name, clip) in all)
                {
                    w.Write(name);
                    w.Write(clip.SampleRate);
                    w.Write(clip.Samples.Length);
                    var pcm = new short[clip.Samples.Length];
                    for (int k = 0; k < pcm.Length; k++) pcm[k] = (short)MathF.Round(Math.Clamp(clip.Samples[k], -1f, 1f) * 32767f);
                    w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()));
                }
            }
            File.Move(temp, path, overwrite: true);
            // clips of older builds are of no more use
            foreach (var old in Directory.EnumerateFiles(dir, "sounds-*.cache"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("The sound clips could not be stored in the data folder: " + e.Message);
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
