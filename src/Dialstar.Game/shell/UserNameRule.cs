namespace Dialstar;

/// <summary>
/// What a typed name becomes before it is kept: only characters the game's fonts can draw, trimmed,
/// at most 14 characters, and refused when nothing is left (the previous name then stays).
/// </summary>
public static class UserNameRule
{
    public const int MaxLength = 14;

    /// <summary>A character a name may hold: one the shipped fonts draw.</summary>
    public static bool Accepts(char c) => FontCharset.Contains(c);

    /// <summary>The name to keep, or null when the input holds no name.</summary>
    public static string? Clean(string? input)
    {
        var name = new string((input ?? "").Where(Accepts).ToArray()).Trim();
        if (name.Length > MaxLength)
        {
            int cut = char.IsHighSurrogate(name[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            name = name[..cut].TrimEnd();
        }
        return name.Length == 0 ? null : name;
    }

    /// <summary>
    /// Keeps a new name: stored and saved at once, and set on the profile held in memory so the next
    /// screen shows it. False (and nothing changes) when the input holds no name.
    /// </summary>
    public static bool Apply(string? input, out string name)
    {
        var clean = Clean(input);
        name = clean ?? PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        if (clean == null) return false;
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, clean);
        if (GameManager.Instance?.userInfo_ is { } u) u.userName_ = clean;
        PlayerPrefs.Save();
        return true;
    }
}
