/*
 * Plays one continuous visit to the avatar scene through the keys and buttons a player would use.
 * The steps depend on their order: the glasses saved in the dresser are what the red carpet must
 * show, and the photo taken there is what the caption, folder and final report refer to. Screen
 * capture and the device launcher are replaced by recorders, so the test can count their calls
 * without opening anything on the machine. Analytics are checked by reading the event file in the
 * data folder.
 */
using Dialstar.Tests.Avatar;

namespace Dialstar.Tests;

/// <summary>A new player's visit to the avatar scene: dressing up, the red carpet and a photo, from a fresh data folder.</summary>
public class AvatarJourneyTests
{
    [Fact]
    public void A_new_player_dresses_up_walks_the_red_carpet_takes_a_photo_and_opens_its_folder()
    {
        var capture = new FakeCapture();
        var opened = new List<string>();
        using var t = new SceneTest(new SceneTest.Options
        {
            beforeScene = h =>
            {
                h.ScreenCapture = capture;
                // Returning true reports a successful launch, while the list keeps each target for
                // the folder step.
                h.Device.Launcher = target => { opened.Add(target); return true; };
            },
        });
        // The file is read again on each call and a missing file gives an empty list, so the waits
        // below can poll it before the first event is written.
        List<string> Events() => File.Exists(Path.Combine(t.DataDir, EmbeddedAnalytics.FileName))
            ? File.ReadAllLines(Path.Combine(t.DataDir, EmbeddedAnalytics.FileName)).ToList() : new List<string>();

        t.Step("the main menu leads to the avatar scene", () =>
        {
            var menu = GameObject.FindObjectOfType<MainMenu>()!;
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            t.UntilDrawn(menu.btnAvatar!, 3);
            t.Press(menu.btnAvatar);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.AVATAR_SCENE_NAME, "the avatar scene opens", 5);
            t.Ready();
            t.Frames(60);
            t.AssertText("Dress up");
        });
        // The shop is fetched only now, once the avatar scene is open, and the later steps share
        // it.
        var shop = t.Shop();
        t.Step("a pair of star glasses, priced in diamonds, is put on and saved", () =>
        {
            t.OpenDresser();
            t.Tab("gafas");
            t.Card(5);
            Assert.Equal(5, shop.vestidorVestidor!.ObtenerElementoSeccion("gafas")?.id);
            // The saved look is a string in which section and item id stand together, so item 5 of
            // the glasses section appears as "gafas#5#".
            Assert.Contains("gafas#5#", AvatarShopScene.SavedLook);
            t.Until(() => Events().Any(l => l.Contains("\"edit_profile\"") && l.Contains("gafas_estrella") && l.Contains("\"glasses\"")), "edit_profile is reported", 2);
        });
        t.Step("on the red carpet the star wears the saved look", () =>
        {
            t.Press(shop.goPanelVestidor!.FindDeep("CloseButton"));
            t.Frames(2);
            t.GoToRedCarpet();
            t.AssertDrawn(shop.vestidorAlfombra!.gameObject);
            // Comparing the whole string covers each saved section, not just the glasses.
            Assert.Equal(AvatarShopScene.SavedLook, shop.vestidorAlfombra.ObtStringAvatar());
            t.AssertText("Photo");
        });
        t.Step("a photo is taken and shown on its card", () =>
        {
            t.Press(shop.btnSacarFoto);
            t.UntilText("Photo saved!", 2);
            Assert.Single(capture.calls);
            t.AssertDrawn(shop.imgDentroFoto!.gameObject);
        });
        t.Step("Copy caption puts the share message on the clipboard", () =>
        {
            t.Press("Copy caption");
            t.Frames(2);
            Assert.Equal(GameTextsContainer.T("share_text"), t.host.Device.clipboardText);
            t.AssertText("Caption copied!");
        });
        t.Step("Open folder reaches the device layer with the photos folder", () =>
        {
            t.Press("Open folder");
            t.Frames(2);
            var photos = Path.GetFullPath(Path.Combine(t.DataDir, DeviceServices.PhotosFolderName));
            // Comparing the full list also proves that nothing was launched earlier in the visit.
            Assert.Equal(new[] { photos }, opened);
            Assert.Single(Directory.GetFiles(photos, "Dialstar-*.png"));
            // Opening the folder also closes the photo card, which the Back press in the next step
            // follows.
            Assert.False(shop.imgFoto!.activeSelf);
        });
        t.Step("back and home: the visit is reported with its photo, taken and shared", () =>
        {
            t.Press(shop.bntsAlfombra!.FindDeep("BackButton"));
            t.Frames(2);
            t.Press(shop.btnHome);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME, "back on the main menu", 5);
            // The report is awaited after the return to the menu and must carry both flags on one
            // line, so the photo and the sharing belong to the same visit.
            t.Until(() => Events().Any(l => l.Contains("\"red_carpet\"") && l.Contains("\"picture\":\"yes\"") && l.Contains("\"shared\":\"yes\"")), "red_carpet is reported", 2);
        });
    }
}
