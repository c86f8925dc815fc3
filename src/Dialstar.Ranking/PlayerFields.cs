using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dialstar.Ranking;

/// <summary>
/// Reads and checks the body of a player write: a JSON object with "Avatar", "Level", "Name" and
/// "Popularity". The name is trimmed and must keep 1 to 14 characters with no control, format or
/// separator characters (they would break or disguise other players' ranking rows), at least one
/// of them visible (not a blank such as U+3164 or U+2800); a zero-width joiner or non-joiner is
/// allowed between two visible characters, where emoji sequences and Persian words need it; the level is
/// 0 to 1000; the avatar is at most 1024 characters of the look grammar; fame is a whole number
/// (its change is checked against the player's previous write elsewhere). Unknown members are ignored;
/// a member given twice makes the body malformed.
/// </summary>
public static class PlayerFields
{
    public const int MaxName = 14, MaxLevel = 1000;

    public enum Outcome { Ok, Malformed, Invalid }

    public static Outcome TryRead(ReadOnlySpan<byte> body, string id, out PlayerRow row, out string error)
    {
        row = null!;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body.ToArray(), Strict); }
        catch (JsonException)
        {
            error = IsJson(body) ? "the body names a member more than once" : "the body is not JSON";
            return Outcome.Malformed;
        }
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
            if (!HasVisible(name)) { error = "Name has no visible character"; return Outcome.Invalid; }
            if (level is < 0 or > MaxLevel) { error = $"Level must be 0 to {MaxLevel}"; return Outcome.Invalid; }
            if (avatar.Length > AvatarGrammar.MaxLength) { error = $"Avatar is longer than {AvatarGrammar.MaxLength} characters"; return Outcome.Invalid; }
            if (!AvatarGrammar.IsValid(avatar)) { error = "Avatar is not a look"; return Outcome.Invalid; }
            row = new PlayerRow(id, avatar, level, name, fame);
            error = "";
            return Outcome.Ok;
        }
    }

    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    static bool IsJson(ReadOnlySpan<byte> body)
    {
        try { using var _ = JsonDocument.Parse(body.ToArray()); return true; }
        catch (JsonException) { return false; }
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

    /// <summary>
    /// No controls, invisible format marks (direction overrides, zero-width), line or paragraph
    /// separators, lone surrogates or unassigned code points; a joiner or non-joiner only between
    /// two visible characters.
    /// </summary>
    static bool IsPrintable(string s)
    {
        var runes = s.EnumerateRunes().ToArray();
        for (int i = 0; i < runes.Length; i++)
        {
            var r = runes[i];
            // A lone surrogate comes out of the enumeration as the replacement character.
            if (r == Rune.ReplacementChar) return false;
            if (r.Value is 0x200C or 0x200D)
            {
                if (i == 0 || i == runes.Length - 1 || !CanJoin(runes[i - 1]) || !CanJoin(runes[i + 1])) return false;
                continue;
            }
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

    /// <summary>Characters that draw as nothing although they are neither controls nor format marks.</summary>
    static bool IsBlank(Rune r) =>
        Rune.IsWhiteSpace(r)
        || r.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 // Hangul fillers
            or 0x2800                                       // braille pattern blank
            or 0x034F or 0x17B4 or 0x17B5 or 0x180E or 0x2060
            or (>= 0x180B and <= 0x180F) or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
        || Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    /// <summary>What a joiner may stand beside: a visible character, or a variation selector that ends one (as in an emoji sequence).</summary>
    static bool CanJoin(Rune r) =>
        !Rune.IsWhiteSpace(r) && r.Value is not (0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800)
        && Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Format or UnicodeCategory.Control);

    static bool HasVisible(string s)
    {
        foreach (var r in s.EnumerateRunes())
            if (!IsBlank(r)) return true;
        return false;
    }
}
