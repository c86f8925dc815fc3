using Dialstar.Tests.Avatar;

namespace Dialstar.Tests;

/// <summary>
/// The avatar scene in each language at each text size, changed live: its home, the dresser with each
/// of its tabs, the red carpet and the photo's card. No text leaves its box or the button it is on,
/// and no two texts overlap.
/// </summary>
public class AvatarTextSizeTests
{
    static SceneTest Start(string language) => new(new SceneTest.Options
    {
        scene = GameManager.AVATAR_SCENE_NAME,
        deviceLanguage = language,
        graphics = TestFonts.Measured(),
        // fame brings photographers and fans; the longest name a player may have
        beforeScene = h => AvatarShopScene.Profile(h, 3000, AvatarShopScene.PlainLook, "Maximilianeeee", more => more.ScreenCapture = new FakeCapture()),
    });

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in new[] { "avatar", "dresser", "red carpet" })
            foreach (var language in TextLayoutCheck.Languages)
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_keep_to_their_boxes_at_every_size(string screen, string language)
    {
        using var t = Start(language);
        var shop = t.Ready();
        t.Seconds(1);
        var problems = new List<string>();
        switch (screen)
        {
            case "avatar":
                problems.AddRange(TextLayoutCheck.AtEverySize(t, screen, language));
                break;
            case "dresser":
                t.OpenDresser();
                t.Seconds(1);
                foreach (var tab in GameObject.FindObjectsOfType<Ctrl_BtnSeccionAvatar>().Select(b => b.gameObject.name).ToList())
                {
                    t.Press(shop.contentSecciones!.FindDeep(tab));
                    t.Seconds(0.5);
                    problems.AddRange(TextLayoutCheck.AtEverySize(t, "dresser: " + tab, language));
                }
                break;
            case "red carpet":
                t.GoToRedCarpet();
                t.Seconds(1);
                problems.AddRange(TextLayoutCheck.AtEverySize(t, screen, language));
                t.Press(shop.btnSacarFoto);
                t.Until(() => shop.imgFoto!.activeSelf, "the photo card opens", 2);
                t.Seconds(1.5);
                problems.AddRange(TextLayoutCheck.AtEverySize(t, "red carpet: the photo's card", language));
                break;
        }
        TextLayoutCheck.AssertNone(problems);
    }
}
