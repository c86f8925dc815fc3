/*
 * Puts a computer contestant on turn in a real match and checks what it decides and what follows
 * for money, wildcards, letters and turn. ContestantTurn does the setting up; a test then often
 * overwrites fields of the contestant, calls one decision method directly and reads the result
 * from the game, the board or the profile. Choices left to chance are repeated hundreds or
 * thousands of times and their share compared with a range. Outcomes that play out over time need
 * the match runner to advance some seconds first.
 */
namespace Dialstar.Tests;

/// <summary>The computer contestant's choices and continuations, on the real game scene.</summary>
public class ContestantDecisionTests
{
    /// <summary>A contestant's turn on seat 1 over a known phrase, stopped before it decides by itself.</summary>
    /// <param name="playerWildcards">the wildcards of the player's profile</param>
    /// <param name="level">the player's level in the stored profile, read when the contestant first comes on</param>
    static (MatchHost m, IA_Concursante ia) ContestantTurn(string phrase = "BIG BLUE BOAT", int money = 0, int wildcards = 0,
        int playerWildcards = 0, int? level = null)
    {
        // The level has to be in the profile before the host starts, so it is written as a prefs
        // file; without a level no file is made.
        Action<string>? prepare = level is { } l
            ? dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"ints\":{\"" + PrefKeys.PP_Level_______________ + "\":" + l + "},\"texts\":{}}")
            : null;
        var m = new MatchHost(phrase, wildcards: playerWildcards, prepare: prepare).ToActionChoice();
        var g = m.game;
        // The match stands at the action choice, and the turn is moved to seat 1 by hand. Money
        // and wildcards go both into the player's record and into Iniciar, because the contestant
        // keeps copies of its own and the two must start equal. The caller owns the returned host
        // and has to dispose it.
        g.turnIndex_ = 1;
        g.players_[1].panelMoney_ = money;
        g.players_[1].comodinAmount_ = wildcards;
        var ia = m.Hud<IA_Concursante>(DLS_HUDS.HUD_IA);
        g.HUD(DLS_HUDS.HUD_IA)!.SetActive(true);
        m.runner.Frame();
        ia.Iniciar(g.players_[1].name_, g.coloresTarimas[1], "", money, wildcards);
        return (m, ia);
    }

    static void Knows(IA_Concursante ia, int unknown)
    {
        // Makes a phrase of 20 letters of which the first ones are hidden: with 3, places 0 to 2
        // are unknown and the other 17 known. The flags and the phrase must have the same length.
        // The board itself is not touched.
        ia.caracteresDescubiertos = Enumerable.Range(0, 20).Select(i => i >= unknown).ToList();
        ia.fraseCompleta = new string('X', 20);
    }

    /// <summary>
    /// One unknown letter makes the attempt certain. From two on, each further letter takes 20
    /// points off, from 89 down to 9, and at seven the wish is gone.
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
        const int n = 3000;
        for (int i = 0; i < n; i++) if (ia.QuiereIntentarResolver()) yes++;
        // With 3000 draws the standard error is at most about 0.9 points, so a margin of 3 leaves
        // room for chance and still tells neighbouring cases apart.
        Assert.InRange(yes * 100.0 / n, percent - 3, percent + 3);
        // With no money to win, the contestant never tries, however little is hidden.
        ia.dineroConcursante = 0;
        Assert.Equal(0, Enumerable.Range(0, 200).Count(_ => ia.QuiereIntentarResolver()));
    }

    /// <summary>How often, of 600 picks, the contestant calls Z on a board hiding nothing but Z.</summary>
    static double ShareOfPicksOfTheOnlyHiddenLetter(IA_Concursante ia)
    {
        // Replaces what the contestant knows, not the board. Z is one of the letters offered, so a
        // single blind pick finds it about once in 21, and a higher share means that it looked
        // again after a miss.
        ia.fraseCompleta = "ZZZ";
        ia.caracteresDescubiertos = new List<bool> { false, false, false };
        var candidates = GameDataManager.Instance!.GetLetters(true)!;
        return Enumerable.Range(0, 600).Count(_ => ia.ElegirLetra(candidates) == "Z") / 600.0;
    }

    /// <summary>
    /// One look finds Z in 1/21, about 5% of the picks. Nine looks miss it with (20/21) to the
    /// ninth, about 64%, which leaves some 36%, inside the second range.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, 0.1)]     // one uniform pick among 21 consonants
    [InlineData(10, 0.25, 0.5)]   // about eight more looks
    public void Only_a_skilled_contestant_looks_again_after_a_miss(int level, double min, double max)
    {
        var (m, ia) = ContestantTurn();
        using var _ = m;
        // Set after Iniciar, so it replaces the level taken from the profile.
        ia.nivel = level;
        Assert.InRange(ShareOfPicksOfTheOnlyHiddenLetter(ia), min, max);
    }

    [Theory]
    [InlineData("BIG BLUE BOAT", "")]
    [InlineData("HAZY WEEK", "HZWK")]
    public void Rare_consonants_absent_from_the_phrase_are_never_candidates(string phrase, string rareKept)
    {
        var (m, ia) = ContestantTurn(phrase);
        using var _ = m;
        var rare = new[] { "Z", "X", "K", "H", "Q", "W" };
        // Both sides are sorted because the order of the candidates does not matter. HAZY WEEK
        // holds H, Z, W and K, so X and Q alone drop out; BIG BLUE BOAT holds none of the six.
        Assert.Equal(rareKept.Select(c => c.ToString()).OrderBy(c => c), ia.consonantesFaltan.Where(rare.Contains).OrderBy(c => c));
        // T is in BOAT but not in HAZY WEEK, and is a candidate in both.
        Assert.Contains("T", ia.consonantesFaltan);                 // a common consonant stays, found or not
    }

    [Fact]
    public async Task No_level_makes_one_letter_choice_take_more_than_a_bounded_number_of_looks()
    {
        var (m, ia) = ContestantTurn();
        using var _ = m;
        // The largest possible level asks for the most repeated looks, and the phrase below lets
        // none succeed.
        ia.nivel = int.MaxValue;
        ia.fraseCompleta = "AEIOU";                 // no consonant at all: every look misses
        ia.caracteresDescubiertos = Enumerable.Repeat(false, 5).ToList();
        var candidates = GameDataManager.Instance!.GetLetters(true)!;
        // Off the test thread, so that an unbounded search fails the test instead of hanging it.
        var choice = Task.Run(() => { m.host.MakeCurrent(); return ia.ElegirLetra(candidates); });
        var letter = await choice.WaitAsync(TimeSpan.FromSeconds(10));
        // Even when all looks miss, the answer must be a letter from the list and not null or
        // empty.
        Assert.Contains(letter, candidates);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_bankrupt_draw_spends_a_wildcard_or_clears_the_money_and_passes(int wildcards)
    {
        var (m, ia) = ContestantTurn(money: 300, wildcards: wildcards);
        using var _ = m;
        // The value -3 is the bankrupt draw. Its effects take a while to play out, hence the 2.6
        // seconds before anything is read.
        ia.ResultadoRuleta(-3);
        m.runner.Seconds(2.6);
        if (wildcards > 0)
        {
            // The wildcard is used up in place of the money, and seat 1 keeps the turn.
            Assert.Equal(300, m.game.players_[1].panelMoney_);
            Assert.Equal(0, m.game.players_[1].comodinAmount_);
            Assert.Equal(1, m.game.turnIndex_);
        }
        else
        {
            // The money is cleared both in the record and on the podium's display, and the turn
            // goes to seat 2.
            Assert.Equal(0, m.game.players_[1].panelMoney_);
            Assert.Equal("0", m.game.Tarima(1)!.panelMoneyTxt!.text);
            Assert.Equal(2, m.game.turnIndex_);
        }
    }

    /// <summary>
    /// Either reason is enough alone: 100 in money with nothing unknown, or six unknown letters
    /// with only 50. With 50 and five letters neither holds.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true)]   // enough money to protect
    [InlineData(50, 6, true)]    // much still to find
    [InlineData(50, 5, false)]   // neither: the turn passes and the wildcard is kept
    public void A_missed_vowel_spends_a_wildcard_only_when_worth_it(int money, int unknown, bool spends)
    {
        var (m, ia) = ContestantTurn(money: money, wildcards: 1);
        using var _ = m;
        // Set after Iniciar, which would otherwise leave the contestant with the state of the real
        // board.
        Knows(ia, unknown);
        ia.dineroConcursante = money;
        ia.PerderTurno();
        Assert.Equal(spends ? 0 : 1, ia.numComodinesConcursante);
        Assert.Equal(spends ? 1 : 2, m.game.turnIndex_);
    }

    [Fact]
    public void A_consonant_on_the_wildcard_draw_earns_a_wildcard_and_no_money()
    {
        var (m, ia) = ContestantTurn("BIG BLUE BOAT");
        using var _ = m;
        // A prize of 0 marks the wildcard draw. B stands three times in the phrase, yet one
        // wildcard is earned, not three, and the player's stored wildcards stay at 0.
        ia.premioAct = 0;
        ia.PedirConsontante("B");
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
        // Uncovers the board except for the three letters B, without calling letters, so no
        // consonant or vowel is marked as used.
        foreach (var c in m.panel.GetHiddenLetters())
            if (m.panel.letterBoxes_[c.line_][c.position_].letter_ != "B") m.panel.ShowLetter(c);
        // Started again so that the contestant takes in the letters uncovered since its first
        // start.
        ia.Iniciar(m.game.players_[1].name_, m.game.coloresTarimas[1], "", 0, 0);
        Assert.Equal(3, ia.LetrasPorMostrar());
        ia.premioAct = 100;
        ia.PedirConsontante("B");
        // Three letters at 100 each.
        Assert.Equal(300, m.game.players_[1].panelMoney_);
        int used = m.game.usedConsonants.Count;
        // Waits up to 15 seconds for the hosts to announce the next round. By then the 300 has
        // been added to the game money, and unchanged lists of consonants and vowels show that no
        // further letter was called or bought.
        Assert.True(m.runner.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_SIGUIENTE_RONDA, 15));
        Assert.Equal(300, m.game.players_[1].gameMoney_);
        Assert.Equal(used, m.game.usedConsonants.Count);
        Assert.All(m.game.vowelAvailability, Assert.True);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below; an unknown name would fall into
    /// the missed vowel.
    /// </summary>
    public static TheoryData<string> WaysToSpend => new() { "bankrupt", "lost turn", "missed consonant", "missed vowel" };

    [Theory]
    [MemberData(nameof(WaysToSpend))]
    public void A_contestant_that_spends_its_wildcard_leaves_the_players_wildcards_alone(string how)
    {
        var (m, ia) = ContestantTurn("GREEN TREES", money: 300, wildcards: 1, playerWildcards: 3);
        using var _ = m;
        var g = m.game;
        var economy = GameManager.Instance!.economy_!;
        // The player's wildcards live both in the profile's economy and in the match record. Both
        // start at 3, so a change in either can be seen.
        Assert.Equal((3, 3), (economy.GetWildCard(), g.players_[g.userPlayerIndex].comodinAmount_));
        switch (how)
        {
            // Neither M nor A is in GREEN TREES, so both calls miss. With 300 in money, the missed
            // vowel is worth a wildcard.
            case "bankrupt": ia.ResultadoRuleta(-3); break;
            case "lost turn": ia.ResultadoRuleta(-2); break;
            case "missed consonant": ia.premioAct = 50; ia.PedirConsontante("M"); break;
            default: ia.ComprarVocal("A"); break;
        }
        m.runner.Seconds(3.2);
        // The contestant's own copy and its match record both reach zero, and it keeps the turn.
        Assert.Equal((0, 0), (ia.numComodinesConcursante, g.players_[1].comodinAmount_));
        Assert.Equal(1, g.turnIndex_);
        // The player's 3 must hold in the economy, the stored profile, the match record and the
        // text on the screen.
        Assert.Equal(3, economy.GetWildCard());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.PP_WildCard____________, -1));
        Assert.Equal(3, g.players_[g.userPlayerIndex].comodinAmount_);
        Assert.Equal("3", g.comodinesText!.text);
    }

    /// <summary>
    /// A vowel costs 25, so 24 never buys. With the price in hand and five vowels left, 125 of 150
    /// draws say yes, about 83%, and having more money does not change that.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 0)]
    [InlineData(25, 75, 93)]     // five vowels left: 125 of 150 draws
    [InlineData(500, 75, 93)]
    public void A_contestant_buys_a_vowel_only_with_its_price_in_hand_and_pays_it(int money, int minPercent, int maxPercent)
    {
        var (m, ia) = ContestantTurn(money: money);
        using var _ = m;
        int buys = Enumerable.Range(0, 600).Count(_ => ia.QuiereComprarVocal());
        // Dividing by 6 turns the count out of 600 into a percentage.
        Assert.InRange(buys / 6.0, minPercent, maxPercent);
        if (money < Game.VOWEL_PRICE) return;

        // Buys without asking for the wish again. All five vowels are in BIG BLUE BOAT, so the
        // purchase cannot miss whichever vowel is chosen, and the price is the sole change to the
        // money.
        ia.PensarComprarVocal();
        int left = money - Game.VOWEL_PRICE;
        // The price must leave the match record, the podium's text and the contestant's own copy
        // alike, or later decisions would count on money already spent.
        Assert.Equal(left, m.game.players_[1].panelMoney_);
        Assert.Equal(left.ToString(), m.game.Tarima(1)!.panelMoneyTxt!.text);
        Assert.Equal(left, ia.dineroConcursante);
        Assert.Equal(4, m.game.vowelAvailability.Count(v => v));
    }

    [Theory]
    [InlineData("consonant", 0, 2)]
    [InlineData("consonant", 1, 1)]
    [InlineData("vowel", 0, 2)]
    [InlineData("vowel", 1, 1)]
    [InlineData("solve", 0, 2)]
    [InlineData("solve", 1, 1)]
    public void A_miss_passes_the_turn_unless_the_contestant_has_a_wildcard_to_spend(string miss, int wildcards, int nextSeat)
    {
        var (m, ia) = ContestantTurn("GREEN TREES", money: 300, wildcards: wildcards);
        using var _ = m;
        switch (miss)
        {
            // M and O are not in the phrase, and the failed solve is reported straight to its
            // panel. ComprarVocal called this way takes no price, so the 300 stays whole in all
            // the cases.
            case "consonant": ia.premioAct = 50; ia.PedirConsontante("M"); break;
            case "vowel": ia.ComprarVocal("O"); break;
            default: ia.goResolver!.SetDatos(false, m.game); break;
        }
        m.runner.Seconds(3.7);
        Assert.Equal(nextSeat, m.game.turnIndex_);
        // Zero in both cases: there was none, or the one there was has been spent to keep the
        // turn.
        Assert.Equal(0, ia.numComodinesConcursante);
        Assert.Equal(0, m.game.players_[1].comodinAmount_);
        Assert.Equal(300, m.game.players_[1].panelMoney_);
    }

    [Fact]
    public void A_contestant_never_calls_a_consonant_that_was_called_before()
    {
        // The phrase holds 17 of the 21 consonants, Y among them. The four it lacks, H, K, Q and
        // Z, are rare ones that are dropped as candidates, so no call can miss and end the turn.
        var (m, ia) = ContestantTurn("JUMPY FOX CRAWLS BIG DVD TENTS");
        using var _ = m;
        var g = m.game;
        // Marked before Iniciar, which builds the list of candidates and so leaves T and R out.
        g.SetLetterUsed("T");                     // the player's calls earlier in the panel
        g.SetLetterUsed("R");
        ia.Iniciar(g.players_[1].name_, g.coloresTarimas[1], "", 0, 0);
        int candidates = ia.consonantesFaltan.Count;
        // Each draw of 50 leads to one call and shortens the list. The limit of 40 ends the loop
        // if the list should fail to shrink.
        for (int i = 0; i < 40 && ia.consonantesFaltan.Count > 0; i++) ia.ResultadoRuleta(50);

        // Skips T and R, which were entered by hand.
        var calls = g.usedConsonants.Skip(2).ToList();
        Assert.Equal(calls.Distinct().Count(), calls.Count);
        Assert.DoesNotContain("T", calls);
        Assert.DoesNotContain("R", calls);
        // every other consonant of the alphabet that could be on the board was called once
        Assert.Equal(candidates, calls.Count);
        // Fifteen calls and the two marked earlier make the 17 consonants of the phrase.
        Assert.Equal(17, calls.Count + 2);
    }

    [Theory]
    [InlineData(1, 0.0, 0.2)]
    [InlineData(40, 0.6, 1.0)]
    public void The_contestants_skill_follows_the_players_level(int level, double min, double max)
    {
        // Unlike the test that sets nivel itself, this one goes through the stored profile, so it
        // also covers the way the level reaches the contestant.
        var (m, ia) = ContestantTurn(level: level);
        using var _ = m;
        Assert.Equal(level, GameManager.Instance!.economy_!.GetLevel());
        Assert.InRange(ShareOfPicksOfTheOnlyHiddenLetter(ia), min, max);
    }

    /// <summary>
    /// None of the phrases holds the called letter in its plain form, so the count comes from
    /// accented letters alone: two Ç at 100 pay 200, one Ñ at 50 pays 50.
    /// </summary>
    [Theory]
    [InlineData("GARÇON ÇA VA", "C", 100, 2)]
    [InlineData("PIÑATA", "N", 50, 1)]
    [InlineData("CAFÉ THÉ", "E", 0, 2)]
    public void An_accented_letter_on_the_board_counts_for_its_plain_letter(string phrase, string letter, int prize, int count)
    {
        var (m, ia) = ContestantTurn(phrase, money: 0);
        using var _ = m;
        var panel = ia.panelView!;
        int hidden = m.Hidden;
        Label shownCount;
        // In these cases a prize of 0 means a vowel, which goes through the purchase and shows its
        // count in another panel than a consonant does.
        if (prize == 0)
        {
            ia.ComprarVocal(letter);
            shownCount = panel.goComprarVocal!.txtLetraVeces!;
        }
        else
        {
            ia.premioAct = prize;
            ia.PedirConsontante(letter);
            shownCount = panel.goTirarRuleta!.txtLetraVeces!;
        }
        Assert.Equal("X" + count, shownCount.text);
        Assert.Equal(prize * count, m.game.players_[1].panelMoney_);
        Assert.Equal(prize * count, ia.dineroConcursante);
        // Read before any time passes, while the letters found still wait to be uncovered.
        Assert.Equal(count, m.game.letterIndexesToShow.Count);
        // The letters are uncovered one after another, so the wait grows with their number.
        m.runner.Seconds(1 + count * Game.timeBetweenShowingLetters);
        Assert.Equal(hidden - count, m.Hidden);
        if (prize > 0) Assert.Equal((prize * count).ToString(), m.game.Tarima(1)!.panelMoneyTxt!.text);
    }

    [Fact]
    public void On_the_wildcard_sector_a_contestant_calls_a_consonant_and_wins_a_wildcard_when_it_is_there()
    {
        // Every consonant the contestant may call is on this board.
        var (m, ia) = ContestantTurn("JUMPY FOX CRAWLS BIG DVD TENTS", money: 0, playerWildcards: 2);
        using var _ = m;
        var g = m.game;
        int hidden = m.Hidden;
        ia.ResultadoRuleta(0);
        // Which consonant is called is left to chance, but one call must have been made, and on
        // this board it is a hit.
        var called = Assert.Single(g.usedConsonants);
        Assert.Equal((1, 1), (ia.numComodinesConcursante, g.players_[1].comodinAmount_));
        Assert.Equal(0, g.players_[1].panelMoney_);
        // The wildcard goes to the contestant; the player's two stay as they were.
        Assert.Equal(2, GameManager.Instance!.economy_!.GetWildCard());
        m.runner.Seconds(4);
        Assert.True(m.Hidden < hidden, "the called " + called + " is shown on the board");
        Assert.Equal(1, g.turnIndex_);
    }

    /// <summary>
    /// Five unknown letters give a wish of 29%, and ten failures lift it by about 20 points, some
    /// two for each. The ranges lie 10 points either side of 29 and 49.
    /// </summary>
    [Theory]
    [InlineData(0, 19, 39)]      // five letters unknown: about three draws in ten
    [InlineData(10, 39, 59)]     // after ten failed solves: about one in two
    public void Each_failed_solve_makes_the_contestant_keener_to_try_again(int failedSolves, int minPercent, int maxPercent)
    {
        var (m, ia) = ContestantTurn(money: 100);
        using var _ = m;
        Knows(ia, 20);                             // so much unknown that every attempt fails
        for (int i = 0; i < failedSolves; i++)
        {
            ia.IntentarResolver();
            Assert.False(ia.goResolver!.acertado);
        }
        // Changes only what is known, so the difference between the two cases comes from the
        // failures counted before.
        Knows(ia, 5);
        int yes = Enumerable.Range(0, 3000).Count(_ => ia.QuiereIntentarResolver());
        // Dividing by 30 turns the count out of 3000 into a percentage.
        Assert.InRange(yes / 30.0, minPercent, maxPercent);
    }
}
