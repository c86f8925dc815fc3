/*
 * Opens the settings popup in a scene-test host and judges it by the recorded frame: shapes and
 * texts are looked up by owner and kind, then their rectangles are compared. Both tests set the
 * launched preference to 1 before the scene starts and go through OpenSettings, which returns once
 * the window is in the frame. One then follows the caret through its blinking, the other moves the
 * focus to each language arrow and measures what is drawn around it.
 */
namespace Dialstar.Tests;

/// <summary>The settings window as it is drawn: the name field's caret, the language row inside the frame.</summary>
public class SettingsWindowTests
{
    /// <summary>
    /// The wait matters: callers look up rectangles in the frame straight away, and those exist
    /// only once the window has been drawn.
    /// </summary>
    static GameObject OpenSettings(SceneTest t)
    {
        var gm = GameManager.Instance!;
        gm.PressSettingsButton();
        t.UntilDrawn(gm.PopupSettings!.FindDeep("Window")!, 2);
        return gm.PopupSettings!;
    }

    [Fact]
    public void The_name_field_shows_a_blinking_caret_while_a_name_is_typed()
    {
        using var t = SceneTest.OnProfile(h => h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1));
        var settings = OpenSettings(t);
        var field = settings.FindDeep("NameField")!;
        t.Press(field);
        t.Type("Lola");
        var label = field.GetComponentInChildren<Label>()!;
        DrawnItem Text() => t.Frame.Of(field).Single(i => i.kind == DrawnKind.Text && i.owner == label.gameObject);
        // Text and caret share the label as owner, so the kind tells them apart. The cast to a
        // nullable makes FirstOrDefault give null, not a zeroed item, when no caret is visible.
        // Both helpers read the frame anew at each call, which lets the waits below see the blink.
        DrawnItem? Caret() => t.Frame.Of(field).Where(i => i.kind == DrawnKind.Shape && i.owner == label.gameObject && FrameRecord.IsVisible(i))
            .Cast<DrawnItem?>().FirstOrDefault();

        t.Until(() => Caret() != null, "the caret is drawn", 1.5);
        var text = Text();
        var bar = Caret()!.Value;
        Assert.Equal("Lola", text.text);
        Assert.InRange(bar.rect.x - text.rect.xMax, 0, 10);     // just after the name
        Assert.True(bar.rect.height > label.fontSize * 0.6f && bar.rect.width < 10, $"caret {bar.rect}");
        var box = t.Frame.items.First(i => i.owner == field && i.kind == DrawnKind.Shape).rect;
        Assert.True(box.Contains(bar.rect.center), $"caret {bar.rect} outside the field {box}");
        t.Until(() => Caret() == null, "the caret blinks off", 1.5);
        Assert.Equal(text.rect, Text().rect);                    // the name does not move as it blinks
        t.Until(() => Caret() != null, "the caret blinks on again", 1.5);

        t.Key(Key.Enter);
        t.Seconds(1.2);
        Assert.Null(Caret());
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pt")]
    [InlineData("fr")]
    public void The_language_arrows_and_their_focus_ring_sit_inside_the_windows_frame(string device)
    {
        using var t = new SceneTest(new SceneTest.Options { deviceLanguage = device, beforeScene = h => h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1) });
        var settings = OpenSettings(t);
        var window = settings.FindDeep("Window")!;
        var frame = t.Frame.items.First(i => i.owner == window && i.kind == DrawnKind.Shape).rect;
        // The inside is the frame less 8 on each side: a frame at x 100 and 400 wide leaves 108 to
        // 492.
        const float border = 8;
        var inside = new Rect(frame.x + border, frame.y + border, frame.width - 2 * border, frame.height - 2 * border);
        var group = settings.GetComponentInChildren<FocusGroup>()!;
        foreach (var name in new[] { "PrevLanguage", "NextLanguage" })
        {
            var arrow = settings.FindDeep(name)!;
            // Each Tab gets a frame before the focus is looked at again. The loop gives up quietly
            // after 10 presses, so the assertion after it is what fails when the arrow can't be
            // reached.
            for (int i = 0; i < 10 && group.focused != arrow; i++) { t.Key(Key.Tab); t.Frames(1); }
            Assert.Same(arrow, group.focused);
            var ring = t.Frame.BoundsOf(group.ring!) ?? throw new Xunit.Sdk.XunitException("no focus ring drawn");
            var drawn = t.Frame.BoundsOf(arrow)!.Value;
            // Two opposite corners are enough, as the rectangles are upright.
            Assert.True(inside.Contains(new Vector2(ring.x, ring.y)) && inside.Contains(new Vector2(ring.xMax, ring.yMax)),
                $"{name}'s focus ring {ring} leaves the window's inside {inside}");
            Assert.True(inside.Contains(new Vector2(drawn.xMax, drawn.yMax)) && inside.Contains(new Vector2(drawn.x, drawn.y)), $"{name} {drawn}");
        }
        // the language's own name fits between the arrows
        var page = t.Frame.Texts.First(i => i.text == GameTextsContainer.Instance!.GetText("language_name"));
        var view = t.Frame.items.First(i => i.owner == settings.FindDeep("LanguageCarousel") && i.kind == DrawnKind.Shape).rect;
        Assert.True(page.rect.x >= view.x && page.rect.xMax <= view.xMax, $"{page.text} {page.rect} in {view}");
    }
}
