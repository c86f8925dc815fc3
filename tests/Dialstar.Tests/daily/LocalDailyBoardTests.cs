/*
 * Checks the offline board that LocalDailyBoard makes up for a league of 150 named rivals. The
 * first test draws the rivals' scores for 30 days and holds their spread to set ranges; the second
 * places a player with high, middling and no money among them. Both build their contests through
 * Day from one catalogue loaded once for the class.
 */
namespace Dialstar.Tests.Daily;

/// <summary>The local league's daily board: drawn from the day and the league, spread like real players, and the player placed in it.</summary>
public class LocalDailyBoardTests
{
    static readonly PanelData English = Catalogue();
    static readonly string[] Names = Enumerable.Range(1, 150).Select(i => "Rival" + i).ToArray();

    static PanelData Catalogue()
    {
        var d = new PanelData("English");
        d.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "puzzles", "English.txt")));
        return d;
    }

    static DailyContest Day(int day) => DailyContest.For(new DateOnly(2027, 1, 2).AddDays(day), English, Names, Names, Array.Empty<SeccionAvatar>());

    [Fact]
    public void The_rivals_scores_are_the_same_all_day_new_the_next_and_spread_like_real_players()
    {
        // The same day and league must give equal lists on two separate calls, while changing
        // either the day or the league must change the scores.
        Assert.Equal(LocalDailyBoard.Rivals(Day(0), "league-a", Names), LocalDailyBoard.Rivals(Day(0), "league-a", Names));
        Assert.NotEqual(LocalDailyBoard.Rivals(Day(0), "league-a", Names), LocalDailyBoard.Rivals(Day(1), "league-a", Names));
        Assert.NotEqual(LocalDailyBoard.Rivals(Day(0), "league-a", Names), LocalDailyBoard.Rivals(Day(0), "league-b", Names));

        var month = Enumerable.Range(0, 30).Select(d => LocalDailyBoard.Rivals(Day(d), "league-a", Names)).ToList();
        var money = month.SelectMany(m => m.Select(r => r.money)).Order().ToList();
        // The average share of the 150 rivals who play on a day; the range below means about 83 to
        // 120 of them.
        double played = month.Average(m => m.Count) / Names.Length;
        Assert.InRange(played, 0.55, 0.8);
        Assert.All(money, m => Assert.True(m >= 0 && m <= 6000 && m % 25 == 0, m.ToString()));
        // Between 12 and 30 percent of the scores must be 150 or less, so poor games are present
        // without dominating.
        Assert.InRange(money.Count(m => m <= 150) / (double)money.Count, 0.12, 0.3);
        // The list is sorted upwards, so the middle index gives the median and the index at 99
        // hundredths a score that only about one in a hundred exceeds.
        Assert.InRange(money[money.Count / 2], 500, 1100);
        Assert.InRange(money[money.Count * 99 / 100], 2000, 6000);
        Assert.All(month, m => Assert.True(m.Zip(m.Skip(1)).All(p => p.First.money >= p.Second.money), "best first"));
    }

    [Theory]
    [InlineData(100000)]
    [InlineData(900)]
    [InlineData(0)]
    public void The_player_takes_the_place_after_everyone_with_as_much_money_and_sees_the_rows_around(int mine)
    {
        var rivals = LocalDailyBoard.Rivals(Day(3), "league-a", Names);
        var board = LocalDailyBoard.Build(Day(3), "league-a", Names, mine, "Me");
        // Ties go to the rivals. With 100000 nobody has as much and the rank is 1; with 0 every
        // rival has at least as much, so the player comes last, at rivals.Count + 1.
        int expected = rivals.Count(r => r.money >= mine) + 1;
        Assert.Equal(expected, board.PlayerRank);
        Assert.Equal(rivals.Count + 1, board.Players);
        Assert.True(board.Local);
        Assert.Equal(Enumerable.Range(1, 10), board.Top.Select(r => r.Rank));
        // A player within the top rows is shown there and needs no second list. Further down, the
        // rows around must hold the player, the rival just above, and ranks without gaps.
        if (expected <= LocalDailyBoard.TopRows)
        {
            Assert.Empty(board.Around);
            Assert.Equal("Me", board.Top[expected - 1].Name);
        }
        else
        {
            var me = Assert.Single(board.Around, r => r.IsPlayer);
            Assert.Equal((expected, mine), (me.Rank, me.Money));
            Assert.Contains(board.Around, r => r.Rank == expected - 1);
            Assert.True(board.Around.Zip(board.Around.Skip(1)).All(p => p.Second.Rank == p.First.Rank + 1));
        }
        // Without a score the board is still built, but the player has no rank on it.
        Assert.Null(LocalDailyBoard.Build(Day(3), "league-a", Names, null, "Me").PlayerRank);
    }
}
