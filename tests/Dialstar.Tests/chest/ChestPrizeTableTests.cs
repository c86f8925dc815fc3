/*
 * Tests how ChestPrizeTable.Parse reads the prize wheel's JSON. It returns a table, or null with
 * the reason in error. The shipped file must be accepted, a set of malformed texts must be refused
 * with the right message, and generated texts must end in one of the two outcomes. One test puts a
 * bad file into the data folder of a running stage and follows it to the button, the log and the
 * wheel that must not open.
 */
using CsCheck;
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar.Tests.Rewards;

/// <summary>The prize table's reader: the shipped file, what it refuses and why, and any text at all.</summary>
public class ChestPrizeTableTests
{
    static string ShippedText() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", ChestPrizeTable.FileName));

    [Fact]
    public void The_shipped_table_has_eight_prizes_of_every_kind_and_the_default_cooldown()
    {
        var table = ChestPrizeTable.Parse(ShippedText(), out var error);
        Assert.Null(error);
        Assert.NotNull(table);
        Assert.Equal(8, table!.prizes.Count);
        Assert.Equal(360, table.spinCooldownMinutes);
        // Distinct and sorted, the kinds must equal the three listed, so none is missing and no
        // other occurs. The expected list has to follow the enum's order.
        Assert.Equal(new[] { RewardType.Money, RewardType.Diamonds, RewardType.WildCards }, table.prizes.Select(p => p.type).Distinct().Order());
        // kinds alternate round the wheel, so neighbours never look alike
        for (int i = 0; i < 8; i++)
            Assert.NotEqual(table.prizes[i].type, table.prizes[(i + 1) % 8].type);
    }

    /// <summary>
    /// The amount goes into the JSON unquoted, so a caller can pass 2.5 or, with its own quotes, a
    /// text; the type is quoted here.
    /// </summary>
    static string Prizes(int n, string type = "money", string amount = "100") =>
        "{\"prizes\": [" + string.Join(",", Enumerable.Repeat("{\"type\": \"" + type + "\", \"amount\": " + amount + "}", n)) + "]}";

    [Theory]
    [InlineData("seven prizes", "the wheel needs 8 prizes, the list has 7")]
    [InlineData("nine prizes", "the wheel needs 8 prizes, the list has 9")]
    [InlineData("no list", "there is no \"prizes\" list")]
    [InlineData("a type nobody pays", "prize 0: \"type\" must be")]
    [InlineData("a zero amount", "prize 0: \"amount\" must be a whole number from 1 to 1000000")]
    [InlineData("a fractional amount", "prize 0: \"amount\" must be")]
    [InlineData("an amount as text", "prize 0: \"amount\" must be")]
    [InlineData("a cooldown of nothing", "spinCooldownMinutes must be")]
    [InlineData("a key given twice", "\"prizes\" is given twice")]
    [InlineData("cut short", "not valid JSON")]
    [InlineData("a list, not an object", "the file is not a JSON object")]
    public void A_malformed_table_is_refused_with_what_is_wrong(string what, string message)
    {
        // The names must match the InlineData above letter for letter. One without a case here
        // falls to the last arm and tests "[]" instead.
        string text = what switch
        {
            "seven prizes" => Prizes(7),
            "nine prizes" => Prizes(9),
            "no list" => "{\"spinCooldownMinutes\": 60}",
            "a type nobody pays" => Prizes(8, "gold"),
            "a zero amount" => Prizes(8, amount: "0"),
            "a fractional amount" => Prizes(8, amount: "2.5"),
            "an amount as text" => Prizes(8, amount: "\"100\""),
            "a cooldown of nothing" => Prizes(8).Replace("{\"prizes\"", "{\"spinCooldownMinutes\": 0, \"prizes\""),
            "a key given twice" => Prizes(8).Replace("{\"prizes\"", "{\"prizes\": [], \"prizes\""),
            "cut short" => ShippedText()[..120],
            _ => "[]",
        };
        Assert.Null(ChestPrizeTable.Parse(text, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_short_table_in_the_data_folder_is_logged_once_and_keeps_the_free_spin_locked()
    {
        // The file is written while the data folder is being prepared, so the stage finds it there
        // when it starts.
        using var s = new ChestWheelStage(prepareDir: d => File.WriteAllText(Path.Combine(d, ChestPrizeTable.OverrideName), Prizes(7)));
        s.t.Frames(3);
        Assert.True(s.button.configError);
        s.t.AssertDrawn(s.button._lockedCanvasGroup!.gameObject);
        // The lock is drawn without a countdown, since waiting would not open a wheel that has no
        // usable table.
        Assert.Equal("", s.button._countdownText!.text);
        s.t.Press(s.button.gameObject);
        s.t.Frames(2);
        Assert.Null(s.Wheel);
        var lines = s.t.host.Log.Recent.Where(l => l.Contains("Prize chest")).ToList();
        // Single fails on a second line, so neither the later frames nor the press may log the
        // error again.
        var line = Assert.Single(lines);
        Assert.Contains("ERROR", line);
        Assert.Contains("prize-chest.json in the data folder is not usable (the wheel needs 8 prizes, the list has 7)", line);
    }

    [Fact]
    public void Any_text_is_refused_or_read_into_a_table_that_keeps_the_rules_and_round_trips()
    {
        var valid = ShippedText();
        var pieces = new[] { "{", "}", "[", "]", ",", ":", "\"prizes\"", "\"type\"", "\"amount\"", "\"money\"", "\"diamond\"",
            "\"wildcard\"", "\"spinCooldownMinutes\"", "100", "-1", "1e3", "2147483648", "null", "\"\\ud800\"", " " };
        // Replaces up to 40 characters of the shipped file with one piece. Most of the text stays
        // valid, so many samples get past the JSON syntax to the checks on keys and values. Min
        // keeps a cut near the end inside the text.
        var mutated = Gen.Select(Gen.Int[0, valid.Length - 1], Gen.Int[0, 40], Gen.OneOf(pieces),
            (at, cut, piece) => valid[..at] + piece + valid[Math.Min(valid.Length, at + cut)..]);
        // Up to 60 pieces in a row, mostly broken JSON made of the words the reader looks for.
        var random = Gen.OneOf(pieces).Array[0, 60].Select(a => string.Concat(a));
        // An exception from Parse fails the sample, so bad input has to come back as null.
        Gen.OneOf(mutated, random, Gen.String).Sample(text =>
        {
            var table = ChestPrizeTable.Parse(text, out var error);
            if (table == null) { Assert.False(string.IsNullOrEmpty(error)); return; }
            Assert.Equal(8, table.prizes.Count);
            Assert.All(table.prizes, p => Assert.InRange(p.amount, 1, ChestPrizeTable.MaxAmount));
            Assert.InRange(table.spinCooldownMinutes, 1, ChestPrizeTable.MaxCooldownMinutes);
            // What was accepted must survive being written and read again, with the same prizes in
            // the same order.
            var again = ChestPrizeTable.Parse(table.ToJson(), out _);
            Assert.NotNull(again);
            Assert.Equal(table.prizes, again!.prizes);
            Assert.Equal(table.spinCooldownMinutes, again.spinCooldownMinutes);
        }, seed: "0c9WSk_pXXl1", iter: 4000, threads: 1);
    }
}
