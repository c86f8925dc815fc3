/*
 * Keeps no selection of its own: each choice carries a test against AccessibilityOptions, and Show
 * lights the ones whose test is true. Open finds or builds the window under the game manager's
 * object, activates it and calls Show. Build lays out the rows through Coded and Option, and
 * Option fills the list that Show and the keyboard focus work from. A press runs Pick, which
 * stores the value and repaints; Update repaints when the options' version has moved for another
 * reason.
 */
namespace Dialstar;
using Dialstar.Scenes;

/// <summary>
/// The accessibility window, opened from the settings: colours, text size, motion and the
/// high-contrast board, each a row of choices of which one is lit and ticked. A choice is stored at
/// once. Escape or Close go back to the settings underneath.
/// </summary>
public sealed class AccessibilityPanel : MonoBehaviour
{
    /// <summary>
    /// Tied to the settings' own order, so the window stays above them if that number changes.
    /// </summary>
    public const int SortingOrder = SettingsBuilder.SortingOrder + 6;
    /// <summary>
    /// In the 920 wide window, 70 + 780 ends at 850, leaving the same 70 margin on the right.
    /// </summary>
    const float RowLeft = 70, RowWidth = 780, Gap = 20;

    sealed class Choice
    {
        public Button button = null!;
        public Image face = null!;
        public Label caption = null!;
        public GameObject tick = null!;
        /// <summary>
        /// Reads the stored option afresh at each Show, so it must not capture a value read while
        /// building.
        /// </summary>
        public Func<bool> chosen = null!;
    }

    readonly List<Choice> choices = new();
    /// <summary>
    /// The options' version starts at 0, so -1 marks a window not painted yet.
    /// </summary>
    int shownVersion = -1;

    /// <summary>Opens the window over the settings, building it the first time.</summary>
    public static AccessibilityPanel Open()
    {
        // Needs a running game manager. Its object outlives scene changes, so the window built
        // once is found again later.
        var shell = GameManager.Instance!.gameObject;
        // A closed window is inactive, so the search must include inactive objects, or each
        // opening would build another one.
        var panel = shell.GetComponentInChildren<AccessibilityPanel>(true) ?? Build(shell);
        panel.gameObject.SetActive(true);
        panel.Show();
        return panel;
    }

    public void Close() => gameObject.SetActive(false);

    protected internal override void Update()
    {
        if (BackKeyDown) { Close(); return; }
        // Catches changes that don't come from Pick, such as a new desktop motion preference while
        // the player has stored none.
        if (shownVersion != AccessibilityOptions.Version) Show();
    }

    /// <summary>Lights the stored choice of every row.</summary>
    void Show()
    {
        shownVersion = AccessibilityOptions.Version;
        foreach (var c in choices)
        {
            bool on = c.chosen();
            c.face.color = on ? Theme.Gold : Theme.Violet;
            c.face.gradientBottom = on ? Theme.GoldDark : Theme.Deep;
            c.face.outlineColor = on ? Color.white : Color.Rgb(255, 255, 255, 120);
            c.face.outlineWidth = on ? 7 : 4;
            c.caption.color = on ? Theme.Ink : Color.white;
            c.caption.outlineColor = on ? Color.Rgb(255, 255, 255, 90) : Color.Rgb(0, 0, 0, 110);
            c.tick.SetActive(on);
        }
    }

    void Pick(Action store)
    {
        // Store before showing: Show then reads the new value and records the version the store
        // has just moved, so Update has nothing left to repaint.
        AudioManager.Instance?.PlayClick(1f);
        store();
        Show();
    }

    static AccessibilityPanel Build(GameObject shell)
    {
        var go = new GameObject("PopupAccessibility", shell);
        UiKit.Canvas(go, SortingOrder);
        go.AddComponent<ModalLayer>();
        UiKit.Image(UiKit.Fill(go, "Dim"), Color.Rgb(0, 0, 0, 120));
        var win = UiKit.PanelC(go, "Window", new Vector2(0.5f, 0.5f), new Vector2(920, 1300), default, Theme.Deep, 48, Theme.Night, Theme.Gold, 8).gameObject;
        var title = UiKit.TextC(win, "Title", "", 76, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(760, 110), new Vector2(0, 90));
        title.shadowColor = Color.Rgb(0, 0, 0, 150);
        title.wrap = false;
        UiKit.Localized(title, "accessibility");
        // Added before the rows, because Option appends each choice to this instance's list.
        var panel = go.AddComponent<AccessibilityPanel>();

        // Choices start 74 below their row's name and are 104 tall, so a row takes 178 of the 215
        // step and 37 stay free.
        float y = 190;
        RowLabel(win, "ColoursLabel", "a11y_colours", y);
        panel.Coded(win, "ColoursStandard", "a11y_colours_standard", y, 0, 2,
            () => AccessibilityOptions.Colours == ColourScheme.Standard, () => AccessibilityOptions.Colours = ColourScheme.Standard);
        panel.Coded(win, "ColoursSafe", "a11y_colours_safe", y, 1, 2,
            () => AccessibilityOptions.Colours == ColourScheme.ColourBlindSafe, () => AccessibilityOptions.Colours = ColourScheme.ColourBlindSafe);
        y += 215;
        RowLabel(win, "TextSizeLabel", "a11y_text_size", y);
        var sizes = AccessibilityOptions.TextSizes;
        for (int i = 0; i < sizes.Length; i++)
        {
            // A copy for each pass: the two lambdas run long after the loop, when i has already
            // reached the array's length.
            int percent = sizes[i];
            var shown = percent.ToString(System.Globalization.CultureInfo.InvariantCulture);
            panel.Option(win, "TextSize" + shown, shown + " %", y, i, sizes.Length,
                () => AccessibilityOptions.TextSizePercent == percent, () => AccessibilityOptions.TextSizePercent = percent);
        }
        y += 215;
        RowLabel(win, "MotionLabel", "a11y_motion", y);
        // ReducedMotion falls back on the desktop's preference, so one of the two is lit even
        // before the player chooses. Pressing the lit one still stores it, and the desktop is no
        // longer followed.
        panel.Coded(win, "MotionFull", "a11y_motion_full", y, 0, 2, () => !AccessibilityOptions.ReducedMotion, () => AccessibilityOptions.Motion = MotionLevel.Full);
        panel.Coded(win, "MotionReduced", "a11y_motion_reduced", y, 1, 2, () => AccessibilityOptions.ReducedMotion, () => AccessibilityOptions.Motion = MotionLevel.Reduced);
        y += 215;
        RowLabel(win, "HighContrastLabel", "a11y_high_contrast", y);
        panel.Coded(win, "HighContrastOff", "off", y, 0, 2, () => !AccessibilityOptions.HighContrastBoard, () => AccessibilityOptions.HighContrastBoard = false);
        panel.Coded(win, "HighContrastOn", "on", y, 1, 2, () => AccessibilityOptions.HighContrastBoard, () => AccessibilityOptions.HighContrastBoard = true);

        var close = UiKit.LocalizedButton(win, "Close", "close", new Vector2(0.5f, 0f), new Vector2(560, 124), new Vector2(0, 1140),
            Theme.Green, Theme.GreenDark, panel.Close, 54);
        var hint = UiKit.TextC(win, "KeysHint", "", 32, Color.Rgb(190, 170, 240), new Vector2(0.5f, 1f), new Vector2(840, 50), new Vector2(0, -40));
        UiKit.Localized(hint, "keys_hint");

        // Runs after the last row, since it takes the choices in the order they were added, with
        // Close at the end.
        var focus = panel.choices.Select(c => c.button.gameObject).Append(close.gameObject).ToArray();
        UiKit.KeyboardFocus(go, true, focus);
        go.SetActive(false);
        return panel;
    }

    /// <summary>The row's name, over its choices.</summary>
    static void RowLabel(GameObject win, string name, string code, float y)
    {
        var label = UiKit.Text(win, name, "", 46, Theme.Cream, new Vector2(0f, 0f), new Vector2(RowWidth, 64), new Vector2(RowLeft, y), TextAlign.Left);
        label.wrap = false;
        UiKit.Localized(label, code);
    }

    /// <summary>A choice whose caption follows the language table.</summary>
    void Coded(GameObject win, string name, string code, float y, int index, int count, Func<bool> chosen, Action store)
    {
        var caption = Option(win, name, "", y, index, count, chosen, store);
        UiKit.Localized(caption, code);
    }

    /// <summary>The <paramref name="index"/>th of <paramref name="count"/> choices side by side under a row's name; returns its caption.</summary>
    Label Option(GameObject win, string name, string text, float y, int index, int count, Func<bool> chosen, Action store)
    {
        // Two choices get (780 - 20) / 2 = 380 each, three get (780 - 40) / 3, about 246.7. With
        // two, the second starts at 70 + 400 = 470 and ends at 850, the row's right edge.
        float w = (RowWidth - Gap * (count - 1)) / count;
        var b = UiKit.Button(win, name, text, new Vector2(0f, 0f), new Vector2(w, 104),
            new Vector2(RowLeft + index * (w + Gap), y + 74), Theme.Violet, Theme.Deep, () => Pick(store), out var caption, 40);
        b.gameObject.FindDeep("Shine")?.SetActive(false);
        caption.wrap = false;
        caption.minFontSize = 22;
        // room on the left for the tick and its strokes, chosen or not, so that the caption never moves
        // and a caption grown to fill its box at a large text size still stays clear of the tick
        caption.transform.Stretch(70, 9, 18, 9);
        // Spans 18 to 58 from the button's left edge, 12 short of the caption's box at 70.
        var tick = UiKit.Node(b.gameObject, "Tick", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(18, 0));
        tick.AddComponent<Drawable>().paint = (ctx, r) =>
        {
            // Points are fractions of the box: at 40 by 40 the strokes run from (4, 22) down to
            // (16, 36), then up to (38, 4.8).
            var a = new Vector2(r.x + r.width * 0.1f, r.y + r.height * 0.55f);
            var m = new Vector2(r.x + r.width * 0.4f, r.yMax - r.height * 0.1f);
            var z = new Vector2(r.xMax - r.width * 0.05f, r.y + r.height * 0.12f);
            ctx.g.Line(a, m, 9f, ctx.Tint(Theme.Ink));
            ctx.g.Line(m, z, 9f, ctx.Tint(Theme.Ink));
        };
        // Show and the focus order know a choice only through this list; one left out would never
        // light up or be reached by keyboard.
        choices.Add(new Choice { button = b, face = b.GetComponent<Image>()!, caption = caption, tick = tick, chosen = chosen });
        return caption;
    }
}
