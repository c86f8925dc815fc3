namespace Dialstar.Tests;

/// <summary>
/// A game's screens in each language at each text size, changed live: the host's welcome, the action
/// bar over the board, the consonant and vowel pickers, the solve keyboard, and the results. No text
/// leaves its box or the button it is on, and no two texts overlap.
/// </summary>
public class GameTextSizeTests
{
    static void Tap(MatchHost m, Key k) { m.t.Key(k); m.t.Frames(2); }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_turn_from_the_welcome_to_the_solve_keyboard(string language)
    {
        using var m = new MatchHost("BIG BLUE BOAT", language: language, graphics: TestFonts.Measured());
        var t = m.t;
        var problems = new List<string>();
        t.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_BIENVENIDA, "the welcome", 15);
        t.Seconds(1);
        problems.AddRange(TextLayoutCheck.AtEverySize(t, "game: the host's welcome", language));

        Tap(m, Key.Enter);
        t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the action choice", 10);
        t.Seconds(1);
        problems.AddRange(TextLayoutCheck.AtEverySize(t, "game: the action bar", language));

        // a vowel is bought with the panel's money; Backspace backs out of the picker
        m.game.players_[0].panelMoney_ = 25;
        m.game.SetTurnButtons();
        Tap(m, Key.V);
        m.WaitPicker(DLS_TurnPhase.SELECT_VOWEL);
        t.Seconds(1);
        problems.AddRange(TextLayoutCheck.AtEverySize(t, "game: the vowel picker", language));
        Tap(m, Key.Backspace);
        t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the action choice after the vowels", 5);
        t.Seconds(0.5);

        m.SpinResult(1000);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        t.Seconds(1);
        problems.AddRange(TextLayoutCheck.AtEverySize(t, "game: the consonant picker", language));
        // a consonant on the board keeps the turn
        var phrase = string.Concat(m.panel.paneltexts_!.Skip(1));
        var found = m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants).keys.First(k => phrase.Contains(k.letter_, StringComparison.Ordinal)).letter_;
        m.PickAndAccept(m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants), found);
        t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the action choice after the consonant", 10);
        t.Seconds(0.5);

        Tap(m, Key.S);
        m.WaitPicker(DLS_TurnPhase.SOLVE);
        foreach (var ch in "gluet") { t.Type(ch.ToString()); t.Frames(2); }
        t.Seconds(1);
        problems.AddRange(TextLayoutCheck.AtEverySize(t, "game: the solve keyboard", language));
        TextLayoutCheck.AssertNone(problems);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_pickers_title_keeps_clear_of_the_sheets_rounded_corners(string language)
    {
        using var m = new MatchHost("BIG BLUE BOAT", language: language, graphics: TestFonts.Measured());
        var t = m.t;
        t.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_BIENVENIDA, "the welcome", 15);
        t.Seconds(1);
        Tap(m, Key.Enter);
        t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the action choice", 10);
        t.Seconds(1);
        // the dearest sector gives the longest title
        m.SpinResult(1000);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        t.Seconds(1);
        var hud = m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants);
        var back = hud.gameObject.FindDeep("Back")!;
        foreach (var size in AccessibilityOptions.TextSizes)
        {
            TextLayoutCheck.SetSize(t, size);
            var sheet = t.Frame.items.First(i => i.owner == back && i.kind == DrawnKind.Shape).rect;
            var title = t.Frame.Of(hud.titleText!.gameObject).Where(i => i.kind == DrawnKind.Text).ToList();
            Assert.NotEmpty(title);
            // the sheet's top corners curve in over 56 units: a title that reaches them touches the gold rim
            foreach (var line in title)
                Assert.True(line.rect.x >= sheet.x + 56 && line.rect.xMax <= sheet.xMax - 56,
                    $"{language} / {size} %: '{line.text}' {line.rect} runs into the corners of {sheet}");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_results(string language)
    {
        using var m = new MatchHost(panels: 1, language: language, graphics: TestFonts.Measured());
        m.t.Frames(2);
        // the widest sums a game pays
        m.game.players_[0].gameMoney_ = 98765;
        m.game.players_[1].gameMoney_ = 12345;
        m.game.players_[2].gameMoney_ = 4321;
        m.game.PonerResultadoPartida();
        var screen = m.Hud<Ctrl_PantallaResultado>(DLS_HUDS.HUD_Resultado);
        m.t.Until(() => screen.cuentaTerminada, "the results have counted up", 20);
        m.t.Seconds(1);
        TextLayoutCheck.AssertNone(TextLayoutCheck.AtEverySize(m.t, "results", language));
    }

    public static TheoryData<string> Languages() => new(TextLayoutCheck.Languages);
}
