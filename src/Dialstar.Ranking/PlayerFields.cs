using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dialstar.Ranking;

/// <summary>
/// Reads and checks the body of a player write: a JSON object with "Avatar", "Level", "Name" and
/// "Popularity". The name is trimmed and must keep 1 to 14 characters with no control, format or
/// separator characters (they would break or disguise other players' ranking rows); the level is
/// 0 to 1000; the avatar is at most 1024 characters of the look grammar; fame is a whole number
/// (its change is checked against the player's previous write elsewhere). Unknown members are ignored.
/// </summary>
public static class PlayerFields
{
    public const int MaxName = 14, MaxLevel = 1000;

    public enum Outcome { Ok, Malformed, Invalid }

    public static Outcome TryRead(ReadOnlySpan<byte> body, string id, out PlayerRow row, out string error)
    {
        row = null!;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body.ToArray()); }
        catch (JsonException) { error = "the body is not JSON"; return Outcome.Malformed; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the body is not a JSON object"; return Outcome.Malformed; }
            if (!TryText(root, "Name", out var name, out error) || !TryText(root, "Avatar", out var avatar, out error)
                || !TryWhole(root, "Level", out var level, out error) || !TryWhole(root, "Popularity", out var fame, out error))
                return Outcome.Invalid;
            name = name.Trim();
            var length = name.EnumerateRunes().Count();
            if (length is 0 or > MaxName) { error = $"Name must have 1 to {MaxName} characters"; return Outcome.Invalid; }
            if (!IsPrintable(name)) { error = "Name has a control character"; return Outcome.Invalid; }
            if (level is < 0 or > MaxLevel) { error = $"Level must be 0 to {MaxLevel}"; return Outcome.Invalid; }
            if (avatar.Length > AvatarGrammar.MaxLength) { error = $"Avatar is longer than {AvatarGrammar.MaxLength} characters"; return Outcome.Invalid; }
            if (!AvatarGrammar.IsValid(avatar)) { error = "Avatar is not a look"; return Outcome.Invalid; }
            row = new PlayerRow(id, avatar, level, name, fame);
            error = "";
            return Outcome.Ok;
        }
    }

    static bool TryText(JsonElement root, string member, out string value, out string error)
    {
        value = "";
        error = $"{member} must be a string";
        if (!root.TryGetProperty(member, out var e) || e.ValueKind != JsonValueKind.String) return false;
        try { value = e.GetString()!; }
        catch (InvalidOperationException) { error = $"{member} is not valid text"; return false; }
        error = "";
        return true;
    }

    static bool TryWhole(JsonElement root, string member, out int value, out string error)
    {
        value = 0;
        error = $"{member} must be a whole number";
        if (!root.TryGetProperty(member, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value)) return false;
        error = "";
        return true;
    }

    /// <summary>No controls, invisible format marks (direction overrides, zero-width), line or paragraph separators, lone surrogates or unassigned code points.</summary>
    static bool IsPrintable(string s)
    {
        foreach (var r in s.EnumerateRunes())
        {
            // A lone surrogate comes out of the enumeration as the replacement character.
            if (r == Rune.ReplacementChar) return false;
            switch (Rune.GetUnicodeCategory(r))
            {
                case UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                    or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
                    or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    return false;
            }
        }
        return true;
    }
}
