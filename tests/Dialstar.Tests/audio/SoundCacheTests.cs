/*
 * Covers the round trip of the sound cache and its recovery from damage. LoadOrCreate writes a
 * file that TryLoad can read back; when TryLoad returns null for a damaged one, LoadOrCreate
 * renders the clips again and overwrites it. The damage cases start from one good file, built once
 * and shared.
 */
using Dialstar.Engine;
using Dialstar.Shell;
using Xunit;

namespace Dialstar.Tests.Audio;

/// <summary>The clips kept in the data folder: read back as made, and never trusted when damaged.</summary>
public class SoundCacheTests
{
    [Fact]
    public void Stored_clips_come_back_as_they_were_made()
    {
        var dir = TestDirs.New();
        var made = SoundCache.LoadOrCreate(dir, null);
        Assert.True(File.Exists(SoundCache.PathIn(dir)));
        var read = SoundCache.TryLoad(SoundCache.PathIn(dir), null);
        Assert.NotNull(read);
        // Matched by name, so the comparison does not depend on the order in which clips are
        // stored.
        var back = read!.AllClips().ToDictionary(c => c.fileName, c => c.clip);
        foreach (var (name, clip) in made.AllClips())
        {
            Assert.Equal(clip.Samples.Length, back[name].Samples.Length);
            Assert.Equal(clip.SampleRate, back[name].SampleRate);
            // 16-bit: within half a step of what was made
            float worst = 0;
            for (int i = 0; i < clip.Samples.Length; i++) worst = Math.Max(worst, Math.Abs(clip.Samples[i] - back[name].Samples[i]));
            Assert.True(worst <= 1f / 32767f, $"{name} is off by {worst}");
        }
    }

    /// <summary>
    /// Each function returns a new array, and the one that flips bits clones first, because the
    /// input is shared by all the cases.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "another build", b => { var c = (byte[])b.Clone(); c[9] ^= 0x5A; return c; } },
        { "last byte missing", b => b[..^1] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_made_again_and_replaced(string what, Func<byte[], byte[]> damage)
    {
        var dir = TestDirs.New();
        var path = SoundCache.PathIn(dir);
        File.WriteAllBytes(path, damage(SoundCacheBytes.Value));
        var log = new Logger(Path.Combine(dir, "log.txt"), false);
        Assert.True(SoundCache.TryLoad(path, log) == null, $"a file {what} was read");
        var bank = SoundCache.LoadOrCreate(dir, log);
        // The lengths are checked against a separate table, so a bank built from partial data
        // would not pass.
        Assert.All(bank.AllClips(), c => Assert.Equal(SoundLengths.Samples[c.fileName], c.clip.Samples.Length));
        // A second read succeeds only if the damaged file was replaced on disk, not just bypassed
        // in memory.
        Assert.NotNull(SoundCache.TryLoad(path, null));
        Assert.Contains(log.Recent, l => l.Contains("could not be used", StringComparison.Ordinal));
        log.Dispose();
    }

    /// <summary>
    /// Rendering the bank is the costly part, so it happens on first use and the bytes are kept for
    /// the remaining cases.
    /// </summary>
    static readonly Lazy<byte[]> SoundCacheBytes = new(() =>
    {
        var dir = TestDirs.New();
        SoundCache.LoadOrCreate(dir, null);
        return File.ReadAllBytes(SoundCache.PathIn(dir));
    });
}
