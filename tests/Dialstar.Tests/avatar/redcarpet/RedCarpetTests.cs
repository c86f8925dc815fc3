/*
 * Drives the avatar shop's red carpet in a simulated scene and checks the crowd, photographers,
 * photos, top bar and music. Most tests open a profile with a chosen fame, wait for Ready, then
 * call GoToRedCarpet, which returns half a second after arrival so that its flash has passed. From
 * there they press buttons or keys, advance simulated time, and read the shop's state, the audio
 * sources, the log and the files in the data folder. Photo tests plug in a FakeCapture, whose
 * pixels encode the position and number of each capture. Two tests work below the shop, on a lone
 * photographer or a bare skeleton.
 */
using System.Text.RegularExpressions;
using Dialstar.Tests.Engine;

namespace Dialstar.Tests.Avatar;

public class RedCarpetTests
{
    /// <summary>
    /// Counts by each object's own active flag, so a hidden parent does not lower the number.
    /// </summary>
    static int On(List<GameObject> list) => list.Count(g => g.activeSelf);

    /// <summary>
    /// The crowd is full at 3000 fame and stays capped beyond it: 5000 gives the same 5, 9 and 7 as
    /// 3000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1500, 2, 4, 4)]      // half of 5, 9 and 7: 2.5, 4.5 and 3.5 round to the even neighbour
    [InlineData(3000, 5, 9, 7)]
    [InlineData(5000, 5, 9, 7)]
    public void The_crowd_follows_the_fame(int fame, int photographers, int fans, int signs)
    {
        using var t = AvatarShopScene.Open(fame);
        var shop = t.Ready();
        // The lists hold the whole crowd whatever the fame. Fame only decides how many of their
        // objects are active, which is what makes the halves below computable.
        Assert.Equal((5, 9, 7), (shop.lFotografos.Count, shop.lFans.Count, shop.lCartelesFans.Count));
        t.GoToRedCarpet();
        Assert.Equal((photographers, fans, signs), (On(shop.lFotografos), On(shop.lFans), On(shop.lCartelesFans)));
        // An active flag alone would not show that a photographer reaches the screen, so each
        // active one is also checked as drawn.
        foreach (var p in shop.lFotografos.Where(p => p.activeSelf)) t.AssertDrawn(p);
        // the star panel names the user and shows the level and the fame
        Assert.Equal("Ana", shop.txtAlfombraEstrella!.text);
        Assert.Equal(fame.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), shop.txtFamaAlfombraEstrella!.text);   // grouped: "1,500"
        // The profile that Open writes puts the player at level 1.
        Assert.EndsWith(" 1", shop.txtLevelAlfombraEstrella!.text);
        t.AssertDrawn(shop.txtFamaAlfombraEstrella.gameObject);
    }

    /// <summary>
    /// Fame 3000 switches on all seven signs, so the loop below can check the whole list without
    /// skipping inactive ones.
    /// </summary>
    [Fact]
    public void Fans_signs_carry_the_users_name_and_wave_each_at_its_own_pace()
    {
        using var t = AvatarShopScene.Open(3000, name: "Mireia");
        var shop = t.Ready();
        t.GoToRedCarpet();
        var signs = shop.lCartelesFans.Select(s => s.GetComponent<Ctrl_CartelAlfombraRoja>()!).ToList();
        foreach (var s in signs)
        {
            // Each sign holds several text labels and keeps one active, the one at index variante.
            // The name is checked on that label only.
            var shown = s.lTextos.Where(l => l.gameObject.activeSelf).ToList();
            Assert.Single(shown);
            Assert.Same(s.lTextos[s.variante], shown[0]);
            Assert.Equal("Mireia", shown[0].text);
            Assert.InRange(s.animator!.speed, 0.8f, 1.2f);
            Assert.Equal(Ctrl_CartelAlfombraRoja.EstadoCartel, s.animator.currentStateName);
        }
        // One pair of differing values is enough here. Speeds are drawn at random within 0.8 to
        // 1.2, so two signs may come close, and the scene's fixed seed keeps the outcome
        // repeatable.
        Assert.True(signs.Select(s => s.animator!.speed).Distinct().Count() > 1, "every sign waves at the same speed");
        Assert.True(signs.Select(s => s.animator!.currentStateTime).Distinct().Count() > 1, "every sign waves from the same point");
    }

    [Fact]
    public void Photographers_flash_with_their_sound_only_while_the_user_is_on_the_carpet()
    {
        using var t = AvatarShopScene.Open(3000);
        var shop = t.Ready();
        t.GoToRedCarpet();
        var flash = GameManager.HostSounds.audioFlash;
        var first = shop.lFotografos[0].GetComponent<Ctrl_Fotografo>()!;
        // The wait ends as soon as the flash clip is on the photographer's track, so the sound is
        // looked for at the moment it should be playing.
        t.Until(() => first.track?.name == PhotographerRig.FlashAnimation, "a photographer flashes", 6);
        Assert.Contains(AudioManager.Instance!.fxSources_, s => s.clip == flash && s.isPlaying && s.volume == 0.5f);
        // a new movement follows the flash between 2 and 5 seconds later
        var moving = first.figura!.AnimationState!.GetCurrent(0);
        // The track entry is compared by reference, so a new movement is noticed even if it
        // replays a clip of the same name. At 1.9 seconds the entry must be unchanged. The wait of
        // 3.3 more reaches 5.2 seconds, just past the upper limit of 5.
        t.Seconds(1.9);
        Assert.Same(moving, first.figura.AnimationState.GetCurrent(0));
        t.Until(() => first.figura.AnimationState.GetCurrent(0) != moving, "the photographer moves again", 3.3);
        Assert.StartsWith("movimiento-", first.figura.AnimationState.GetCurrent(0)!.name);

        t.Press(shop.bntsAlfombra!.FindDeep("BackButton"));
        t.Frames(2);
        // Covers the inactive photographers too, since the sound flag is cleared on the whole list
        // when the user leaves.
        Assert.All(shop.lFotografos, p => Assert.False(p.GetComponent<Ctrl_Fotografo>()!.sonido));
    }

    [Fact]
    public void A_photographer_with_the_sound_off_still_fires_its_flash()
    {
        // No shop is built here, so nothing turns the photographer's sound on. The clip is still
        // assigned below, which rules out a missing clip as the reason for the silence.
        using var t = new AvatarTestHost(seed: 3);
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var go = new GameObject("Photographer", root);
        var sk = go.AddComponent<SkeletonGraphic>();
        sk.skeletonData = PhotographerRig.Data;
        var p = go.AddComponent<Ctrl_Fotografo>();
        p.figura = sk;
        p.audioFlash = GameManager.HostSounds.audioFlash;
        Assert.True(t.run.Until(() => p.track?.name == PhotographerRig.FlashAnimation, 3), "no flash within the longest movement");
        // Looks for the clip on any source, playing or not, so a sound that was started and had
        // already ended would also be caught if its source kept the clip.
        Assert.DoesNotContain(t.host.Audio.Sources, s => s.clip == p.audioFlash);
        // its look comes from the palettes
        var skin = p.skeleton!.FindSlot("cabeza")!.color;
        Assert.Contains(skin, Ctrl_Fotografo.PielColores);
        // Head and hand must share one draw from the skin palette. Two separate draws could each
        // be valid and still not match.
        Assert.Equal(skin, p.skeleton.FindSlot("mano")!.color);
        Assert.Contains(p.skeleton.FindSlot("peinado")!.color, Ctrl_Fotografo.PeloColores);
        Assert.Contains(p.skeleton.FindSlot("peinado")!.attachment!.name, PhotographerRig.Hairstyles);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_movement_ends_with_the_camera_level_at_the_photographers_eye(int movement)
    {
        var sk = new Skeleton(PhotographerRig.Data);
        var clip = PhotographerRig.Data.FindAnimation("movimiento-" + movement)!;
        // Starting from the setup pose gives a defined value to bones the clip does not move.
        // Applying the clip at its full duration then gives its last pose.
        sk.SetBonesToSetupPose();
        clip.Apply(sk, clip.duration);
        // World transforms are derived from the local pose, so they must be recomputed after the
        // clip is applied and before head.world or cam.world is read.
        sk.UpdateWorldTransform();
        var head = sk.FindBone("head")!;
        var cam = sk.FindBone("camara")!;
        // AtTheEye is a point in the head bone's own space. Passing it through the head's world
        // matrix gives the place the camera must reach, to within one unit.
        var eye = Vector2.Transform(PhotographerRig.AtTheEye, head.world);
        Assert.True(Vector2.Distance(eye, cam.WorldPosition) < 1f, $"the camera is at {cam.WorldPosition}, the eye at {eye}");
        // level with the head: the camera turns with the head and not with the arm
        float Angle(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180 / MathF.PI;
        Assert.InRange(Angle(cam.world) - Angle(head.world), -0.5f, 0.5f);
    }

    [Fact]
    public void A_photo_is_the_centred_square_saved_as_the_last_photo_and_as_a_dated_copy()
    {
        var capture = new FakeCapture();
        // The clock is handed over in UTC, while the expected file name carries the local time,
        // 10:15:00 as 101500. Building the name from UTC would fail on a machine in another zone.
        var when = new DateTime(2026, 12, 24, 10, 15, 0, DateTimeKind.Local);
        using var t = AvatarShopScene.Open(3000, more: h => h.ScreenCapture = capture);
        t.host.Options.UtcNow = () => when.ToUniversalTime();
        var shop = t.Ready();
        t.GoToRedCarpet();
        t.Step("the flash, the frame drawn into the picture, and the card", () =>
        {
            t.Press(shop.btnSacarFoto);
            t.Frames(1);
            Assert.Equal(Ctrl_AvatarShop.TriggerFlash, shop.efectosAnimator!.currentStateName);
            // The capture has to wait for the flash to fade, or the picture would be taken through
            // it. After 0.3 seconds there must still be no call.
            t.Seconds(0.3);
            Assert.Empty(capture.calls);
            t.Until(() => shop.imgFoto!.activeSelf, "the photo card opens", 1);
            // This is the square for a 1080 by 1920 window. Assert.Single also proves that one
            // press makes one capture.
            Assert.Equal((110, 530, 860, 860), Assert.Single(capture.calls));
            Assert.False(shop.imgCameraRenderFoto!.activeSelf);
            t.Frames(1);
            t.AssertDrawn(shop.imgDentroFoto!.gameObject);
            t.AssertText("Dialstar-20261224-101500.png");
        });
        var last = Path.Combine(t.DataDir, PhotoAlbum.LastPhotoFile);
        var photos = Path.Combine(t.DataDir, "photos");
        t.Step("the files", () =>
        {
            Assert.Equal(last, shop.pathUltimafoto);
            var png = PngImage.Read(last);
            Assert.Equal((860, 860), (png.Width, png.Height));
            // FakeCapture writes x + i in red, y + j in green and the number of the call in blue,
            // each cut to a byte. The first pixel is therefore (110, 18, 1) and the last (201,
            // 109, 1), which proves that the picture is neither shifted, flipped nor scaled on its
            // way to the file.
            Assert.Equal(((byte)110, (byte)(530 % 256), (byte)1, (byte)255), png[0, 0]);
            Assert.Equal(((byte)((110 + 859) % 256), (byte)((530 + 859) % 256), (byte)1, (byte)255), png[859, 859]);
            // The last photo and the dated copy must match byte for byte, not only in their
            // pixels.
            Assert.Equal(File.ReadAllBytes(last), File.ReadAllBytes(Path.Combine(photos, "Dialstar-20261224-101500.png")));
        });
        t.Step("a second photo in the same second replaces the last one and keeps both copies", () =>
        {
            t.Press(shop.imgFoto!.FindDeep("Close"));
            t.Frames(1);
            t.Press(shop.btnSacarFoto);
            t.Until(() => shop.imgFoto.activeSelf, "the second card", 2);
            // Blue holds the capture number, so 2 proves that the last photo now holds the second
            // picture.
            Assert.Equal((byte)2, PngImage.Read(last)[0, 0].b);
            var names = Directory.GetFiles(photos).Select(Path.GetFileName).OrderBy(n => n).ToList();
            // The clock is fixed, so both photos get the same dated name. The second copy takes
            // the suffix -2 instead of overwriting the first.
            Assert.Equal(new[] { "Dialstar-20261224-101500-2.png", "Dialstar-20261224-101500.png" }, names);
        });
    }

    [Fact]
    public void A_folder_the_desktop_cannot_open_leaves_the_card_with_the_photos_whole_path()
    {
        using var t = AvatarShopScene.Open(3000, more: h => h.ScreenCapture = new FakeCapture());
        // A launcher that returns false plays a desktop that refuses to open the folder.
        t.host.Device.Launcher = _ => false;
        var shop = t.Ready();
        t.GoToRedCarpet();
        t.Press(shop.btnSacarFoto);
        t.UntilText("Photo saved!", 2);
        t.Press("Open folder");
        t.Frames(2);
        Assert.True(shop.imgFoto!.activeSelf);
        // The failed opening must not count as sharing, and the card's text changes to the full
        // path so the user can still find the picture.
        Assert.False(shop._sharedPicture);
        var copy = Assert.Single(Directory.GetFiles(Path.Combine(t.DataDir, DeviceServices.PhotosFolderName)));
        Assert.Equal(copy, shop.txtArchivoFoto!.text);
        t.AssertDrawn(shop.txtArchivoFoto.gameObject);
    }

    /// <summary>
    /// The first column only picks the branch that prepares the data folder. The other two are the
    /// card's title and part of its detail text.
    /// </summary>
    [Theory]
    [InlineData("photos is a file", "Photo saved in the data folder only", "the photos folder cannot be used")]
    [InlineData("DLS_.png is a folder", "The photo could not be saved", "The data folder refused it")]
    public void A_photo_that_was_not_saved_says_what_happened_and_where_it_went(string fault, string title, string detail)
    {
        // The obstacle is planted before the scene loads. A file named like the photos folder
        // stops only the dated copy, while a folder at the last photo's path stops the photo from
        // being written there.
        using var t = AvatarShopScene.Open(3000, more: h =>
        {
            h.ScreenCapture = new FakeCapture();
            if (fault == "photos is a file") File.WriteAllText(Path.Combine(h.Options.DataDir, DeviceServices.PhotosFolderName), "x");
            else Directory.CreateDirectory(Path.Combine(h.Options.DataDir, PhotoAlbum.LastPhotoFile));
        });
        var shop = t.Ready();
        t.GoToRedCarpet();
        t.Press(shop.btnSacarFoto);
        t.UntilText(title, 2);
        t.AssertNoText("Photo saved!");
        // The picture is shown on the card even when saving failed, so it is checked in both
        // cases.
        t.AssertDrawn(shop.imgDentroFoto!.gameObject);
        t.AssertDrawn(shop.txtArchivoFoto!.gameObject);
        Assert.Contains(detail, shop.txtArchivoFoto.text);
        var last = Path.Combine(t.DataDir, PhotoAlbum.LastPhotoFile);
        if (fault == "photos is a file")
        {
            // the card names the one file the photo is in, and that file holds it
            Assert.Contains(last, shop.txtArchivoFoto.text);
            Assert.Equal((860, 860), (PngImage.Read(last).Width, PngImage.Read(last).Height));
            // the folder button cannot open a folder that is a file: the card stays as it is
            t.Press("Open folder");
            t.Frames(2);
            Assert.True(shop.imgFoto!.activeSelf);
            Assert.Contains(last, shop.txtArchivoFoto.text);
        }
        else Assert.Null(shop.pathUltimafoto);
        // Both faults leave the same log line, including the one where the last photo was written.
        Assert.Contains(t.host.Log.Recent, l => l.Contains("Could not save the photo"));
    }

    /// <summary>
    /// Open is called without a ScreenCapture here, so there is nothing to read the picture from.
    /// </summary>
    [Fact]
    public void Without_a_window_a_photo_is_refused_with_a_clear_log_line_and_nothing_else_changes()
    {
        using var t = AvatarShopScene.Open(3000);
        var shop = t.Ready();
        t.GoToRedCarpet();
        t.Press(shop.btnSacarFoto);
        t.Seconds(1);
        Assert.Contains(t.host.Log.Recent, l => l.Contains("No photo"));
        Assert.False(shop.imgFoto!.activeSelf);
        Assert.False(shop.imgCameraRenderFoto!.activeSelf);
        // The file must not exist at all: a refused photo may not leave an empty or partial one
        // behind.
        Assert.False(File.Exists(Path.Combine(t.DataDir, PhotoAlbum.LastPhotoFile)));
        // the carpet goes on: back works, and so does another try
        t.Press(shop.btnSacarFoto);
        t.Seconds(1);
        t.Press(shop.bntsAlfombra!.FindDeep("BackButton"));
        t.Frames(2);
        Assert.False(shop.enAlfombra);
    }

    [Fact]
    public void The_top_bar_shows_the_coins_at_once_slides_away_for_the_carpet_and_comes_back()
    {
        using var t = AvatarShopScene.Open(3000);
        var shop = t.Ready();
        var bar = Ctrl_Canvas_Indicators.Instance!;
        var coins = bar.MoneyIndicator!;
        // The resting position is read before the bar moves, as the reference for the return.
        var home = coins.transform.anchoredPosition;
        t.AssertDrawn(coins.gameObject);
        Assert.Equal(PlayerPrefs.GetInt(PrefKeys.PP_Money_______________, 0).ToString(), coins.txtNum!.text);
        Assert.False(bar.WildcardsIndicator!.gameObject.activeSelf);
        Assert.False(bar.DiamondsIndicator!.gameObject.activeSelf);

        t.GoToRedCarpet();
        // The left edge has to be at or past the canvas width, so no part of the indicator remains
        // in view.
        Assert.True(coins.transform.worldBounds.x >= RectTransform.CanvasWidth, "the coins stay on the screen over the red carpet");
        t.Key(Key.Escape);
        t.Frames(1);
        // One frame after Escape the bar must still be on its way, which tells a slide from a
        // jump. By 0.4 seconds it must rest exactly at the start position, since the comparison
        // has no tolerance.
        Assert.NotEqual(home, coins.transform.anchoredPosition);
        t.Seconds(0.4);
        Assert.Equal(home, coins.transform.anchoredPosition);
        t.AssertDrawn(coins.gameObject);
    }

    [Fact]
    public void The_carpet_stops_the_shop_music_and_coming_back_starts_it_again_from_the_beginning()
    {
        using var t = AvatarShopScene.Open(3000);
        var shop = t.Ready();
        var music = GameManager.HostSounds.shopMusic;
        // Returns the one source playing the clip, and fails if there is none or if the clip plays
        // twice.
        AudioSource Playing(AudioClip c) => Assert.Single(AudioManager.Instance!.fxSources_, s => s.clip == c && s.isPlaying);
        var first = Playing(music);
        Assert.True(first.loop);
        // Lets the music run on, so that a source resumed where it stopped would stand at 2
        // seconds or later and fail the limit of 0.2 below.
        t.Seconds(2);
        t.GoToRedCarpet();
        Assert.DoesNotContain(AudioManager.Instance!.fxSources_, s => s.clip == music && s.isPlaying);
        Assert.True(Playing(GameManager.HostSounds.redCarpetCrowd).loop);
        t.Key(Key.Escape);
        t.Frames(2);
        Assert.False(shop.enAlfombra);
        var again = Playing(music);
        // Coming back must start a new source rather than wake the old one.
        Assert.NotSame(first, again);
        Assert.True(again.loop && again.time < 0.2f);
        Assert.DoesNotContain(AudioManager.Instance.fxSources_, s => s.clip == GameManager.HostSounds.redCarpetCrowd && s.isPlaying);
    }
}
