namespace Dialstar.Scenes;

/// <summary>
/// The puzzle boards as scene data: the flat board of the match overlay (frame, 56-cell grid,
/// subject plate) and the studio board whose grid mirrors it. Also the letter-box cell with its
/// animation clips.
/// </summary>
public static class BoardBuilder
{
    // The board's palette: lit cream faces on a teal board inside a brass frame.
    public static readonly Color TileTop = Color.Rgb(34, 150, 138), TileBottom = Color.Rgb(14, 96, 92);
    public static readonly Color CornerTop = Color.Rgb(16, 84, 86), CornerBottom = Color.Rgb(8, 52, 58);
    public static readonly Color FaceTop = Color.Rgb(255, 253, 244), FaceBottom = Color.Rgb(226, 222, 206);
    public static readonly Color MarkTop = Color.Rgb(70, 150, 255), MarkBottom = Color.Rgb(20, 80, 220);
    public static readonly Color Typed = Color.Rgb(20, 90, 200);
    static readonly Color FrameNight = Color.Rgb(10, 14, 46), Brass = Color.Rgb(255, 200, 70), BrassDark = Color.Rgb(170, 100, 20);

    const float FrameAspect = 1.92f;

    /// <summary>
    /// Builds the flat board under <paramref name="parent"/> (stretched over it, board at its top)
    /// and returns its <see cref="Panel"/>. The studio board is reached through <paramref name="game"/>.
    /// </summary>
    public static Panel Build(GameObject parent, Game game)
    {
        using var batch = Host.Current.World.Batch();
        var area = UiKit.Fill(parent, "Board");
        // The board stands still between letters: one cached picture, made again when a cell changes.
        area.AddComponent<LayerCache>();

        var backdrop = new GameObject("PanelBackground", area);
        backdrop.transform.Place(new Vector2(0.5f, 0f), new Vector2(PanelBackgroundSize.minWidth, 720), default, new Vector2(0.5f, 0f));
        var glow = backdrop.AddComponent<Drawable>();
        glow.paint = PaintBackdrop;
        Veil(backdrop, -40);

        var frameGo = new GameObject("Panel", backdrop);
        frameGo.transform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.minWidth, PanelSize.minWidth / FrameAspect), default, new Vector2(0.5f, 0f));
        var frame = frameGo.AddComponent<Image>();
        frame.sprite = Sprite.Painted("BoardFrame", PaintFrame, FrameAspect);
        frame.raycastTarget = false;

        var gridGo = new GameObject("LetterBoxes", frameGo);
        var grid = gridGo.AddComponent<GridLayout>();
        grid.centerRows = true;

        var bgSize = backdrop.AddComponent<PanelBackgroundSize>();
        bgSize.panelRT = frameGo.transform;
        var size = frameGo.AddComponent<PanelSize>();
        size.frame = frame;
        size.grid = grid;

        // The subject plate hangs over the frame's top edge.
        var plate = UiKit.Node(frameGo, "SubjectPlate", new Vector2(0.5f, 0f), new Vector2(640, 76));
        plate.transform.pivot = new Vector2(0.5f, 0.5f);
        var plateImg = plate.AddComponent<Drawable>();
        plateImg.paint = PaintPlate;
        var subject = UiKit.Text(plate, "Subject", "", 46, Theme.Cream, new Vector2(0.5f, 0.5f), new Vector2(600, 64));
        subject.wrap = false;
        subject.minFontSize = 26;
        subject.letterSpacing = 2;
        subject.shadowColor = Color.Rgb(0, 0, 0, 140);
        subject.shadowOffset = new Vector2(0, 3);

        var panel = frameGo.AddComponent<Panel>();
        panel.game_ = game;
        panel.subjectText = subject;
        panel.letterBoxContainer = gridGo;
        panel.letterBoxTemplate = LetterCellTemplate(64);
        panel.separatorTemplate = SeparatorTemplate;
        return panel;
    }

    /// <summary>
    /// Builds the studio board (a big lit board in the set, seen slightly from below) with its subject
    /// label and returns its <see cref="Plato"/>; screens, podiums and figures are added by the set.
    /// </summary>
    public static Plato BuildStudioBoard(GameObject parent, Vector2 anchor, float width = 1000)
    {
        using var batch = Host.Current.World.Batch();
        float cell = width * 0.062f, gap = cell * 0.06f;
        float gridW = 14 * cell + 13 * gap, gridH = 4 * cell * 1.5f + 3 * gap;
        var root = UiKit.Node(parent, "StudioBoard", anchor, new Vector2(width, gridH + cell * 3.2f));
        StudioBuilder.SetPiece(root, 30);
        Veil(root, -120);
        var body = UiKit.Fill(root, "Body").AddComponent<Drawable>();
        body.paint = PaintStudioBoard;

        var gridGo = UiKit.Node(root, "LetterGrid", new Vector2(0.5f, 0.5f), new Vector2(gridW, gridH), new Vector2(0, -cell * 0.35f));
        // Seen from below: the board leans back a little.
        gridGo.transform.localEulerAngles = new Vector3(14, 0, 0);
        var grid = gridGo.AddComponent<GridLayout>();
        grid.columns = Panel.GridColumns;
        grid.cellSize = new Vector2(cell, cell * 1.5f);
        grid.spacing = new Vector2(gap, gap);
        var cellTemplate = LetterCellTemplate(cell * 1.05f);
        for (int k = 0; k < Panel.GridCells; k++)
        {
            if (Array.IndexOf(Panel.SeparatorCells, k) >= 0) SeparatorTemplate.Instantiate(gridGo);
            else cellTemplate.Instantiate(gridGo);
        }

        var label = UiKit.Text(root, "Subject", "", cell * 0.78f, Theme.Cream, new Vector2(0.5f, 1f), new Vector2(width * 0.7f, cell * 1.1f), new Vector2(0, -cell * 0.55f));
        label.wrap = false;
        label.letterSpacing = 2;
        label.shadowColor = Color.Rgb(0, 0, 0, 150);

        var plato = root.AddComponent<Plato>();
        plato.letterGrid = gridGo;
        plato.subjectText = label;
        plato.AssignLetterBoxes();
        return plato;
    }

    /// <summary>The high-contrast board's dark veil over the studio around a board, <paramref name="reach"/> past its edges.</summary>
    static void Veil(GameObject under, float reach)
    {
        var holder = UiKit.Fill(under, "HighContrastShade");
        holder.transform.Stretch(reach, reach, reach, reach);
        var veil = UiKit.Fill(holder, "Veil");
        UiKit.Image(veil, Color.Rgb(4, 2, 12, 225), ImageShape.Rounded, 60).raycastTarget = false;
        veil.SetActive(false);
        holder.AddComponent<HighContrastShade>().veil = veil;
    }

    // ---- cells ----

    public static readonly Prefab SeparatorTemplate = new("Separator", parent =>
    {
        var go = new GameObject("Separator", parent);
        var img = UiKit.Image(go, CornerTop, ImageShape.Rounded, 6, CornerBottom);
        img.raycastTarget = false;
        go.AddComponent<HighContrastCell>().tile = img;
        return go;
    });

    /// <summary>A letter cell: teal tile; cream face with the letter, the blue mark and the solving highlight.</summary>
    public static Prefab LetterCellTemplate(float fontSize) => new("LetterBox", parent =>
    {
        var go = new GameObject("LetterBox", parent);
        var tile = UiKit.Image(go, TileTop, ImageShape.Rounded, 6, TileBottom);
        tile.raycastTarget = false;

        var face = UiKit.Fill(go, "Face");
        var faceImg = UiKit.Image(face, FaceTop, ImageShape.Rounded, 6, FaceBottom);
        faceImg.raycastTarget = false;
        face.AddComponent<CanvasGroup>().alpha = 0;

        // a letter just found: blue, and framed in white so that it stands out without its colour
        var mark = UiKit.Fill(face, "Mark");
        var markImg = UiKit.Image(mark, MarkTop, ImageShape.Rounded, 6, MarkBottom);
        markImg.outlineColor = Color.white;
        markImg.outlineWidth = MathF.Max(4, fontSize * 0.09f);
        markImg.raycastTarget = false;
        mark.SetActive(false);

        var letterGo = UiKit.Fill(face, "Letter");
        var letter = letterGo.AddComponent<Label>();
        letter.text = " ";
        letter.fontSize = fontSize;
        // the boxes set the letters' size; the player's text size is for the words around the board
        letter.followsTextSize = false;
        letter.wrap = false;
        letter.color = Color.black;
        letterGo.AddComponent<CanvasGroup>().alpha = 0;
        // a letter typed while solving is underlined, so that it differs from a found one by more than its blue
        var typed = UiKit.Node(face, "Typed", new Vector2(0.5f, 1f), new Vector2(fontSize * 0.62f, MathF.Max(3, fontSize * 0.08f)), new Vector2(0, -fontSize * 0.1f));
        typed.transform.pivot = new Vector2(0.5f, 1f);
        UiKit.Image(typed, Typed, ImageShape.Rounded, 2).raycastTarget = false;
        typed.AddComponent<CanvasGroup>().alpha = 0;

        // the box that takes the next typed letter: a thick gold frame and a caret at its foot
        var select = UiKit.Fill(go, "Select");
        var selImg = UiKit.Image(select, Color.Rgb(255, 210, 60, 120), ImageShape.Rounded, 6);
        selImg.outlineColor = Theme.Gold;
        selImg.outlineWidth = 7;
        selImg.raycastTarget = false;
        select.AddComponent<CanvasGroup>().alpha = 0;
        var caret = UiKit.Node(select, "Caret", new Vector2(0.5f, 1f), new Vector2(fontSize * 0.5f, MathF.Max(4, fontSize * 0.1f)), new Vector2(0, -fontSize * 0.16f));
        caret.transform.pivot = new Vector2(0.5f, 1f);
        UiKit.Image(caret, Theme.Ink, ImageShape.Rounded, 3).raycastTarget = false;

        var box = go.AddComponent<LetterBox>();
        box.letterText = letter;
        box.mark = mark;
        box.editedTextColor = Typed;
        go.AddComponent<LetterBoxAnimFunctions>();
        var contrast = go.AddComponent<HighContrastCell>();
        contrast.tile = tile;
        contrast.face = faceImg;
        go.AddComponent<Animator>().controller = LetterBoxController;
        return go;
    });

    static readonly AnimatorController LetterBoxController = BuildLetterBoxController();

    static AnimatorController BuildLetterBoxController()
    {
        const string Face = "Face", Letter = "Face/Letter", Select = "Select", Typed = "Face/Typed";
        var c = new AnimatorController();

        // At rest without a character: just the tile.
        var idle = new AnimClip("Idle", 0.01f)
            .Curve(Typed, AnimProperty.Opacity, (0, 0))
            .Curve(Face, AnimProperty.Opacity, (0, 0)).Curve(Letter, AnimProperty.Opacity, (0, 0)).Curve(Select, AnimProperty.Opacity, (0, 0))
            .Mark(0, nameof(LetterBoxAnimFunctions.SetDisabledStatusFlag));
        // Leaving the board: the face folds away.
        var disable = new AnimClip("Disable", 0.22f)
            .Curve(Typed, AnimProperty.Opacity, (0, 0))
            .Curve(Face, AnimProperty.ScaleY, (0, 1), (0.22f, 0))
            .Curve(Face, AnimProperty.Opacity, (0, 1), (0.2f, 1), (0.22f, 0))
            .Curve(Select, AnimProperty.Opacity, (0, 0))
            .Mark(0.22f, nameof(LetterBoxAnimFunctions.SetDisabledStatusFlag));
        // A blank face turns in, letter unseen.
        var hide = new AnimClip("Hide", 0.2f)
            .Curve(Typed, AnimProperty.Opacity, (0, 0))
            .Curve(Face, AnimProperty.ScaleX, (0, 0), (0.2f, 1)).Curve(Face, AnimProperty.ScaleY, (0, 1))
            .Curve(Face, AnimProperty.Opacity, (0, 1)).Curve(Letter, AnimProperty.Opacity, (0, 0)).Curve(Select, AnimProperty.Opacity, (0, 0))
            .Mark(0, nameof(LetterBoxAnimFunctions.RestoreLetterColorAndRemoveText))
            .Mark(0.2f, nameof(LetterBoxAnimFunctions.SetHiddenStatusFlag));
        // The face flips over and comes back with the letter.
        var show = new AnimClip("Show", 0.34f)
            .Curve(Typed, AnimProperty.Opacity, (0, 0))
            .Curve(Face, AnimProperty.ScaleX, (0, 1), (0.12f, 0), (0.34f, 1)).Curve(Face, AnimProperty.ScaleY, (0, 1))
            .Curve(Face, AnimProperty.Opacity, (0, 1))
            .Curve(Letter, AnimProperty.Opacity, (0, 0), (0.119f, 0), (0.12f, 1))
            .Curve(Select, AnimProperty.Opacity, (0, 0))
            .Mark(0.12f, nameof(LetterBoxAnimFunctions.RestoreLetterColorAndRemoveText))
            .Mark(0.34f, nameof(LetterBoxAnimFunctions.SetShownStatusFlag));
        // The box that takes the next typed letter glows.
        var select = new AnimClip("SelectForSolve", 1.0f, loop: true)
            .Curve(Typed, AnimProperty.Opacity, (0, 0))
            .Curve(Face, AnimProperty.ScaleX, (0, 1)).Curve(Face, AnimProperty.ScaleY, (0, 1))
            .Curve(Face, AnimProperty.Opacity, (0, 1)).Curve(Letter, AnimProperty.Opacity, (0, 0))
            .Curve(Select, AnimProperty.Opacity, (0, 1), (0.5f, 0.45f), (1f, 1))
            .Mark(0, nameof(LetterBoxAnimFunctions.RestoreLetterColorAndRemoveText));
        // A typed letter pops in, in the typing colour.
        var edited = new AnimClip("Edited", 0.18f)
            .Curve(Typed, AnimProperty.Opacity, (0, 1))
            .Curve(Face, AnimProperty.ScaleX, (0, 1)).Curve(Face, AnimProperty.ScaleY, (0, 1))
            .Curve(Face, AnimProperty.Opacity, (0, 1)).Curve(Select, AnimProperty.Opacity, (0, 0))
            .Curve(Letter, AnimProperty.Opacity, (0, 1)).Curve(Letter, AnimProperty.Scale, (0, 1.35f), (0.18f, 1))
            .Mark(0, nameof(LetterBoxAnimFunctions.SetSolveLetter));

        c.State("Idle", idle).On(LetterBox.TRIGGER_DISABLE, "Idle");
        c.State("Disable", disable).Then("Idle");
        c.State("Hide", hide);
        c.State("Show", show);
        c.State("SelectForSolve", select).On(LetterBox.TRIGGER_SHOW, "Edited");
        c.State("Edited", edited);
        c.defaultState = "Idle";
        c.Any(LetterBox.TRIGGER_SHOW, "Show").Any(LetterBox.TRIGGER_HIDE, "Hide")
         .Any(LetterBox.TRIGGER_DISABLE, "Disable").Any(LetterBox.TRIGGER_SELECT_FOR_SOLVE, "SelectForSolve");
        return c;
    }

    // ---- painted art ----

    static void PaintBackdrop(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // A soft pool of light on the wall behind the board.
        g.FillEllipse(new Vector2(r.center.X, r.y + r.height * 0.45f), new Vector2(r.width * 0.52f, r.height * 0.42f), ctx.Tint(Color.Rgb(90, 60, 200, 60)));
        g.FillEllipse(new Vector2(r.center.X, r.y + r.height * 0.45f), new Vector2(r.width * 0.42f, r.height * 0.33f), ctx.Tint(Color.Rgb(130, 100, 255, 50)));
    }

    static void PaintFrame(IGraphics g, Rect r, Color tint)
    {
        Color T(Color c) => c * tint;
        g.FillRoundedRect(new Rect(r.x + 6, r.y + 14, r.width - 12, r.height - 6), 40, T(Color.Rgb(0, 0, 0, 110)));
        g.FillRectGradient(new Rect(r.x, r.y + 40, r.width, r.height - 80), T(Brass), T(BrassDark));
        g.FillRoundedRect(r, 40, T(BrassDark));
        var trim = new Rect(r.x + 6, r.y + 6, r.width - 12, r.height - 12);
        g.FillRoundedRect(trim, 34, T(Brass));
        var inner = new Rect(r.x + 22, r.y + 22, r.width - 44, r.height - 44);
        g.FillRoundedRect(inner, 26, T(Color.Rgb(120, 60, 10)));
        var well = new Rect(inner.x + 6, inner.y + 6, inner.width - 12, inner.height - 12);
        g.FillRoundedRect(well, 22, T(FrameNight));
        // Marquee bulbs along the long edges, between trim and well.
        int n = 22;
        for (int i = 0; i < n; i++)
        {
            float x = r.x + 60 + i * (r.width - 120) / (n - 1);
            foreach (var y in new[] { r.y + 14, r.yMax - 14 })
                g.FillCircleGradient(new Vector2(x, y), 8, T(Color.Rgb(255, 252, 220)), T(Color.Rgb(255, 200, 60, 0)));
        }
        // The grid sits on a dark board with a faint sheen at the top.
        g.FillRectGradient(new Rect(well.x + 20, well.y + 8, well.width - 40, well.height * 0.3f), T(Color.Rgb(255, 255, 255, 26)), T(Color.Rgb(255, 255, 255, 0)));
    }

    static void PaintPlate(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        g.FillRoundedRect(new Rect(r.x, r.y + 6, r.width, r.height), r.height / 2, ctx.Tint(Color.Rgb(0, 0, 0, 120)));
        g.FillRoundedRect(r, r.height / 2, ctx.Tint(Brass));
        var inner = new Rect(r.x + 6, r.y + 6, r.width - 12, r.height - 12);
        g.FillRoundedRect(inner, inner.height / 2, ctx.Tint(Theme.Violet));
        g.FillRectGradient(new Rect(inner.x + 30, inner.y + 3, inner.width - 60, inner.height * 0.4f), ctx.Tint(Color.Rgb(255, 255, 255, 60)), ctx.Tint(Color.Rgb(255, 255, 255, 0)));
    }

    static void PaintStudioBoard(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // Seen from below: wider at the foot, a brass rim, bulbs along the top.
        float lean = r.width * 0.035f;
        Span<Vector2> outer = stackalloc Vector2[]
        {
            new(r.x + lean, r.y), new(r.xMax - lean, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax),
        };
        g.FillPolygon(outer, ctx.Tint(BrassDark));
        float m = 10;
        Span<Vector2> rim = stackalloc Vector2[]
        {
            new(r.x + lean + m, r.y + m), new(r.xMax - lean - m, r.y + m), new(r.xMax - m, r.yMax - m), new(r.x + m, r.yMax - m),
        };
        g.FillPolygon(rim, ctx.Tint(Brass));
        float m2 = 24;
        Span<Vector2> well = stackalloc Vector2[]
        {
            new(r.x + lean + m2, r.y + m2), new(r.xMax - lean - m2, r.y + m2), new(r.xMax - m2, r.yMax - m2), new(r.x + m2, r.yMax - m2),
        };
        g.FillPolygon(well, ctx.Tint(FrameNight));
        int n = 18;
        for (int i = 0; i < n; i++)
        {
            float x = r.x + lean + 40 + i * (r.width - 2 * lean - 80) / (n - 1);
            g.FillCircleGradient(new Vector2(x, r.y + 12), 9, ctx.Tint(Color.Rgb(255, 252, 220)), ctx.Tint(Color.Rgb(255, 200, 60, 0)));
        }
    }
}
