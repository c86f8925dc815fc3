/*
 * Puts the profile file into various bad states before the game starts and checks the notice
 * drawn, whether play goes on, and what is left on disk. Each scene test does this in prepareDir,
 * which has to run before the preference store first reads the folder. Damaged content is set
 * aside under a new name, while a file that cannot be opened is left alone and not saved over. The
 * later tests cover how a save error becomes a cause, and how each cause is worded and fits the
 * notice.
 */
namespace Dialstar.Tests.Shell;

/// <summary>What the player is told about the profile file, as drawn on the real title screen.</summary>
public class ProfileNoticeTests
{
    /// <summary>Taps the first entry's Skip as soon as it is drawn; the Play button, once drawn.</summary>
    static GameObject SkipIntro(SceneTest t)
    {
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        var skip = menu.canvasSkip!.FindDeep("SkipIntro")!;
        t.UntilDrawn(skip, 3);
        t.Seconds(0.5);
        t.Press(skip);
        // Play is returned without being pressed, so that callers can check the notice first or
        // press it themselves.
        t.UntilDrawn(menu._playButton!.gameObject, 3);
        return menu._playButton.gameObject;
    }

    [Fact]
    public void A_damaged_profile_is_named_on_the_title_screen_without_blocking_play()
    {
        // Nothing is wrong with this text except that coins appears twice; the store treats the
        // repeated key as damage instead of picking one value.
        using var t = new SceneTest(new SceneTest.Options { prepareDir = d => File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"ints\":{\"coins\":5,\"coins\":6}}") });
        // Exactly one copy may be set aside. The end of its name varies, so the name is read from
        // the folder and then looked for in the notice.
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(t.DataDir, "prefs.json.damaged-*")));
        t.Step("the notice names the kept copy", () =>
        {
            t.UntilText("Your saved game could not be read", 3);
            t.AssertText(aside);
        });
        t.Step("the intro's Skip and then Play still answer", () =>
        {
            var play = SkipIntro(t);
            t.AssertText("Your saved game could not be read");
            t.Press(play);
            t.UntilText("What's your name?", 3);
        });
        t.Step("the notice goes after a while and does not come back", () =>
        {
            // Closes the name prompt that Play opened, which leaves the title screen to be
            // checked.
            t.Key(Key.Escape);
            t.Seconds(13);
            t.AssertNoText("Your saved game could not be read");
        });
    }

    [Fact]
    public void In_other_languages_the_notice_reads_in_that_language()
    {
        // The byte 0xFF cannot occur in UTF-8, so this file already fails as text, unlike the
        // repeated key in the test above.
        using var t = new SceneTest(new SceneTest.Options
        {
            deviceLanguage = "de",
            prepareDir = d => File.WriteAllBytes(Path.Combine(d, "prefs.json"), new byte[] { 0x7B, 0xFF, 0x7D }),
        });
        t.UntilText("Dein Spielstand konnte nicht gelesen werden", 3);
    }

    [Fact]
    public void A_folder_that_refuses_the_profile_keeps_the_game_playing_shows_it_and_saves_the_reward_once_it_can()
    {
        // Filled in by prepareDir while the SceneTest is being constructed, and needed later to
        // clear the way and to read the result.
        string file = "";
        using var t = new SceneTest(new SceneTest.Options
        {
            // Something that is not a file where the profile goes: every save fails, as on a read-only folder.
            prepareDir = d => Directory.CreateDirectory(file = Path.Combine(d, "prefs.json")),
        });
        t.Step("the title is up and says progress cannot be saved", () =>
        {
            t.UntilText("Progress cannot be saved", 3);
            SkipIntro(t);
            t.AssertText("Progress cannot be saved");
        });
        var eco = GameManager.Instance!.economy_!;
        // Read before the reward, so the checks compare the gain and do not depend on what a new
        // profile starts with.
        int coins = eco.GetMoney();
        t.Step("a game's reward stays in memory while the folder refuses it", () =>
        {
            eco.AddMoney(1100);
            t.Seconds(11);
            Assert.Equal(coins + 1100, eco.GetMoney());
            t.AssertText("Progress cannot be saved");
        });
        t.Step("once the folder takes files again the next try writes it and the notice goes", () =>
        {
            // This delete works only on an empty folder, so it would also throw if a failed save
            // had left something inside.
            Directory.Delete(file);
            // A retry has to fall within these eleven seconds; nothing in the test asks for a
            // save. If the interval between tries grows, this wait must grow with it.
            t.Seconds(11);
            t.AssertNoText("Progress cannot be saved");
            // A second store reads the file from disk, so the amount cannot come from the running
            // game's memory.
            var saved = new PrefStore(file, t.host.Log);
            Assert.Equal(coins + 1100, saved.GetInt(PrefKeys.PP_Money_______________));
        });
    }
    [Fact]
    public void A_profile_that_cannot_be_read_is_left_where_it_is_and_the_game_plays_on_without_saving_over_it()
    {
        string file = "";
        // A valid profile with 5000 coins and a name, so that any loss or overwriting can be seen
        // afterwards.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes("{\"ints\":{\"" + PrefKeys.PP_gameLaunched________ + "\":1,\"" + PrefKeys.PP_Money_______________
            + "\":5000},\"texts\":{\"" + PrefKeys.PP_UserName____________ + "\":\"Marta\"}}");
        // Declared outside the try so that finally releases the file even if constructing the
        // scene throws.
        FileStream? held = null;
        try
        {
            using var t = new SceneTest(new SceneTest.Options
            {
                prepareDir = d =>
                {
                    File.WriteAllBytes(file = Path.Combine(d, "prefs.json"), bytes);
                    // Another program holds the file shut while the game starts.
                    held = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                },
            });
            t.Step("the game starts on a new profile and says its progress cannot be saved", () =>
            {
                t.UntilText("Progress cannot be saved", 3);
                // A file that is held shut is not a damaged one, so the other notice must not
                // appear.
                t.AssertNoText("Your saved game could not be read");
                t.Press(SkipIntro(t));
                // The prompt for a name shows that the game runs on a new profile, since the one
                // on disk already has a name.
                t.UntilText("What's your name?", 3);
            });
            t.Step("once the other program lets go, the retries still leave the player's file as it was", () =>
            {
                t.Key(Key.Escape);
                held!.Dispose();
                // Gives the game something new to save, so that leaving the file alone is really
                // put to the test.
                GameManager.Instance!.economy_!.AddMoney(100);
                // Twice the eleven seconds in which the previous test expects a retry, so saving
                // has had its chance after the file was released.
                t.Seconds(22);
                t.AssertText("Progress cannot be saved");
                // Comparing bytes also catches a rewrite that keeps the values but changes the
                // layout.
                Assert.Equal(bytes, File.ReadAllBytes(file));
                // Neither a copy set aside nor a temporary file may lie next to the profile.
                Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(t.DataDir, "prefs.json*").Select(Path.GetFileName));
            });
        }
        finally { held?.Dispose(); }
        using var log = new Logger(Path.Combine(TestDirs.New(), "check.log"), false);
        // The file opens normally now and still holds 5000, without the 100 earned during the run.
        Assert.Equal(5000, new PrefStore(file, log).GetInt(PrefKeys.PP_Money_______________));
    }

    public static TheoryData<string, string> Causes()
    {
        // Built in code because the second row depends on the machine, which attribute values
        // cannot express.
        var d = new TheoryData<string, string>
        {
            // what sits in the data folder, the notice's words
            { "a folder named prefs.json", "a folder named prefs.json is where the file belongs" },
        };
        // on Linux a temporary file that lands on /dev/full meets a real "no space left on device"
        if (OperatingSystem.IsLinux() && File.Exists("/dev/full")) d.Add("a full disk", "the disk is full");
        return d;
    }

    [Theory, MemberData(nameof(Causes))]
    public void The_notice_names_why_progress_cannot_be_saved(string what, string words)
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = d =>
            {
                // A save goes through prefs.json.tmp first, so with this link in place its bytes
                // go to /dev/full and the system itself reports the full disk.
                if (what == "a full disk") File.CreateSymbolicLink(Path.Combine(d, "prefs.json.tmp"), "/dev/full");
                else Directory.CreateDirectory(Path.Combine(d, "prefs.json"));
            },
        });
        t.UntilText("Progress cannot be saved", 3);
        var label = GameObject.FindObjectOfType<ProfileNotices>()!.saveNotice!.FindDeep("Text")!.GetComponent<Label>()!;
        t.AssertDrawn(label.gameObject);
        // The whole label is compared: the general message, the cause and the closing full stop.
        Assert.Equal("Progress cannot be saved: " + words + ".", label.text);
    }

    [Theory]
    [InlineData("denied", SaveFault.ReadOnly)]
    [InlineData("erofs", SaveFault.ReadOnly)]
    [InlineData("enospc", SaveFault.Full)]
    [InlineData("edquot", SaveFault.Full)]
    [InlineData("other", SaveFault.Other)]
    public void The_cause_is_read_from_the_error_the_system_gives(string error, SaveFault fault)
    {
        // the errors a read-only folder or a full quota give on Unix (a test running as root meets neither for real)
        Exception e = error switch
        {
            "denied" => new UnauthorizedAccessException("Access to the path is denied."),
            "erofs" => new IOException("Read-only file system", 30),
            "enospc" => new IOException("No space left on device", 28),
            "edquot" => new IOException("Disk quota exceeded", 122),
            _ => new IOException("Input/output error", 5),
        };
        // The second argument of IOException becomes its HResult, which on Unix carries the
        // system's error number: 28 gives Full and 30 gives ReadOnly. Windows numbers its errors
        // differently, so there each IOException is expected to be Other.
        // UnauthorizedAccessException is recognised by its type and gives ReadOnly on both.
        Assert.Equal(OperatingSystem.IsWindows() && e is IOException ? SaveFault.Other : fault, PrefStore.FaultOf(e));
    }

    [Fact]
    public void Every_cause_reads_at_one_font_size_inside_the_notice_in_every_language()
    {
        // A folder in the file's place brings up the save notice, which supplies a real label to
        // measure the texts in.
        using var t = new SceneTest(new SceneTest.Options { prepareDir = d => Directory.CreateDirectory(Path.Combine(d, "prefs.json")) });
        t.UntilText("Progress cannot be saved", 3);
        var notice = GameObject.FindObjectOfType<ProfileNotices>()!;
        var label = notice.saveNotice!.FindDeep("Text")!.GetComponent<Label>()!;
        var texts = GameTextsContainer.Instance!;
        // Makes sure the loops cover what they claim: six languages with four causes give 24
        // texts.
        Assert.Equal(6, texts.languages.Count);
        foreach (var language in texts.languages)
        foreach (var fault in new[] { SaveFault.Full, SaveFault.ReadOnly, SaveFault.FolderInTheWay, SaveFault.Other })
        {
            // The text is put into the label directly, so causes that are hard to provoke are
            // measured as well.
            label.text = texts.GetText(language, ProfileNotices.CodeOf(fault));
            var (lines, size) = label.Layout(t.host.Graphics);
            var box = label.transform.rect;
            string where = language + " " + fault + ": " + label.text;
            // Layout also returns the size it used; requiring the notice's set size rules out a
            // text that fits only by shrinking.
            Assert.Equal(Dialstar.Scenes.ShellScene.SaveNoticeFontSize, size);
            // Two lines at size 20 with a spacing of 1.2, for example, need 48 units, so a box
            // 47.5 high would just pass with the half-unit tolerance.
            Assert.True(lines.Count * size * label.lineSpacing <= box.height + 0.5f, where + " takes " + lines.Count + " lines");
            Assert.All(lines, l => Assert.True(t.host.Graphics.MeasureText(l, size, label.weight).X <= box.width + 0.5f, where));
            // A missing translation would pass the size checks with this short placeholder, so it
            // is ruled out by its words.
            Assert.DoesNotContain("Key Not Found", label.text);
        }
    }
}
