/*
 * Runs scenes with measured fonts and compares what was drawn with what each label's style and box
 * allow. Start builds a scene on a prepared profile, Problems turns the current frame and the
 * scene's labels into a list of messages, and AssertFits fails with the whole list at once. Tests
 * that visit several screens add up the problems of each before asserting, so one run reports them
 * all. Problems reads the frame last drawn, so a screen needs time to settle before it is called.
 */
namespace Dialstar.Tests;

/// <summary>
/// Every label of the menu, the settings, the dresser, a game's HUD and the results, in each of the
/// six languages, laid out with the game's real font: none is drawn below the shrinking floor
/// (70 % of its style's size) or outside its box.
/// </summary>
public class LabelFitTests
{
    /// <summary>
    /// A label that may shrink can go down to this share of its style's size: a style of 40 may be
    /// drawn at 28.
    /// </summary>
    const float Floor = 0.7f;

    public static TheoryData<string> Languages() => new() { "en", "es", "pt", "de", "fr", "it" };

    /// <summary>
    /// The long name and the seven-digit sum make the labels that show them wide. The profile
    /// callback runs after these values are set, so a test can override them, and still before the
    /// scene starts.
    /// </summary>
    static SceneTest Start(string device, string scene, Action<Host>? profile = null, uint seed = 3) => new(new SceneTest.Options
    {
        deviceLanguage = device, scene = scene, seed = seed, graphics = TestFonts.Measured(),
        beforeScene = h =>
        {
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            h.Prefs.SetString(PrefKeys.PP_UserName____________, "Maximiliane");
            h.Prefs.SetInt(PrefKeys.PP_Money_______________, 1234567);
            profile?.Invoke(h);
        },
    });

    /// <summary>
    /// The walk up the parents begins with the object itself, so an object named Studio counts as
    /// inside.
    /// </summary>
    static bool InStudio(GameObject go)
    {
        for (var o = go; o != null; o = o.parent) if (o.name == "Studio") return true;
        return false;
    }

    /// <summary>
    /// The length of the matrix's second row is the vertical scale, whatever the rotation: half
    /// size turned by a quarter gives 0.5 and 0 in some order and sign, and so 0.5. Dividing a
    /// drawn height by it gives the size in the label's own units.
    /// </summary>
    static float Scale(GameObject go)
    {
        var m = go.transform.worldMatrix;
        return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    /// <summary>What the last frame drew wrong, and every label of the scene that cannot fit its box.</summary>
    static List<string> Problems(SceneTest t, string where)
    {
        var problems = new List<string>();
        foreach (var it in t.Frame.Texts)
        {
            if (!FrameRecord.IsVisible(it) || it.owner?.GetComponent<Label>() is not { } l || string.IsNullOrWhiteSpace(it.text)) continue;
            if (InStudio(it.owner)) continue;   // seen through the studio's cameras: laid out below, not placed on the canvas
            float scale = Scale(it.owner);
            if (scale < 0.98f) continue;   // popping in: judged once it has its size
            // Only a label with a minimum font size may shrink; the others must be drawn at full
            // size. Half a unit is allowed for rounding, so a style of 40 with a floor of 28 is
            // reported below 27.5.
            float floor = l.minFontSize > 0 ? l.fontSize * Floor : l.fontSize;
            if (it.rect.height / scale < floor - 0.5f)
                problems.Add($"{where}: \"{it.text}\" ({it.owner.path}) drawn at {it.rect.height / scale:F0} for a style of {l.fontSize:F0}");
            // a button's caption keeps off its outline and its rounded ends
            if (it.owner.parent is { } b && b.GetComponent<Button>() != null && b.GetComponent<Image>() is { outlineWidth: > 0 } face)
            {
                var outer = b.transform.worldBounds;
                // The sides keep one unit more than the top and bottom: with an outline of 4 at
                // scale 1, the text stays 5 in from the left and right and 4 from the top and
                // bottom.
                float inX = face.outlineWidth * scale + 1, inY = face.outlineWidth * scale;
                if (it.rect.x < outer.x + inX || it.rect.xMax > outer.xMax - inX || it.rect.y < outer.y + inY || it.rect.yMax > outer.yMax - inY)
                    problems.Add($"{where}: \"{it.text}\" ({it.owner.path}) drawn at {R(it.rect)} onto its button's outline {R(outer)}");
            }
            // A text may pass its box by the larger of its outline and its shadow offset, plus one
            // unit: an outline of 2 with a shadow 4 down allows 5.
            float slack = Math.Max(l.outlineWidth, Math.Max(Math.Abs(l.shadowOffset.X), Math.Abs(l.shadowOffset.Y))) + 1;
            var box = l.transform.worldBounds;
            if (it.rect.x < box.x - slack || it.rect.xMax > box.xMax + slack || it.rect.y < box.y - slack || it.rect.yMax > box.yMax + slack)
                problems.Add($"{where}: \"{it.text}\" ({it.owner.path}) drawn at {R(it.rect)} outside its box {R(box)}");
        }
        // two labels never write over each other ("-25 $" under the button's two words)
        var texts = t.Frame.Texts.Where(i => FrameRecord.IsVisible(i) && i.owner is { } o && !InStudio(o) && o.GetComponent<Label>() != null
            && !string.IsNullOrWhiteSpace(i.text) && Scale(o) >= 0.98f && t.Frame.CoveredBy(i) == null).ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                // The lines of a wrapped label share one owner and may touch, so only texts of
                // different labels are compared.
                if (texts[i].owner == texts[j].owner) continue;
                var a = texts[i].VisibleRect.Intersect(texts[j].VisibleRect);
                // The overlap must exceed two units both across and down, so texts that only graze
                // each other are not reported.
                if (a.width > 2 && a.height > 2)
                    problems.Add($"{where}: \"{texts[i].text}\" ({texts[i].owner!.path}) and \"{texts[j].text}\" ({texts[j].owner!.path}) overlap");
            }
        // The second pass lays the labels out itself instead of reading the frame, so it also
        // judges those in the studio and those the frame did not draw. Labels without a minimum
        // font size are left out.
        foreach (var go in t.host.World.AllObjects())
        {
            if (go.GetComponent<Label>() is not { } l || string.IsNullOrWhiteSpace(l.text) || l.minFontSize <= 0) continue;
            var (lines, size) = l.Layout(t.host.Graphics);
            var r = l.transform.rect;
            // The line count times size and spacing must fit the height, and each line the width.
            // Two lines at 30 with a spacing of 1.2 need 72, too much for a box 70 high.
            bool fits = lines.Count * size * l.lineSpacing <= r.height + 0.5f
                && lines.All(line => t.host.Graphics.MeasureText(line, size, l.weight, l.letterSpacing).X <= r.width + 0.5f);
            if (!fits) problems.Add($"{where}: \"{l.text}\" ({go.path}) does not fit {r.width:F0}x{r.height:F0} at {size:F0}: {string.Join(" / ", lines)}");
        }
        return problems.Distinct().ToList();
    }

    static string R(Rect r) => $"({r.x:F0},{r.y:F0} {r.width:F0}x{r.height:F0})";

    static void AssertFits(List<string> problems) =>
        Assert.True(problems.Count == 0, problems.Count + " labels do not fit:\n" + string.Join("\n", problems));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_and_its_settings(string device)
    {
        using var t = Start(device, GameManager.MENU_SCENE_NAME);
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.Key(Key.Enter);
        t.UntilDrawn(menu._playButton!.gameObject, 6);
        t.UntilDrawn(menu._settingsButton!.gameObject, 2);
        t.Seconds(1);
        // Taken before the gear is pressed, because the settings then cover the menu.
        var problems = Problems(t, "menu");
        t.Press(menu._settingsButton!.gameObject);
        t.Seconds(1);
        problems.AddRange(Problems(t, "settings"));
        AssertFits(problems);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_dresser(string device)
    {
        using var t = Start(device, GameManager.AVATAR_SCENE_NAME);
        t.Seconds(1);
        var problems = Problems(t, "avatar");
        // The word Dress in a name is not enough by itself: the object must also be a button and
        // active, or the press would open nothing.
        var dress = t.host.World.AllObjects().First(o => o.name.Contains("Dress") && o.GetComponent<Button>() != null && o.activeInHierarchy);
        t.Press(dress);
        t.Seconds(1.5);
        problems.AddRange(Problems(t, "dresser"));
        AssertFits(problems);

        // the open tab is yellow: its name is dark on it, the others stay light
        var tabs = GameObject.FindObjectsOfType<Ctrl_BtnSeccionAvatar>().ToList();
        // Weighted brightness, from 0 for black to 1 for white. Pure yellow gives 0.3 + 0.59 =
        // 0.89, so a name below 0.3 stands out on it while one above 0.7 would not.
        static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        // Single also fails the test unless exactly one tab is open.
        var open = tabs.Single(b => b.seleccionado);
        var drawn = t.Frame.Texts.First(i => i.owner == open.txtNombre!.gameObject);
        Assert.True(Luma(drawn.color) < 0.3f, $"the open tab's name is drawn in {drawn.color}");
        Assert.All(tabs.Where(b => !b.seleccionado), b => Assert.True(Luma(b.txtNombre!.color) > 0.7f));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_dresser_tab_name_keeps_four_fifths_of_its_size_in_a_shorter_wording_where_needed(string device)
    {
        using var t = Start(device, GameManager.AVATAR_SCENE_NAME);
        t.Seconds(1);
        t.Press(t.host.World.AllObjects().First(o => o.name.Contains("Dress") && o.GetComponent<Button>() != null && o.activeInHierarchy));
        t.Seconds(1.5);
        var tabs = GameObject.FindObjectsOfType<Ctrl_BtnSeccionAvatar>().ToList();
        Assert.NotEmpty(tabs);
        var small = new List<string>();
        foreach (var tab in tabs)
        {
            var l = tab.txtNombre!;
            var drawn = t.Frame.Texts.First(i => i.owner == l.gameObject);
            float scale = Scale(l.gameObject);
            // Stricter than Floor: a style of 30 must be drawn at 23.5 or more, which is 24 less
            // half a unit for rounding. A tab whose name is not drawn fails earlier, at First.
            if (drawn.rect.height / scale < l.fontSize * 0.8f - 0.5f) small.Add($"\"{drawn.text}\" at {drawn.rect.height / scale:F0} of {l.fontSize:F0}");
        }
        Assert.True(small.Count == 0, string.Join(", ", small));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_game_and_its_results(string device)
    {
        // Autoplay carries the game to its results without any input. It has to be set before the
        // scene starts, so it goes in the profile callback.
        using var t = Start(device, GameManager.MENU_SCENE_NAME, h =>
        {
            GameConfig.Current.autoplay = true;
            GameConfig.Current.games = 2;
        });
        var problems = new List<string>();
        t.Until(() => Game.Instance != null, "the game starts", 60);
        t.Seconds(2);
        problems.AddRange(Problems(t, "game"));
        // The pattern fails both while there is no results screen and while it is inactive. The
        // limit is long because the match has to be played through first.
        t.Until(() => GameObject.FindObjectOfType<Ctrl_PantallaResultado>() is { gameObject.activeInHierarchy: true }, "the results", 600);
        t.Seconds(4);
        problems.AddRange(Problems(t, "results"));
        AssertFits(problems);
    }
}
