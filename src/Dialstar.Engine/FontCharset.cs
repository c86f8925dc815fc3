namespace Dialstar.Engine;

/// <summary>
/// The characters the game's font is loaded with: printable ASCII, Latin-1 and Latin Extended-A,
/// and a few signs the screens use. Anything else would be drawn as '?', so readers of outside
/// text use this to refuse what cannot be shown.
/// </summary>
public static class FontCharset
{
    static readonly int[] Extra =
        { 0x20AC, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x266A, 0x2665, 0x00D7, 0x202F };

    static readonly Lazy<int[]> codepoints = new(() =>
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(Extra);
        return list.Distinct().ToArray();
    });

    static readonly Lazy<HashSet<int>> set = new(() => codepoints.Value.ToHashSet());

    public static int[] Codepoints => codepoints.Value;

    public static bool Contains(char c) => set.Value.Contains(c);

    /// <summary>Every character of the text can be drawn.</summary>
    public static bool CanDraw(string text) => text.All(Contains);
}
