namespace Dialstar.Tests;

public class UserNameTests
{
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana Mª  ", "Ana Mª")]
    [InlineData("Bartholomew Smith", "Bartholomew Sm")]
    [InlineData("Abcdefghijklm Zed", "Abcdefghijklm")]    // cut at 14, and the space it ends on goes
    [InlineData("Abcdefghijklm😀", "Abcdefghijklm")]       // a character is never cut in half
    [InlineData("Ζωή Παππά", "Ζωή Παππά")]                // Greek, Cyrillic, Armenian, Georgian and Vietnamese are drawn
    [InlineData("Олег Ёлкин", "Олег Ёлкин")]
    [InlineData("Արամ", "Արամ")]
    [InlineData("ნინო", "ნინო")]
    [InlineData("Nguyễn Thị", "Nguyễn Thị")]
    [InlineData("李雷", null)]                             // what the fonts cannot draw is left out
    [InlineData("Ana 李", "Ana")]
    [InlineData("محمد", null)]
    [InlineData("Ana\u200Eb", "Anab")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_typed_name_keeps_what_the_fonts_draw_is_trimmed_and_cut_to_14_characters_and_an_empty_one_is_refused(string? typed, string? kept) =>
        Assert.Equal(kept, UserNameRule.Clean(typed));

    [Fact]
    public void The_name_prompt_pushes_the_ranking_record_on_the_first_chosen_name_only()
    {
        using var t = new SceneTest();
        int pushes = 0;
        RankingRecord.Sent += () => pushes++;
        var popup = GameManager.Instance!.goCambiaNombre!;
        t.Step("the first name", () =>
        {
            GameManager.Instance.PressPlayButton();
            t.UntilText("What's your name?", 3);
            t.Type("  Ana  ");
            t.Key(Key.Enter);
            t.Frames(2);
            Assert.Equal("Ana", GameManager.Instance.userInfo_!.userName_);
            Assert.Equal(1, pushes);
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NombreCambiado, 0));
        });
        t.Step("a later name from the prompt pushes nothing more", () =>
        {
            popup.SetActive(true);
            t.Frames(1);
            var field = popup.GetComponent<Ctrl_CambiaNombre>()!.inputNombre!;
            field.text = "";
            t.Type("Lola");
            t.Press(popup.FindDeep("Accept"));
            t.Frames(2);
            Assert.Equal("Lola", PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""));
            Assert.Equal(1, pushes);
        });
        t.Step("the field takes only what the fonts draw", () =>
        {
            popup.SetActive(true);
            t.Frames(1);
            var field = popup.GetComponent<Ctrl_CambiaNombre>()!.inputNombre!;
            field.text = "";
            field.Focus();
            t.Type("Юля李😀ễ");
            t.Frames(1);
            Assert.Equal("Юляễ", field.text);
        });
    }
}
