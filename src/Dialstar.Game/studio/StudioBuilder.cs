namespace Dialstar.Scenes;

/// <summary>
/// The studio seen through the cameras: back wall, the big board, stage screens, three lit podiums, the
/// wheel on the floor and the audience in front.
/// </summary>
public static class StudioBuilder
{
    public static readonly float[] PodiumX = { 540, 200, 880 };
    public const float PodiumTop = 1150;

    public static StudioSet Build(GameObject parent)
    {
        var set = new StudioSet();
        var world = new GameObject("Studio", parent);
        world.transform.Stretch();
        var canvas = world.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.World;
        canvas.sortingOrder = 0;
        canvas.overrideSorting = true;
        set.brain = world.AddComponent<CameraBrain>();
        canvas.brain = set.brain;
        set.world = world;

        var wall = UiKit.NodeC(world, "BackWall", new Vector2(0.5f, 0.5f), new Vector2(2200, 2600), new Vector2(0, -100));
        var wallPaint = wall.AddComponent<Drawable>();
        var lights = wall.AddComponent<StudioLights>();
        wallPaint.paint = lights.PaintWall;
        // What moves on the wall apart from what stands still. The still part is not kept as a picture:
        // with shapes filled from their vertex colours, one textured quad over the window costs as much
        // as the gradient and panels it would stand for.
        UiKit.Fill(wall, "WallLights").AddComponent<Drawable>().paint = lights.PaintWallLights;

        set.boardSlot = UiKit.NodeC(world, "StudioBoard", new Vector2(0.5f, 0f), new Vector2(1000, 440), new Vector2(0, 510));

        var floor = UiKit.NodeC(world, "Floor", new Vector2(0.5f, 0f), new Vector2(2000, 700), new Vector2(0, 1650));
        // the floor's ellipses reach above its rectangle: they are centred in a rectangle round them
        var still = UiKit.NodeC(floor, "Still", new Vector2(0.5f, 0f), new Vector2(2000, 720), new Vector2(0, 40));
        still.AddComponent<Drawable>().paint = lights.PaintFloor;
        UiKit.Fill(floor, "FloorLights").AddComponent<Drawable>().paint = lights.PaintFloorLights;
        set.wheelSlot = UiKit.NodeC(world, "WheelDecoration", new Vector2(0.5f, 0f), new Vector2(520, 200), new Vector2(0, 1610));

        int[] order = { 1, 2, 0 };
        var screenSlots = new GameObject[3];
        foreach (int seat in order)
        {
            var (tarima, figure) = BuildPodium(world, seat, out var screenSlot);
            screenSlots[seat] = screenSlot;
            set.figureSlots[seat] = figure;
            while (set.tarimas.Count <= seat) set.tarimas.Add(null!);
            set.tarimas[seat] = tarima;
        }
        // Screen order: left, centre, right.
        foreach (var (seat, i) in new[] { (1, 0), (0, 1), (2, 2) }) set.screens.Add(BuildScreen(screenSlots[seat], i, Vector2.Zero));
        set.dancerSlot = UiKit.NodeC(world, "WinnerDancer", new Vector2(0.5f, 0f), new Vector2(300, 420), new Vector2(0, 1000));
        set.audienceSlot = UiKit.NodeC(world, "Audience", new Vector2(0.5f, 0f), new Vector2(1400, 420), new Vector2(0, 1880));
        UiKit.Fill(set.audienceSlot, "Rows").AddComponent<Drawable>().paint = lights.PaintAudience;

        var cams = new GameObject("Cameras", world);
        var c = set.cameras;
        c.wide = StageDirection.Camera(cams, set.brain, "Wide", new Vector2(540, 960), 1f, 1.1f);
        c.audience = StageDirection.Camera(cams, set.brain, "Audience", new Vector2(540, 1200), 1.3f, 1.4f);
        c.board = StageDirection.Camera(cams, set.brain, "Board", new Vector2(540, 640), 1.05f, 1.0f);
        c.wheel = StageDirection.Camera(cams, set.brain, "Wheel", new Vector2(540, 1650), 1.6f, 0.5f);
        for (int s = 0; s < 3; s++)
        {
            // Turns keep all three podiums in view, leaning a little towards the player whose turn it is.
            c.podiums[s] = StageDirection.Camera(cams, set.brain, "Podium" + s, new Vector2(540 + (PodiumX[s] - 540) * 0.1f, 990), 1.06f, 0.9f);
            c.closeups[s] = StageDirection.Camera(cams, set.brain, "CloseUp" + s, new Vector2(PodiumX[s], 1090), 1.8f, 0.8f);
        }
        var follow = UiKit.NodeC(world, "FollowCamaraGanador", new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, 1150));
        set.followCamaraGanador = follow.transform;
        c.winner = StageDirection.Camera(cams, set.brain, "Winner", new Vector2(540, 1150), 1.6f, 1.2f);
        c.winner.follow = follow.transform;
        c.wide.Activate();
        set.brain.Cut();
        return set;
    }

    /// <summary>A cached picture that moves with the cameras instead of being made again.</summary>
    public static LayerCache SetPiece(GameObject go, float margin)
    {
        var cache = go.AddComponent<LayerCache>();
        cache.followsTransform = true;
        cache.margin = margin;
        return cache;
    }

    static RoundScreen BuildScreen(GameObject world, int i, Vector2 offset)
    {
        var frame = UiKit.PanelC(world, "StageScreen" + i, new Vector2(0.5f, 0.5f), new Vector2(270, 70), offset, Color.Rgb(30, 24, 60), 14, null, Color.Rgb(120, 110, 170), 4).gameObject;
        UiKit.PanelC(frame, "Glass", new Vector2(0.5f, 0.5f), new Vector2(252, 54), default, Color.Rgb(20, 90, 200), 10, Color.Rgb(10, 30, 90));
        var label = UiKit.TextC(frame, "Text", "", 34, Color.white, new Vector2(0.5f, 0.5f), new Vector2(244, 52));
        label.shadowColor = Color.Rgb(0, 0, 0, 120);
        var screen = frame.AddComponent<RoundScreen>();
        screen.text_ = label;
        // The change animation turns the screen edge-on, swaps the text there, and turns it back.
        var change = new AnimClip("Change", 0.6f)
            .Curve(AnimProperty.ScaleY, (0f, 1f), (0.25f, 0.02f), (0.35f, 0.02f), (0.6f, 1f))
            .Mark(0.3f, nameof(RoundScreen.SetNextTextFromAnimation));
        var idle = new AnimClip("Idle", 0.01f);
        var ctrl = new AnimatorController();
        ctrl.State("Idle", idle);
        ctrl.State("Change", change).Then("Idle");
        ctrl.defaultState = "Idle";
        var anim = frame.AddComponent<Animator>();
        anim.controller = ctrl;
        screen.animation_ = anim;
        return screen;
    }

    /// <summary>
    /// A podium: the contestant stands behind a lit lectern; below it the name plate, the panel money,
    /// the banked money and, at its foot, the stage screen of this seat.
    /// </summary>
    static (Tarima, GameObject figureSlot) BuildPodium(GameObject world, int seat, out GameObject screenSlot)
    {
        float x = PodiumX[seat] - 540;
        const float w = 300, h = 400;
        var root = UiKit.NodeC(world, "Podium" + seat, new Vector2(0.5f, 0f), new Vector2(w, h), new Vector2(x, PodiumTop + h / 2));
        var spot = UiKit.NodeC(root, "Spotlight", new Vector2(0.5f, 0f), new Vector2(520, 1300), new Vector2(0, -650 + 80));
        var beam = spot.AddComponent<Drawable>();
        beam.paint = (ctx, r) =>
        {
            var top = new Vector2(r.center.X, r.y);
            var floorY = r.yMax - 60;
            ctx.g.FillPolygon(stackalloc Vector2[] { top + new Vector2(-30, 0), top + new Vector2(30, 0), new Vector2(r.xMax - 40, floorY), new Vector2(r.x + 40, floorY) },
                ctx.Tint(Color.Rgb(255, 240, 190, 46)));
            ctx.g.FillEllipse(new Vector2(r.center.X, floorY), new Vector2(r.width / 2 - 40, 50), ctx.Tint(Color.Rgb(255, 240, 200, 70)));
        };
        // Feet just below the lectern: the figure shows from the waist up.
        var figure = UiKit.NodeC(root, "Figure", new Vector2(0.5f, 0f), new Vector2(260, 360), new Vector2(0, -60));
        // What stands in front of the figure changes only with the money, the name and the lights: one
        // cached picture, made again when one of them changes.
        var front = UiKit.Fill(root, "Front");
        SetPiece(front, 20);
        var bodyGo = UiKit.NodeC(front, "Body", new Vector2(0.5f, 0f), new Vector2(w, h - 20), new Vector2(0, 10 + (h - 20) / 2));
        var body = UiKit.Image(bodyGo, Color.white, ImageShape.Rounded, 26);
        body.outlineColor = Color.Rgb(255, 255, 255, 90);
        body.outlineWidth = 4;
        var sheen = UiKit.NodeC(bodyGo, "Sheen", new Vector2(0.5f, 0f), new Vector2(w - 24, 120), new Vector2(0, 70));
        UiKit.Image(sheen, Color.Rgb(255, 255, 255, 40), ImageShape.Rounded, 20, Color.Rgb(255, 255, 255, 0)).raycastTarget = false;
        var atrilGo = UiKit.NodeC(front, "Atril", new Vector2(0.5f, 0f), new Vector2(w + 30, 34), new Vector2(0, 10));
        var atril = UiKit.Image(atrilGo, Color.white, ImageShape.Rounded, 16);
        var plate = UiKit.PanelC(front, "NamePlate", new Vector2(0.5f, 0f), new Vector2(w - 30, 62), new Vector2(0, 72), Color.Rgb(20, 14, 40, 235), 16);
        // the seat's number before the name, so that a podium is told apart without its colour
        var name = UiKit.TextC(plate.gameObject, "Name", "", 40, Color.white, new Vector2(0.5f, 0.5f), new Vector2(w - 104, 58), new Vector2(24, 0));
        var ring = UiKit.PanelC(plate.gameObject, "SeatNumber", new Vector2(0f, 0.5f), new Vector2(58, 58), new Vector2(34, 0), Theme.Cream, 29, null, Theme.Seats[seat], 6);
        var number = UiKit.TextC(ring.gameObject, "Digit", (seat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 38, Theme.Ink,
            new Vector2(0.5f, 0.5f), new Vector2(46, 46));
        number.minFontSize = 38;
        var money = UiKit.PanelC(front, "PanelMoney", new Vector2(0.5f, 0f), new Vector2(w - 40, 86), new Vector2(0, 160), Color.Rgb(10, 8, 24), 16, null, Theme.Seats[seat], 5);
        var panelMoney = UiKit.TextC(money.gameObject, "Value", "", 60, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(w - 50, 82));
        var bank = UiKit.PanelC(front, "GameMoney", new Vector2(0.5f, 0f), new Vector2(w - 90, 54), new Vector2(0, 238), Color.Rgb(10, 8, 24, 210), 14);
        var icon = UiKit.TextC(bank.gameObject, "Icon", "$", 34, Theme.Green, new Vector2(0f, 0.5f), new Vector2(44, 54), new Vector2(30, 0));
        icon.minFontSize = 34;
        var gameMoney = UiKit.TextC(bank.gameObject, "Value", "", 36, Theme.Cream, new Vector2(0.55f, 0.5f), new Vector2(w - 160, 54));
        screenSlot = UiKit.NodeC(front, "ScreenSlot", new Vector2(0.5f, 0f), new Vector2(w - 30, 70), new Vector2(0, 330));
        var tarima = root.AddComponent<Tarima>();
        tarima.atril = atril;
        tarima.spotlight = spot;
        tarima.nameTxt = name;
        tarima.panelMoneyTxt = panelMoney;
        tarima.gameMoneyTxt = gameMoney;
        tarima.seat = seat;
        tarima.moneyFrame = money;
        tarima.seatRing = ring;
        tarima.tarimaMaterials = Tarima.Materials(SeatColours.Of(seat, ColourScheme.Standard));
        tarima.atrilMaterials = new[] { Color.Rgb(70, 60, 96), Color.Rgb(255, 226, 140) };
        // The podium body is what the lit and unlit looks apply to.
        tarima.SetBody(body);
        return (tarima, figure);
    }
}
