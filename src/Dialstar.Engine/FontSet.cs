namespace Dialstar.Engine;

/// <summary>
/// The font files the game draws with, in order of preference for each weight: those shipped in
/// <c>content/fonts</c> (DejaVu Sans, then Noto Sans for what DejaVu lacks), else a system font.
/// </summary>
public sealed class FontSet
{
    public sealed record File(string Path, bool Bold, HashSet<int> Codepoints);

    /// <summary>Shipped fonts, each weight's first choice first.</summary>
    static readonly (string name, bool bold)[] Shipped =
    {
        ("DejaVuSans.ttf", false), ("DejaVuSans-Bold.ttf", true), ("NotoSans-Regular.ttf", false), ("NotoSans-Bold.ttf", true),
    };

    /// <summary>Where a system keeps a font with accented capitals, bold first, for a copy of the game whose own fonts are missing.</summary>
    static readonly (string bold, string regular)[] SystemPairs =
    {
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf"),
        (@"C:\Windows\Fonts\arialbd.ttf", @"C:\Windows\Fonts\arial.ttf"),
    };

    public IReadOnlyList<File> Files { get; }

    /// <summary>True when the files are the ones shipped with the game.</summary>
    public bool IsShipped { get; }

    FontSet(IReadOnlyList<File> files, bool shipped) { Files = files; IsShipped = shipped; }

    static readonly Lazy<FontSet> current = new(() => Find(Path.Combine(Resources.ContentDir, "fonts")));

    public static FontSet Current => current.Value;

    public static FontSet Find(string shippedDir)
    {
        var files = Shipped.Select(s => (path: Path.Combine(shippedDir, s.name), s.bold))
            .Where(s => System.IO.File.Exists(s.path)).Select(s => Load(s.path, s.bold)).ToList();
        if (files.Any(f => f.Bold) && files.Any(f => !f.Bold)) return new FontSet(files, true);
        foreach (var (b, r) in SystemPairs)
            if (System.IO.File.Exists(b))
            {
                var list = new List<File> { Load(b, true) };
                if (System.IO.File.Exists(r)) list.Add(Load(r, false));
                return new FontSet(list, false);
            }
        return new FontSet(files, files.Count > 0);
    }

    static File Load(string path, bool bold) => new(path, bold, TrueTypeCmap.Read(System.IO.File.ReadAllBytes(path)));

    /// <summary>
    /// The file to take a character's glyph from for a weight: the weight's first font that has it,
    /// else the other weight's (a regular glyph in bold text beats a box).
    /// </summary>
    public string? Pick(int codepoint, bool bold) =>
        Files.Where(f => f.Bold == bold).Concat(Files.Where(f => f.Bold != bold)).FirstOrDefault(f => f.Codepoints.Contains(codepoint))?.Path;

    /// <summary>The main file of a weight (the first of it, else any).</summary>
    public string? Main(bool bold) => (Files.FirstOrDefault(f => f.Bold == bold) ?? Files.FirstOrDefault())?.Path;
}
