namespace Dialstar.Ranking;

/// <summary>
/// Checks that a written look has the shape the game writes: entries "section#id#r&amp;g&amp;b" joined
/// by ";", then ";1" or ";0"; a figure wearing nothing is just ";0" or ";1". Sections are short
/// names of letters, digits, "_" or "-", ids decimal digits, colour channels numbers from 0 to 1
/// with a decimal comma. The empty text (a profile that never saved a look) is accepted too.
/// Other players' games draw these strings, so anything else is refused rather than stored.
/// </summary>
public static class AvatarGrammar
{
    public const int MaxLength = 1024;
    const int MaxSection = 32, MaxIdDigits = 9, MaxFractionDigits = 12;

    public static bool IsValid(string look)
    {
        if (look.Length == 0) return true;
        if (look.Length > MaxLength) return false;
        var parts = look.Split(';');
        if (parts.Length < 2 || parts[^1] is not ("0" or "1")) return false;
        if (parts.Length == 2 && parts[0].Length == 0) return true;
        for (int i = 0; i < parts.Length - 1; i++)
            if (!IsEntry(parts[i])) return false;
        return true;
    }

    static bool IsEntry(string entry)
    {
        var f = entry.Split('#');
        if (f.Length != 3 || !IsSection(f[0]) || !IsDigits(f[1], MaxIdDigits)) return false;
        var ch = f[2].Split('&');
        return ch.Length == 3 && ch.All(IsChannel);
    }

    static bool IsSection(string s) =>
        s.Length is > 0 and <= MaxSection && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    static bool IsDigits(ReadOnlySpan<char> s, int max)
    {
        if (s.Length == 0 || s.Length > max) return false;
        foreach (var c in s) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>"0", "1", or a fraction "0,ddd" (or "1,000"): never above 1.</summary>
    static bool IsChannel(string s)
    {
        if (s is "0" or "1") return true;
        if (s.Length < 3 || s[1] != ',' || s[0] is not ('0' or '1')) return false;
        var fraction = s.AsSpan(2);
        if (!IsDigits(fraction, MaxFractionDigits)) return false;
        return s[0] == '0' || !fraction.ContainsAnyExcept('0');
    }
}
