/*
 * Drives the accessibility window through a running scene and checks the drawn frame, the
 * AccessibilityOptions values and what a restart reads back. Launched starts the scene in a given
 * device language, OpenByKeys goes from the settings to the window, and TabTo moves the focus for
 * it and for the tests that choose by keyboard. Since the options are static, tests compare them
 * directly with what the window shows. The last test needs no scene: it feeds answers to the
 * desktop motion probe.
 */
namespace Dialstar.Tests;

/// <summary>
/// The accessibility window as a player reaches it: from the settings by keys alone, every row drawn
/// in the player's language, each choice stored in the preference store and still chosen after a restart.
/// </summary>
public class AccessibilitySettingsTests
{
    static SceneTest Launched(string device = "en") =>
        new(new SceneTest.Options { deviceLanguage = device, beforeScene = h => h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1) });

    static FocusGroup Focus(GameObject popup) => popup.GetComponentInChildren<FocusGroup>()!;

    /// <summary>Tabs until the named control has the focus ring, failing after a full round.</summary>
    static void TabTo(SceneTest t, GameObject popup, string name)
    {
        // A missing control fails here with the names of the buttons that do exist, inactive ones
        // included, which shows at once whether it was renamed.
        var target = popup.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"no {name} under {popup.path}: {string.Join(",", popup.GetComponentsInChildren<Button>(true).Select(b => b.gameObject.name))}");
        var group = Focus(popup);
        // Presses nothing if the target already has the focus. The frame after each Tab lets the
        // move take effect before the next comparison. Twenty presses is the limit, so a popup
        // with more stops than that needs a higher one.
        for (int i = 0; i < 20 && group.focused != target; i++) { t.Key(Key.Tab); t.Frames(1); }
        Assert.True(target == group.focused, $"focus on {group.focused?.path}, not {target.path}");
        t.AssertDrawn(group.ring!);
    }

    /// <summary>
    /// Only the settings are opened by a direct call; from there on the keyboard does everything.
    /// Each window has to be drawn before the next step, and the returned popup is looked up under
    /// the GameManager's object, not inside the settings popup.
    /// </summary>
    static GameObject OpenByKeys(SceneTest t)
    {
        var gm = GameManager.Instance!;
        gm.PressSettingsButton();
        t.UntilDrawn(gm.PopupSettings!.FindDeep("Window")!, 2);
        TabTo(t, gm.PopupSettings!, "Accessibility");
        t.Key(Key.Enter);
        t.Frames(2);
        var popup = gm.gameObject.FindDeep("PopupAccessibility")!;
        t.UntilDrawn(popup.FindDeep("Window")!, 2);
        return popup;
    }

    /// <summary>
    /// The first value is the device language and the rest are gathered into texts. The percentages
    /// are checked apart from them because they read the same in all three languages.
    /// </summary>
    [Theory]
    [InlineData("en", "Accessibility", "Colours", "Colour-blind safe", "Text size", "Motion", "Reduced", "High-contrast board")]
    [InlineData("de", "Barrierefreiheit", "Farben", "Für Farbenblinde", "Textgröße", "Bewegung", "Reduziert", "Kontrastreiche Tafel")]
    [InlineData("fr", "Accessibilité", "Couleurs", "Pour daltoniens", "Taille du texte", "Mouvements", "Réduits", "Panneau à fort contraste")]
    public void The_window_opens_from_the_settings_by_keys_and_shows_every_row_in_the_language(string device, params string[] texts)
    {
        using var t = Launched(device);
        var popup = OpenByKeys(t);
        foreach (var text in texts) t.AssertText(text);
        foreach (var size in new[] { "100 %", "125 %", "150 %" }) t.AssertText(size);
        // every caption inside its button, every button inside the window
        var window = t.Frame.items.First(i => i.owner == popup.FindDeep("Window") && i.kind == DrawnKind.Shape).rect;
        foreach (var button in popup.GetComponentsInChildren<Button>())
        {
            var box = t.Frame.BoundsOf(button.gameObject)!.Value;
            // The rectangles are upright, so two opposite corners inside the window mean that the
            // whole button is inside.
            Assert.True(window.Contains(new Vector2(box.x, box.y)) && window.Contains(new Vector2(box.xMax, box.yMax)), $"{button.gameObject.name} {box} outside {window}");
            // Captions are checked sideways only, the direction in which a longer translation
            // grows.
            foreach (var text in t.Frame.Of(button.gameObject).Where(i => i.kind == DrawnKind.Text))
                Assert.True(text.rect.x >= box.x && text.rect.xMax <= box.xMax, $"'{text.text}' {text.rect} leaves {button.gameObject.name} {box}");
        }
        // Escape goes back to the settings, which stay open
        t.Key(Key.Escape);
        t.Frames(2);
        Assert.False(popup.activeSelf);
        t.AssertDrawn(GameManager.Instance!.PopupSettings!.FindDeep("Window")!);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    public void A_ticked_choice_keeps_its_caption_clear_of_the_tick_at_every_text_size(string device)
    {
        using var t = Launched(device);
        var popup = OpenByKeys(t);
        // every row gets a chosen choice, so that each button's tick is drawn beside its caption
        foreach (var size in AccessibilityOptions.TextSizes)
        {
            TextLayoutCheck.SetSize(t, size);
            // FindDeep gives null for a button without a tick, and OfType drops those nulls. The
            // active filter leaves just the ticks of the chosen options.
            foreach (var tick in popup.GetComponentsInChildren<Button>().Select(b => b.gameObject.FindDeep("Tick")).OfType<GameObject>().Where(g => g.activeInHierarchy))
            {
                var mark = t.Frame.BoundsOf(tick)!.Value;
                var button = tick.parent!;
                // With a tick ending at x 40, for example, a caption has to start at 49 or further
                // right.
                foreach (var text in t.Frame.Of(button).Where(i => i.kind == DrawnKind.Text))
                    // the tick's strokes are 9 units thick around the points the frame records
                    Assert.True(text.rect.x >= mark.xMax + 9f, $"{size} %: '{text.text}' at x {text.rect.x} runs into the tick of {button.name} ending at {mark.xMax}");
            }
        }
    }

    [Fact]
    public void Choices_made_with_the_keyboard_are_stored_lit_and_ticked_and_survive_a_restart()
    {
        using var t = Launched();
        var popup = OpenByKeys(t);
        // The starting values matter: without them the later checks could pass on choices that
        // were already set.
        Assert.Equal(ColourScheme.Standard, AccessibilityOptions.Colours);
        Assert.False(AccessibilityOptions.ReducedMotion);
        // Asks the drawn frame, not the option, so a stored choice whose tick is missing still
        // fails.
        bool Ticked(GameObject p, string choice) => t.IsDrawn(p.FindDeep(choice)!.FindDeep("Tick")!);
        Assert.True(Ticked(popup, "ColoursStandard"));
        Assert.False(Ticked(popup, "ColoursSafe"));

        // One choice from each of the four rows, each differing from the value the row starts
        // with.
        foreach (var choice in new[] { "ColoursSafe", "TextSize150", "MotionReduced", "HighContrastOn" })
        {
            TabTo(t, popup, choice);
            t.Key(Key.Enter);
            t.Frames(1);
            Assert.True(Ticked(popup, choice), choice + " is not ticked");
        }
        // Choosing within a row has to clear the row's earlier tick, not just add a new one.
        Assert.False(Ticked(popup, "ColoursStandard"));
        Assert.False(Ticked(popup, "TextSize100"));
        Assert.Equal(ColourScheme.ColourBlindSafe, AccessibilityOptions.Colours);
        Assert.Equal(150, AccessibilityOptions.TextSizePercent);
        Assert.Equal(MotionLevel.Reduced, AccessibilityOptions.Motion);
        Assert.True(AccessibilityOptions.HighContrastBoard);

        // a new start reads the preference file in the data folder again
        t.Restart();
        Assert.Equal(ColourScheme.ColourBlindSafe, AccessibilityOptions.Colours);
        Assert.Equal(150, AccessibilityOptions.TextSizePercent);
        Assert.Equal(MotionLevel.Reduced, AccessibilityOptions.Motion);
        Assert.True(AccessibilityOptions.HighContrastBoard);
        // The restart builds the scene anew, so the window has to be opened again; popup belongs
        // to the earlier run.
        var again = OpenByKeys(t);
        foreach (var choice in new[] { "ColoursSafe", "TextSize150", "MotionReduced", "HighContrastOn" })
            Assert.True(Ticked(again, choice), choice + " is not ticked after the restart");
        // and a mouse click changes a row back
        t.Press(again.FindDeep("MotionFull")!);
        t.Frames(1);
        Assert.Equal(MotionLevel.Full, AccessibilityOptions.Motion);
        Assert.True(Ticked(again, "MotionFull"));
        Assert.False(Ticked(again, "MotionReduced"));
    }

    [Fact]
    public void Until_the_player_chooses_the_motion_row_follows_the_desktop()
    {
        using var t = Launched();
        // Set by hand so that the result does not depend on the desktop the tests run on.
        AccessibilityOptions.DesktopMotion = MotionLevel.Reduced;
        Assert.True(AccessibilityOptions.ReducedMotion);
        var popup = OpenByKeys(t);
        // The tick shows the motion in effect, although the player has stored no choice yet.
        Assert.True(t.IsDrawn(popup.FindDeep("MotionReduced")!.FindDeep("Tick")!));
        t.Press(popup.FindDeep("MotionFull")!);
        t.Frames(1);
        // the player's choice wins over the desktop from now on
        Assert.False(AccessibilityOptions.ReducedMotion);
        t.Restart(h => { });
        // Set again after the restart, so that the stored choice of full motion is tested against
        // a desktop that asks for less.
        AccessibilityOptions.DesktopMotion = MotionLevel.Reduced;
        Assert.False(AccessibilityOptions.ReducedMotion);
    }

    /// <summary>
    /// The columns are GTK's value, GNOME's answer and the expected level. In the second row GTK's
    /// "0" gives Reduced although GNOME says "true". In the fourth GTK is unset, so GNOME's "false"
    /// decides, its trailing line break ignored. An empty GTK value counts as unset, and with no
    /// usable answer from either the result is Full.
    /// </summary>
    [Theory]
    [InlineData(null, null, MotionLevel.Full)]
    [InlineData("0", "true", MotionLevel.Reduced)]
    [InlineData("1", "false", MotionLevel.Full)]
    [InlineData(null, "false\n", MotionLevel.Reduced)]
    [InlineData("", "true\n", MotionLevel.Full)]
    [InlineData(null, "", MotionLevel.Full)]
    public void The_desktop_preference_comes_from_gtk_first_then_gnome(string? gtk, string? gnome, MotionLevel expected)
    {
        // GNOME's answer is passed as a callback, so the flag records whether Decide went on to
        // ask for it.
        bool asked = false;
        Assert.Equal(expected, DesktopMotionProbe.Decide(gtk, () => { asked = true; return gnome; }));
        // GNOME is not asked when GTK's variable already answers
        Assert.Equal(string.IsNullOrWhiteSpace(gtk), asked);
    }
}
