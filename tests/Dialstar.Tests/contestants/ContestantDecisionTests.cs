/*
 * Puts the computer contestant in a running match and checks its decisions by what they do to
 * money, wildcards, the turn and the used letters. A test starts from ContestantTurn, which seats
 * the contestant at index 1, and then calls one of its choice or continuation methods directly.
 * Some tests first overwrite the contestant's own fields, such as level, phrase and discovered
 * flags, to single out one rule. Random choices are judged by their frequency over many calls, and
 * delayed results by running game time before the asserts.
 */
namespace Dialstar.Tests;

/// <summary>The computer contestant's choices and continuations, on the real game scene.</summary>
public class ContestantDecisionTests
{
    /// <summary>A contestant's turn on seat 1 over a known phrase, stopped before it decides by itself.</summary>
    static (MatchHost m, IA_Concursante ia) ContestantTurn(string phrase = "BIG BLUE BOAT", int money = 0, int wildcards = 0)
    {
        // Money and wildcards go both into the player record and into Iniciar, because the
        // contestant keeps counts of its own beside the match's; a test that changed only one side
        // would start from two different states.
        var m = new MatchHost(phrase).ToActionChoice();
        var g = m.game;
        g.turnIndex_ = 1;
        g.players_[1].panelMoney_ = money;
        g.players_[1].comodinAmount_ = wildcards;
        var ia = m.Hud<IA_Concursante>(DLS_HUDS.HUD_IA);
        g.HUD(DLS_HUDS.HUD_IA)!.SetActive(true);
        m.runner.Frame();
        ia.Iniciar(g.players_[1].name_, g.coloresTarimas[1], "", money, wildcards);
        return (m, ia);
    }

    /// <summary>
    /// Makes the first `unknown` of 20 flags false and the rest true: 3 gives false at 0 to 2 and
    /// true at 3 to 19. The phrase has the same length, so flags and letters stay paired.
    /// </summary>
    static void Knows(IA_Concursante ia, int unknown)
    {
        ia.caracteresDescubiertos = Enumerable.Range(0, 20).Select(i => i >= unknown).ToList();
        ia.fraseCompleta = new string('X', 20);
    }

    /// <summary>
    /// The percentages follow 129 - 20 * unknown, held between 0 and 100: 2 letters give 89, 6 give
    /// 9, while 1 would give 109 and 7 would give -11.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 89)]
    [InlineData(3, 69)]
    [InlineData(4, 49)]
    [InlineData(5, 29)]
    [InlineData(6, 9)]
    [InlineData(7, 0)]
    public void The_wish_to_solve_falls_with_the_letters_still_unknown(int unknown, int percent)
    {
        var (m, ia) = ContestantTurn(money: 100);
        using var _ = m;
        Knows(ia, unknown);
        int yes = 0;
        // With 3000 draws the standard deviation near 49 percent is about 0.9 points, so the
        // margin of 3 points seldom fails by chance.
        const int n = 3000;
        for (int i = 0; i < n; i++) if (ia.QuiereIntentarResolver()) yes++;
        Assert.InRange(yes * 100.0 / n, percent - 3, percent + 3);
        // Without money the answer must be no whatever the letters say, even in the row where one
        // unknown letter gives 100 percent.
        ia.dineroConcursante = 0;
        Assert.Equal(0, Enumerable.Range(0, 200).Count(_ => ia.QuiereIntentarResolver()));
    }

    [Theory]
    [InlineData(0, 0.0, 0.1)]     // one uniform pick among 21 consonants
    [InlineData(10, 0.25, 0.5)]   // about eight more looks
    public void Only_a_skilled_contestant_looks_again_after_a_miss(int level, double min, double max)
    {
        var (m, ia) = ContestantTurn();
        using var _ = m;
        ia.nivel = level;
        // Only Z counts as a hit here. One look finds it with 1/21, about 0.05; nine independent
        // looks find it with 1 - (20/21)^9, about 0.36, inside the band for level 10.
        ia.fraseCompleta = "ZZZ";
        ia.caracteresDescubiertos = new List<bool> { false, false, false };
        var candidates = GameDataManager.Instance!.GetLetters(true)!;
        int hits = Enumerable.Range(0, 600).Count(_ => ia.ElegirLetra(candidates) == "Z");
        Assert.InRange(hits / 600.0, min, max);
    }

    [Theory]
    [InlineData("BIG BLUE BOAT", "")]
    [InlineData("HAZY WEEK", "HZWK")]
    public void Rare_consonants_absent_from_the_phrase_are_never_candidates(string phrase, string rareKept)
    {
        var (m, ia) = ContestantTurn(phrase);
        using var _ = m;
        var rare = new[] { "Z", "X", "K", "H", "Q", "W" };
        // Both sides are sorted, so only membership counts. HAZY WEEK keeps H, Z, W and K and
        // loses X and Q; BIG BLUE BOAT holds none of the six.
        Assert.Equal(rareKept.Select(c => c.ToString()).OrderBy(c => c), ia.consonantesFaltan.Where(rare.Contains).OrderBy(c => c));
        Assert.Contains("T", ia.consonantesFaltan);                 // a common consonant stays, found or not
    }

    [Fact]
    public async Task No_level_makes_one_letter_choice_take_more_than_a_bounded_number_of_looks()
    {
        var (m, ia) = ContestantTurn();
        using var _ = m;
        // The largest level shows whether the number of looks is capped: one look per level would
        // mean about two billion.
        ia.nivel = int.MaxValue;
        ia.fraseCompleta = "AEIOU";                 // no consonant at all: every look misses
        ia.caracteresDescubiertos = Enumerable.Repeat(false, 5).ToList();
        var candidates = GameDataManager.Instance!.GetLetters(true)!;
        // Off the test thread, so that an unbounded search fails the test instead of hanging it.
        var choice = Task.Run(() => { m.host.MakeCurrent(); return ia.ElegirLetra(candidates); });
        // A timeout throws and fails the test. When the looks run out, the answer must still be
        // one of the offered letters, even though none of them is in the phrase.
        var letter = await choice.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(letter, candidates);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_bankrupt_draw_spends_a_wildcard_or_clears_the_money_and_passes(int wildcards)
    {
        var (m, ia) = ContestantTurn(money: 300, wildcards: wildcards);
        using var _ = m;
        ia.ResultadoRuleta(-3);
        // Game time has to advance for the continuation of the draw to run before its outcome is
        // read.
        m.runner.Seconds(2.6);
        if (wildcards > 0)
        {
            // The wildcard pays for the draw: the 300 stay, the count goes from 1 to 0 and the
            // same seat plays on.
            Assert.Equal(300, m.game.players_[1].panelMoney_);
            Assert.Equal(0, m.game.players_[1].comodinAmount_);
            Assert.Equal(1, m.game.turnIndex_);
        }
        else
        {
            // Both the record and the podium's text must drop to zero, and the turn moves from
            // seat 1 to seat 2.
            Assert.Equal(0, m.game.players_[1].panelMoney_);
            Assert.Equal("0", m.game.Tarima(1)!.panelMoneyTxt!.text);
            Assert.Equal(2, m.game.turnIndex_);
        }
    }

    [Theory]
    [InlineData(100, 0, true)]   // enough money to protect
    [InlineData(50, 6, true)]    // much still to find
    [InlineData(50, 5, false)]   // neither: the turn passes and the wildcard is kept
    public void A_missed_vowel_spends_a_wildcard_only_when_worth_it(int money, int unknown, bool spends)
    {
        var (m, ia) = ContestantTurn(money: money, wildcards: 1);
        using var _ = m;
        Knows(ia, unknown);
        ia.dineroConcursante = money;
        ia.PerderTurno();
        // Spending keeps the turn at seat 1. Otherwise it passes to seat 2 within the call, as no
        // frame is run in between.
        Assert.Equal(spends ? 0 : 1, ia.numComodinesConcursante);
        Assert.Equal(spends ? 1 : 2, m.game.turnIndex_);
    }

    [Fact]
    public void A_consonant_on_the_wildcard_draw_earns_a_wildcard_and_no_money()
    {
        var (m, ia) = ContestantTurn("BIG BLUE BOAT");
        using var _ = m;
        ia.premioAct = 0;
        ia.PedirConsontante("B");
        // The phrase has three Bs, yet one wildcard is earned: the prize is for the call, not for
        // each letter found.
        Assert.Equal(1, m.game.players_[1].comodinAmount_);
        Assert.Equal(0, m.game.players_[1].panelMoney_);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PP_WildCard____________, 0));
        Assert.True(m.game.IsLetterUsed("B"));
    }

    [Fact]
    public void Revealing_the_last_letters_ends_the_turn_without_another_decision()
    {
        var (m, ia) = ContestantTurn("BIG BLUE BOAT");
        using var _ = m;
        // Reveals everything except the three Bs, so that one right consonant completes the
        // phrase.
        foreach (var c in m.panel.GetHiddenLetters())
            if (m.panel.letterBoxes_[c.line_][c.position_].letter_ != "B") m.panel.ShowLetter(c);
        // Started again so that the contestant takes its picture of the phrase from the panel as
        // it now stands.
        ia.Iniciar(m.game.players_[1].name_, m.game.coloresTarimas[1], "", 0, 0);
        Assert.Equal(3, ia.LetrasPorMostrar());
        ia.premioAct = 100;
        ia.PedirConsontante("B");
        Assert.Equal(300, m.game.players_[1].panelMoney_);
        // Counted after B was asked for; an equal count at the end, with the vowels still
        // available, shows that no further letter was chosen.
        int used = m.game.usedConsonants.Count;
        // Stops as soon as the hosts show that text, and gives false if 15 seconds pass without
        // it.
        Assert.True(m.runner.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_SIGUIENTE_RONDA, 15));
        Assert.Equal(300, m.game.players_[1].gameMoney_);
        Assert.Equal(used, m.game.usedConsonants.Count);
        Assert.All(m.game.vowelAvailability, Assert.True);
    }
}
