using System.Numerics;
using Dialstar.Engine;

namespace Dialstar.Ranking;

/// <summary>
/// Checks one daily replay by playing it again headless with the game: it must be that day's
/// contest on this server's catalogue, a scored try played to its results, within the frame and
/// game-time limits of a real game, and come out exactly as recorded, with the banked money it
/// claims. Thread-safe: each check runs a host of its own on the calling thread. A queue worker
/// calls <see cref="Check"/> with the bytes it took off the queue.
/// </summary>
public sealed class DailyVerifier
{
    /// <summary>A busy six-minute window game is about 45 KB; a file over this is no game.</summary>
    public const int MaxFileBytes = 512 * 1024;
    /// <summary>Thirty minutes at 60 frames a second: a real daily game takes well under ten.</summary>
    public const int MaxFrames = 30 * 60 * 60;
    public const double MaxGameSeconds = 30 * 60;

    readonly Func<string, Func<string, float, FontWeight, float, Vector2>?>? measure;

    /// <param name="measure">the text widths a window laid its game out by, by their name; null checks only games laid out headless</param>
    public DailyVerifier(Func<string, Func<string, float, FontWeight, float, Vector2>?>? measure = null)
    {
        this.measure = measure;
        GameManager.PlaysNoSound = true;
    }

    public DailyVerdict Check(byte[] bytes, DateOnly date, SystemLanguage language)
    {
        if (bytes.Length > MaxFileBytes) return DailyVerdict.Refused($"the file is larger than a game can be ({MaxFileBytes} bytes)");
        var file = ReplayFile.Read(bytes, out var problem);
        if (file == null) return DailyVerdict.Refused("the file cannot be read: " + problem);
        if (file.catalogueHash != ReplayCatalogue.Hash())
            return DailyVerdict.Refused($"another catalogue: the replay was played on puzzles {file.catalogueHash}, this server has {ReplayCatalogue.Hash()}");
        var key = DailyContest.KeyOf(date, language);
        if (file.start.daily.Length == 0) return DailyVerdict.Refused("wrong contest: the replay is of an ordinary game, not of " + key);
        if (file.start.daily != key) return DailyVerdict.Refused($"wrong contest: the replay is of {file.start.daily}, not of {key}");
        if (file.start.dailyPractice) return DailyVerdict.Refused("a practice try: only the day's first try is scored");
        if (file.result == ReplayResult.Left) return DailyVerdict.Refused("the game was left before its results");
        if (file.frames.Count > MaxFrames) return DailyVerdict.Refused($"longer than a game can be: {file.frames.Count} frames, at most {MaxFrames}");
        double seconds = 0;
        foreach (var f in file.frames) seconds += f.dt;
        if (seconds > MaxGameSeconds) return DailyVerdict.Refused($"longer than a game can be: {seconds:0} s of play, at most {MaxGameSeconds:0}");
        IGraphics? gfx = null;
        if (file.start.textMetrics.Length > 0)
        {
            if (measure?.Invoke(file.start.textMetrics) is not { } m)
                return DailyVerdict.Refused("laid out with fonts this server cannot measure (" + file.start.textMetrics + ")");
            gfx = NullGraphics.WindowStandIn(m);
        }

        using var session = ReplaySession.Start(file, gfx);
        // the frames are counted before, so this loop ends; a guard all the same
        for (int i = 0; i <= MaxFrames && session.Step(); i++) { }
        var line = session.Line();
        if (session.Verdict(line, session.Board()) is { } v)
            return DailyVerdict.Refused($"a diverging replay: at frame {v.frame}, {v.what}");
        var expected = " daily=" + key + " panels=";
        if (!line.Contains(expected, StringComparison.Ordinal) || Game.Instance is not { daily: { } contest } game)
            return DailyVerdict.Refused("wrong contest: the replay did not play " + key);
        if (!line.Contains(expected + contest.PanelIds, StringComparison.Ordinal))
            return DailyVerdict.Refused("wrong contest: the replay's panels are not those of " + key);
        int money = game.players_.Count > game.userPlayerIndex ? game.players_[game.userPlayerIndex].gameMoney_ : -1;
        if (money != file.money) return DailyVerdict.Refused($"a diverging replay: it banks {money}, the file claims {file.money}");
        return DailyVerdict.Passed(money, NameOf(file), Fingerprint(file));
    }

    /// <summary>
    /// A hash of what decides the game: the start (generator state, profile, contest) and every
    /// frame's step and input. Another installation posting a copy of this game, however it is
    /// repacked, brings the same one.
    /// </summary>
    public static string Fingerprint(ReplayFile file)
    {
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(file.start.rngState);
            w.Write(file.start.daily);
            w.Write(file.frames.Count);
            foreach (var f in file.frames)
            {
                w.Write(f.dt); w.Write(f.pointer.X); w.Write(f.pointer.Y); w.Write(f.held); w.Write(f.scroll); w.Write(f.text);
                foreach (var keys in new[] { f.down, f.up, f.repeat }) { w.Write(keys.Length); foreach (var k in keys) w.Write((byte)k); }
            }
        }
        sha.AppendData(ms.ToArray());
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }

    /// <summary>The player's name from the profile the game started with; empty when it holds none.</summary>
    static string NameOf(ReplayFile file)
    {
        if (!PrefStore.Parse(file.start.profile, out _, out var texts, out _)) return "";
        var name = texts.GetValueOrDefault(PrefKeys.PP_UserName____________, "").Trim();
        return name.Length > 32 ? name[..32] : name;
    }
}
