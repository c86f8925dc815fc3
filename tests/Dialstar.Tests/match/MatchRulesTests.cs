/*
 * Checks match rules without playing: on a bare Game whose players are filled in by GameWith, or
 * through static helpers. Seat 0 is the user, which decides ties and the meaning of the place.
 * Only the stage text test needs a host, a bare one, because its strings come through the text
 * lookup.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests;

/// <summary>The plain rules of the match that need no stage: winner and place, the money notice, key rows, screen texts.</summary>
public class MatchRulesTests
{
    /// <summary>
    /// The array's order is the seat order, and each amount goes into the banked gameMoney_, which
    /// decides the winner, not into panelMoney_.
    /// </summary>
    static Game GameWith(params int[] money)
    {
        var g = new Game();
        for (int i = 0; i < money.Length; i++) g.players_.Add(new DLS_Player("P" + i) { gameMoney_ = money[i] });
        return g;
    }

    [Theory]
    [InlineData(new[] { 500, 500, 100 }, 0, 1)] // the user wins a tie for first
    [InlineData(new[] { 100, 700, 700 }, 1, 3)] // seats 1 and 2 tie above the user: seat 1 wins
    [InlineData(new[] { 300, 900, 200 }, 1, 2)]
    [InlineData(new[] { 0, 0, 0 }, 0, 1)]
    [InlineData(new[] { 100, 50, 900 }, 2, 2)]
    public void Winner_and_place(int[] money, int winner, int place)
    {
        var g = GameWith(money);
        // The highest sum wins and the lowest seat wins a tie. The place is one more than the
        // number of seats richer than the user: 100, 50, 900 has one richer seat, so place 2.
        Assert.Equal(winner, g.ObtIndexGanador());
        Assert.Equal(place, g.CalcularPuesto());
    }

    [Theory]
    [InlineData(300, 3, "300 x3")]
    [InlineData(500, 2, "500 x2")]
    [InlineData(500, 1, "500")]
    public void Money_notice_text(int value, int times, string expected) =>
        Assert.Equal(expected, Game.AvisoDineroText(value, times));

    /// <summary>
    /// 20 / 3 = 6.67 and 21 / 3 both give 7, while 22 / 3 = 7.33 gives 8, so three rows hold all
    /// the letters.
    /// </summary>
    [Theory]
    [InlineData(21, 7)]
    [InlineData(22, 8)]
    [InlineData(20, 7)]
    [InlineData(26, 9)]
    [InlineData(27, 9)]
    public void Picker_rows_hold_a_third_rounded_up(int letters, int perRow) => Assert.Equal(perRow, PickerKeys.PerRow(letters));

    [Fact]
    public void Stage_screen_texts_by_panels_left()
    {
        using var t = SceneTest.Bare();
        // Without a text table the codes come back as themselves.
        Assert.Equal("round 1", GameStageEvents.StageScreenText(3, 0));
        Assert.Equal("round 2", GameStageEvents.StageScreenText(3, 1));
        Assert.Equal("final_round", GameStageEvents.StageScreenText(3, 2));
        // A game of one panel shows the title although its first panel is also its last; with no
        // panels there is no text.
        Assert.Equal("game_title", GameStageEvents.StageScreenText(1, 0));
        Assert.Null(GameStageEvents.StageScreenText(0, 0));
    }

    [Fact]
    public void Letters_used_on_a_panel()
    {
        var g = GameWith(0, 0, 0);
        // The result tells the consonant R from the vowel E; both are marked as used either way.
        Assert.True(g.SetLetterUsed("R"));
        Assert.False(g.SetLetterUsed("E"));
        Assert.True(g.IsLetterUsed("R"));
        Assert.True(g.IsLetterUsed("E"));
        Assert.False(g.IsLetterUsed("A"));
        Assert.False(g.IsLetterUsed("S"));
        // A new panel clears the used letters, or they would stay blocked for the next phrase.
        g.SetNewPanelParams();
        Assert.False(g.IsLetterUsed("R"));
        Assert.False(g.IsLetterUsed("E"));
    }
}
