using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dialstar;

/// <summary>
/// This installation's identity at a ranking server: the id and the secret token the server issued,
/// kept in one file in the data folder that only the user can read. The token is a password: it is
/// never logged or shown, and the file is written so that it is never readable by others, not even
/// for a moment.
/// </summary>
public sealed record RankingAccount(string Server, string Id, string Token)
{
    public const string FileName = "ranking-account.json";

    /// <summary>The account kept for <paramref name="server"/>, or null when there is none (or it is unreadable).</summary>
    public static RankingAccount? Load(string dataDir, string server)
    {
        var file = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(file)) return null;
            // a copy restored from elsewhere may have come with looser rights
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(file) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            var o = JsonNode.Parse(File.ReadAllText(file)) as JsonObject;
            var s = (string?)o?["server"];
            var id = (string?)o?["id"];
            var token = (string?)o?["token"];
            if (s != server || !ValidId(id) || !ValidToken(token)) return null;
            return new RankingAccount(s, id!, token!);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public void Save(string dataDir)
    {
        var file = Path.Combine(dataDir, FileName);
        var temp = file + ".tmp";
        var json = new JsonObject { ["server"] = Server, ["id"] = Id, ["token"] = Token }.ToJsonString();
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(temp, options))
        using (var w = new StreamWriter(fs))
        {
            w.Write(json);
            w.Flush();
            fs.Flush(true);
        }
        // a temporary file left by an older run may have kept looser rights: set them before it takes the name
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temp, file, true);
    }

    /// <summary>The player left this server's ranking: the token is gone, and the game must not register again there.</summary>
    public static void MarkLeft(string dataDir, string server)
    {
        var file = Path.Combine(dataDir, FileName);
        File.WriteAllText(file + ".tmp", new JsonObject { ["server"] = server, ["left"] = true }.ToJsonString());
        File.Move(file + ".tmp", file, true);
    }

    /// <summary>Whether the player left <paramref name="server"/>'s ranking from this data folder.</summary>
    public static bool HasLeft(string dataDir, string server)
    {
        try
        {
            var file = Path.Combine(dataDir, FileName);
            return File.Exists(file) && JsonNode.Parse(File.ReadAllText(file)) is JsonObject o && (string?)o["server"] == server && o["left"] is JsonValue v && v.TryGetValue(out bool left) && left;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    public static void Forget(string dataDir)
    {
        try { File.Delete(Path.Combine(dataDir, FileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The server's ids: 20 letters and digits.</summary>
    public static bool ValidId(string? id) => id is { Length: 20 } && id.All(char.IsAsciiLetterOrDigit);

    /// <summary>A base64url token of a sensible size.</summary>
    public static bool ValidToken(string? t) =>
        t is { Length: >= 16 and <= 512 } && t.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '=');

    // never print the token, whatever prints the record
    public override string ToString() => $"RankingAccount {{ Server = {Server}, Id = {Id} }}";
}
