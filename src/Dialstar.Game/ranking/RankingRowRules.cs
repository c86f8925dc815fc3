using System.Globalization;
using System.Text;

namespace Dialstar;

/// <summary>
/// What a ranking row must be before the game shows it. Rows are other players' words, whichever store
/// they came from: the name loses control and formatting characters and is cut to 14 characters,
/// level and fame must be whole numbers, and the look keeps only the well-formed parts of an avatar
/// string. A row that fails is dropped rather than shown half-read.
/// </summary>
public static class RankingRowRules
{
    public const int MaxNameLength = 14;
    /// <summary>More than any real look writes; a longer text is not a look.</summary>
    public const int MaxAvatarLength = 1024;
    const int MaxFieldLength = 32;

    /// <summary>The checked row, or null when it cannot be shown.</summary>
    public static RankingData? Clean(RankingRow raw)
    {
        if (!TryInt(raw.Level, out int level) || !TryInt(raw.Popularity, out int fame)) return null;
        var name = CleanName(raw.Name);
        if (name.Length == 0) return null;
        return new RankingData(CleanAvatar(raw.Avatar), Int(level), name, Int(fame));
    }

    public static bool TryInt(string? s, out int v) =>
        int.TryParse((s ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name without control, formatting or line-separator characters, trimmed and at most 14 characters.</summary>
    public static string CleanName(string? name)
    {
        var sb = new StringBuilder();
        foreach (var c in name ?? "")
        {
            var cat = char.GetUnicodeCategory(c);
            if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            sb.Append(c);
        }
        var s = sb.ToString().Trim();
        if (s.Length > MaxNameLength)
        {
            int cut = MaxNameLength;
            // never leave half of a surrogate pair at the end
            if (char.IsHighSurrogate(s[cut - 1])) cut--;
            s = s[..cut].TrimEnd();
        }
        // a lone surrogate left by a bad writer would not draw; drop it
        var clean = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { clean.Append(s, i, 2); i++; }
            else if (!char.IsSurrogate(s[i])) clean.Append(s[i]);
        }
        return clean.ToString();
    }

    /// <summary>The look rewritten from its well-formed entries only; an oversized text is no look at all.</summary>
    public static string CleanAvatar(string? avatar)
    {
        if (string.IsNullOrEmpty(avatar) || avatar.Length > MaxAvatarLength) return "";
        var entries = AvatarString.Read(avatar, out bool full);
        var sb = new StringBuilder();
        foreach (var e in entries)
        {
            if (!Field(e.seccion) || !Field(e.id)) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(e.seccion).Append('#').Append(e.id).Append('#')
              .Append(AvatarString.Channel(Math.Clamp(e.r, 0f, 1f))).Append('&')
              .Append(AvatarString.Channel(Math.Clamp(e.g, 0f, 1f))).Append('&')
              .Append(AvatarString.Channel(Math.Clamp(e.b, 0f, 1f)));
        }
        if (sb.Length == 0) return "";
        sb.Append(full ? ";1" : ";0");
        return sb.ToString();
    }

    static bool Field(string s) => s.Length is > 0 and <= MaxFieldLength && s.All(c => char.IsLetterOrDigit(c) || c == '_' || c == '-');
}
