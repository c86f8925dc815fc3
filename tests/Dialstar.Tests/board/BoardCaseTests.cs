/*
 * Checks board text at three levels: the conversion itself, the shipped puzzle files with the game
 * title, and the letters standing on the menu's board. The first two use PanelLayout and the
 * content folder next to the test program directly. The last starts a whole scene for a device
 * language and reads the boxes back.
 */
namespace Dialstar.Tests;

/// <summary>
/// What the letter board shows is in the capitals the puzzles are written in: no small letters,
/// no ß (the board writes SS), accents kept, and every letter one a player can call or see.
/// </summary>
public class BoardCaseTests
{
    /// <summary>
    /// Each name serves as a puzzle file name, as the argument of PanelData and as a SystemLanguage
    /// member, so its spelling must fit all three.
    /// </summary>
    static readonly string[] Languages = { "English", "Spanish", "Portuguese", "German", "French", "Italian" };

    static string Content(params string[] parts) => File.ReadAllText(Path.Combine(new[] { AppContext.BaseDirectory, "content" }.Concat(parts).ToArray()));

    static PanelData Catalogue(string language)
    {
        var d = new PanelData(language);
        d.Load(Content("puzzles", language + ".txt"));
        return d;
    }

    [Theory]
    [InlineData("die große Wortrad-Show", "DIE GROSSE WORTRAD-SHOW")]
    [InlineData("STRAẞE", "STRASSE")]
    [InlineData("Él está aquí, ¿no?", "ÉL ESTÁ AQUÍ, ¿NO?")]
    [InlineData("garçon œuvre", "GARÇON ŒUVRE")]
    [InlineData("ÜBUNG MACHT DEN MEISTER", "ÜBUNG MACHT DEN MEISTER")]
    public void Board_case_writes_capitals_as_the_puzzles_do(string text, string board) =>
        Assert.Equal(board, PanelLayout.ToBoardCase(text));

    public static TheoryData<string> EachLanguage() => new(Languages);

    [Theory]
    [MemberData(nameof(EachLanguage))]
    public void Every_board_text_of_a_language_is_written_in_board_capitals(string language)
    {
        var catalogue = Catalogue(language);
        var texts = new Texts(Content("Texts.csv"));
        var lang = Enum.Parse<SystemLanguage>(language);
        var alphabet = catalogue.letterList_.ToHashSet();

        // Puzzles go in exactly as the files hold them, so a small letter in a file fails. The
        // title is converted first, because the board shows it that way.
        var boardTexts = catalogue.panelsBySubject_.SelectMany(s => s).Select(p => (p.text_, "puzzle"))
            .Append((PanelLayout.ToBoardCase(texts.GetText(lang, "game_title")), "title")).ToList();
        // Stops an empty or barely loaded catalogue from passing the loop below unchecked.
        Assert.True(boardTexts.Count > 50);
        foreach (var (text, what) in boardTexts)
        {
            // Text already in board capitals must come out of the conversion unchanged.
            Assert.True(PanelLayout.ToBoardCase(text) == text, $"{language} {what} \"{text}\" is not in board capitals");
            foreach (var ch in text.Replace("#", " "))
            {
                if (ch == ' ' || PanelLayout.IsPunctuation(ch)) continue;
                // An accented letter is accepted when its plain form is in the alphabet, as É is
                // through E.
                var plain = RemoveDiacritics.Remove(ch.ToString());
                Assert.True(alphabet.Contains(ch.ToString()) || alphabet.Contains(plain), $"{language} {what} \"{text}\": '{ch}' is no letter of the alphabet");
            }
        }
    }

    [Theory]
    [InlineData("de", "DIE GROSSE WORTRAD-SHOW")]
    [InlineData("es", "EL GRAN CONCURSO DE LA RUEDA")]
    public void The_menu_board_shows_the_title_in_board_capitals(string device, string title)
    {
        using var t = new SceneTest(new SceneTest.Options { deviceLanguage = device });
        var plato = t.host.World.AllObjects().Select(o => o.GetComponent<Plato>()).First(p => p != null)!;
        // Only boxes in the SHOWN state give a letter and the others count as blanks. Rows are
        // trimmed, empty ones dropped and the rest joined by one space, so the title reads the
        // same however it is split into rows.
        string Board() => string.Join(" ", plato.letterBoxes3D_.Select(row =>
            string.Concat(row.Select(b => b?.status_ == LetterBoxStatus.SHOWN ? b.GetLetter() : " ")).Trim()).Where(r => r.Length > 0));
        // The comparison follows as soon as any letter is visible, so the title has to appear
        // whole and not letter by letter.
        t.Until(() => Board().Length > 0, "the title on the board");
        Assert.Equal(title, Board());
    }
}
