/*
 * Checks money and number formatting twice over: as strings returned by MoneyText, and as labels
 * drawn by a running scene. The direct tests pass the language in or run on a bare scene host,
 * while the scene tests set the device language and read what appears. Expected strings spell out
 * U+00A0 and U+202F as escapes, because they look like plain spaces but would not compare equal to
 * them.
 */
namespace Dialstar.Tests;

/// <summary>Dollars and big numbers as each language writes them, in the texts and on the screen.</summary>
public class MoneyTextTests
{
    /// <summary>
    /// Grouping does not start at the same size everywhere: 2500 stays "2500" in Spanish and French
    /// but becomes "2.500" in Portuguese, while 26750 is grouped in Spanish too. The minus leads in
    /// each language, so English gives "-$25" and German "-25", U+00A0, "$".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 50, "$50", "50")]
    [InlineData(SystemLanguage.English, -25, "-$25", "-25")]
    [InlineData(SystemLanguage.English, 2500, "$2,500", "2,500")]
    [InlineData(SystemLanguage.English, 1234567, "$1,234,567", "1,234,567")]
    [InlineData(SystemLanguage.English, 999, "$999", "999")]
    [InlineData(SystemLanguage.Spanish, 50, "50\u00A0$", "50")]
    [InlineData(SystemLanguage.Spanish, 2500, "2500\u00A0$", "2500")]
    [InlineData(SystemLanguage.Spanish, 26750, "26.750\u00A0$", "26.750")]
    [InlineData(SystemLanguage.Portuguese, 2500, "2.500\u00A0$", "2.500")]
    [InlineData(SystemLanguage.German, -25, "-25\u00A0$", "-25")]
    [InlineData(SystemLanguage.German, 1234567, "1.234.567\u00A0$", "1.234.567")]
    [InlineData(SystemLanguage.French, 2500, "2500\u00A0$", "2500")]
    [InlineData(SystemLanguage.French, -26750, "-26\u202F750\u00A0$", "-26\u202F750")]
    [InlineData(SystemLanguage.Italian, 10000, "10.000\u00A0$", "10.000")]
    public void Dollars_and_numbers_follow_the_language(SystemLanguage language, long value, string dollars, string number)
    {
        Assert.Equal(dollars, MoneyText.Dollars(value, language));
        Assert.Equal(number, MoneyText.Number(value, language));
        // The font must also hold the no-break spaces inside the amount, not just its digits and
        // sign.
        Assert.True(FontCharset.CanDraw(dollars));
    }

    [Theory]
    [InlineData("26750", "26,750")]
    [InlineData("-110", "-110")]
    [InlineData("fame", "fame")]
    [InlineData("", "")]
    public void A_number_held_as_text_is_grouped_and_other_text_kept(string text, string shown)
    {
        // Grouped takes no language argument, so the scene host stays alive during the call; the
        // expected comma is the English one.
        using var t = SceneTest.Bare();
        Assert.Equal(shown, MoneyText.Grouped(text));
    }

    [Theory]
    [InlineData("en", "26,750")]
    [InlineData("de", "26.750")]
    [InlineData("fr", "26\u202F750")]
    public void The_top_bar_shows_the_coins_grouped_in_the_players_language(string device, string coins)
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            deviceLanguage = device,
            beforeScene = h =>
            {
                h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                // Stored before the scene starts, so the bar has 26750 to show from the beginning.
                h.Prefs.SetInt(PrefKeys.PP_Money_______________, 26750);
            },
        });
        t.UntilText(coins);
    }

    [Theory]
    [InlineData("en", "-$25")]
    [InlineData("it", "-25\u00A0$")]
    public void The_vowel_button_shows_its_price_the_languages_way(string device, string price)
    {
        using var t = new SceneTest(new SceneTest.Options { deviceLanguage = device, scene = GameManager.GAME_SCENE_NAME });
        t.Frames(2);
        Assert.Equal(price, t.Find("VowelButton").FindDeep("Price")!.GetComponent<Label>()!.text);
    }
}
