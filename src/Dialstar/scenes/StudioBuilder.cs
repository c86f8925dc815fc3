/*
 * Builds the whole studio under one world-space canvas and returns it as a StudioSet, whose slots
 * and references other code fills and drives. Build lays the scene from back to front: wall,
 * board, screens, floor, podiums, dancer and audience, and then sets up the cameras. BuildScreen
 * and BuildPodium each make one unit and wire its component. Seats index the podiums, their
 * colours, figure slots and podium cameras alike, so the seat order must stay the same in all of
 * them.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The studio seen through the cameras: back wall, the big board, stage screens, three lit podiums, the
/// wheel on the floor and the audience in front.
/// </summary>
public static class StudioBuilder
{
    /// <summary>
    /// Horizontal centre of each seat's podium: seat 0 in the middle, seat 1 at the left, seat 2 at
    /// the right. Nodes are anchored to the middle of the studio, so 540 is taken off to get their
    /// offset: seat 1 lies at 200 - 540 = -340.
    /// </summary>
    public static readonly float[] PodiumX = { 540, 200, 880 };
    public const float PodiumTop = 1190;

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
        // The canvas and the set share one brain, the same one every camera below is registered
        // with.
        canvas.brain = set.brain;
        set.world = world;

        var wall = UiKit.NodeC(world, "BackWall", new Vector2(0.5f, 0.5f), new Vector2(2200, 2600), new Vector2(0, -100));
        var wallPaint = wall.AddComponent<Drawable>();
        // One StudioLights component on the wall paints the wall, the floor and the audience.
        var lights = wall.AddComponent<StudioLights>();
        wallPaint.paint = lights.PaintWall;

        set.boardSlot = UiKit.NodeC(world, "StudioBoard", new Vector2(0.5f, 0f), new Vector2(1000, 440), new Vector2(0, 480));
        // Screens run from left to right, unlike seats: screen 0 hangs above seat 1, screen 1
        // above seat 0 and screen 2 above seat 2.
        var screenPos = new[] { new Vector2(PodiumX[1] - 540, 935), new Vector2(0, 935), new Vector2(PodiumX[2] - 540, 935) };
        for (int i = 0; i < 3; i++) set.screens.Add(BuildScreen(world, i, screenPos[i]));

        var floor = UiKit.NodeC(world, "Floor", new Vector2(0.5f, 0f), new Vector2(2000, 700), new Vector2(0, 1650));
        floor.AddComponent<Drawable>().paint = lights.PaintFloor;
        set.wheelSlot = UiKit.NodeC(world, "WheelDecoration", new Vector2(0.5f, 0f), new Vector2(520, 200), new Vector2(0, 1640));

        // The side podiums are built first and the middle one last, so the middle one is drawn
        // over its neighbours where they overlap.
        int[] order = { 1, 2, 0 };
        foreach (int seat in order)
        {
            var (tarima, figure) = BuildPodium(world, seat);
            set.figureSlots[seat] = figure;
            while (set.tarimas.Count <= seat) set.tarimas.Add(null!);
            // Seats arrive out of order, so the list has just been padded with nulls up to this
            // seat. Seat 1 comes first and leaves a null at 0, which the last pass replaces; after
            // the loop all three places are filled.
            set.tarimas[seat] = tarima;
        }
        set.dancerSlot = UiKit.NodeC(world, "WinnerDancer", new Vector2(0.5f, 0f), new Vector2(300, 420), new Vector2(0, 1000));
        set.audienceSlot = UiKit.NodeC(world, "Audience", new Vector2(0.5f, 0f), new Vector2(1400, 420), new Vector2(0, 1880));
        UiKit.Fill(set.audienceSlot, "Rows").AddComponent<Drawable>().paint = lights.PaintAudience;

        var cams = new GameObject("Cameras", world);
        var c = set.cameras;
        c.wide = StageDirection.Camera(cams, set.brain, "Wide", new Vector2(540, 960), 1f, 1.1f);
        c.audience = StageDirection.Camera(cams, set.brain, "Audience", new Vector2(540, 1500), 1.25f, 1.4f);
        c.board = StageDirection.Camera(cams, set.brain, "Board", new Vector2(540, 700), 1.45f, 1.0f);
        c.wheel = StageDirection.Camera(cams, set.brain, "Wheel", new Vector2(540, 1650), 1.6f, 0.5f);
        // The podium cameras go only 45 percent of the way towards a side podium, which keeps it
        // off centre with more of the studio in view: seat 1 gives 540 - 340 x 0.45 = 387, seat 2
        // gives 693 and seat 0 stays at 540.
        for (int s = 0; s < 3; s++)
            c.podiums[s] = StageDirection.Camera(cams, set.brain, "Podium" + s, new Vector2(540 + (PodiumX[s] - 540) * 0.45f, 1130), 1.3f, 0.7f);
        // The node starts at the point the winner camera is given, 540 across and 1150 down, so
        // attaching the camera to it causes no jump. Moving the node then steers the camera.
        var follow = UiKit.NodeC(world, "FollowCamaraGanador", new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, 1150));
        set.followCamaraGanador = follow.transform;
        c.winner = StageDirection.Camera(cams, set.brain, "Winner", new Vector2(540, 1150), 1.6f, 1.2f);
        c.winner.follow = follow.transform;
        // The wide shot is chosen once all cameras exist, and the cut after it makes the studio
        // open on that shot.
        c.wide.Activate();
        set.brain.Cut();
        return set;
    }

    /// <summary>
    /// Makes one stage screen and its text change. The flip takes 0.6 seconds: the height shrinks
    /// to 0.02 by 0.25, holds until 0.35 and is full again at the end. The new text is set at 0.3,
    /// in the middle of the hold, so the swap is not seen; a change of timing must keep the mark
    /// inside the hold.
    /// </summary>
    static RoundScreen BuildScreen(GameObject world, int i, Vector2 offset)
    {
        var frame = UiKit.PanelC(world, "StageScreen" + i, new Vector2(0.5f, 0f), new Vector2(300, 96), offset, Color.Rgb(30, 24, 60), 18, null, Color.Rgb(120, 110, 170), 5).gameObject;
        UiKit.PanelC(frame, "Glass", new Vector2(0.5f, 0.5f), new Vector2(276, 74), default, Color.Rgb(20, 90, 200), 12, Color.Rgb(10, 30, 90));
        var label = UiKit.TextC(frame, "Text", "", 40, Color.white, new Vector2(0.5f, 0.5f), new Vector2(264, 70));
        label.shadowColor = Color.Rgb(0, 0, 0, 120);
        var screen = frame.AddComponent<RoundScreen>();
        screen.text_ = label;
        // The change animation turns the screen edge-on, swaps the text there, and turns it back.
        var change = new AnimClip("Change", 0.6f)
            .Curve(AnimProperty.ScaleY, (0f, 1f), (0.25f, 0.02f), (0.35f, 0.02f), (0.6f, 1f))
            .Mark(0.3f, nameof(RoundScreen.SetNextTextFromAnimation));
        // Idle has no curves. As the default state and the one Change leads back to, it leaves the
        // screen at rest between changes.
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
    /// Builds one seat's podium and returns its component with the empty slot for the figure. Nodes
    /// are placed by their centre, and the parts are made from back to front: light, figure, body,
    /// lectern, then the plates with name and money.
    /// </summary>
    static (Tarima, GameObject figureSlot) BuildPodium(GameObject world, int seat)
    {
        float x = PodiumX[seat] - 540;
        // Half the height of 330 is added because the offset is to the centre; the root's top edge
        // thus lies at PodiumTop, 1190.
        var root = UiKit.NodeC(world, "Podium" + seat, new Vector2(0.5f, 0f), new Vector2(300, 330), new Vector2(x, PodiumTop + 165));
        var spot = UiKit.NodeC(root, "Spotlight", new Vector2(0.5f, 1f), new Vector2(520, 1300), new Vector2(0, -700));
        var beam = spot.AddComponent<Drawable>();
        beam.paint = (ctx, r) =>
        {
            var top = new Vector2(r.center.X, r.y);
            // The light lands 60 above the lower edge of its area. The pool is as wide as the foot
            // of the beam: with a width of 520 the beam ends 440 wide and the ellipse has a radius
            // of 220.
            var floorY = r.yMax - 60;
            ctx.g.FillPolygon(new[] { top + new Vector2(-30, 0), top + new Vector2(30, 0), new Vector2(r.xMax - 40, floorY), new Vector2(r.x + 40, floorY) },
                ctx.Tint(Color.Rgb(255, 240, 190, 46)));
            ctx.g.FillEllipse(new Vector2(r.center.X, floorY), new Vector2(r.width / 2 - 40, 50), ctx.Tint(Color.Rgb(255, 240, 200, 70)));
        };
        // The slot reaches from 350 above the root's top edge to 50 below it, while the body
        // begins at 30. The body is made later, so it hides the lowest 20 and the figure seems to
        // stand behind it.
        var figure = UiKit.NodeC(root, "Figure", new Vector2(0.5f, 0f), new Vector2(280, 400), new Vector2(0, -150));
        var bodyGo = UiKit.NodeC(root, "Body", new Vector2(0.5f, 0.5f), new Vector2(300, 330), new Vector2(0, 30));
        var body = UiKit.Image(bodyGo, Color.white, ImageShape.Rounded, 26);
        body.outlineColor = Color.Rgb(255, 255, 255, 90);
        body.outlineWidth = 4;
        var stripe = UiKit.NodeC(bodyGo, "Stripe", new Vector2(0.5f, 0.5f), new Vector2(300, 34), new Vector2(0, 20));
        UiKit.Image(stripe, Theme.Seats[seat]);
        var atrilGo = UiKit.NodeC(root, "Atril", new Vector2(0.5f, 0f), new Vector2(330, 70), new Vector2(0, -130));
        var atril = UiKit.Image(atrilGo, Color.white, ImageShape.Rounded, 20);
        // Lies within the lectern's area, at the same centre and slightly smaller, and is made
        // after it so that the name stays readable on top.
        var plate = UiKit.PanelC(root, "NamePlate", new Vector2(0.5f, 0f), new Vector2(280, 64), new Vector2(0, -130), Color.Rgb(20, 14, 40, 230), 16);
        var name = UiKit.TextC(plate.gameObject, "Name", "", 40, Color.white, new Vector2(0.5f, 0.5f), new Vector2(264, 60));
        var money = UiKit.PanelC(root, "PanelMoney", new Vector2(0.5f, 0f), new Vector2(250, 80), new Vector2(0, -40), Color.Rgb(10, 8, 24), 14, null, Theme.Seats[seat], 4);
        var panelMoney = UiKit.TextC(money.gameObject, "Value", "", 54, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(240, 76));
        var bank = UiKit.PanelC(root, "GameMoney", new Vector2(0.5f, 0f), new Vector2(200, 56), new Vector2(0, 50), Color.Rgb(10, 8, 24, 200), 12);
        UiKit.TextC(bank.gameObject, "Icon", "$", 34, Theme.Green, new Vector2(0f, 0.5f), new Vector2(44, 56), new Vector2(26, 0));
        var gameMoney = UiKit.TextC(bank.gameObject, "Value", "", 36, Theme.Cream, new Vector2(0.55f, 0.5f), new Vector2(150, 56));
        var tarima = root.AddComponent<Tarima>();
        tarima.atril = atril;
        tarima.spotlight = spot;
        tarima.nameTxt = name;
        tarima.panelMoneyTxt = panelMoney;
        tarima.gameMoneyTxt = gameMoney;
        var seatColour = Theme.Seats[seat];
        // Each pair holds a dark look first and a bright one second. The body's colours are mixed
        // with the seat's own, 25 percent in the dark one and 55 percent in the bright one, so the
        // seats stay distinct in both; the lectern's pair is the same for every seat.
        tarima.tarimaMaterials = new[] { Color.Lerp(Color.Rgb(40, 26, 70), seatColour, 0.25f), Color.Lerp(Color.Rgb(90, 60, 160), seatColour, 0.55f) };
        tarima.atrilMaterials = new[] { Color.Rgb(70, 60, 96), Color.Rgb(255, 226, 140) };
        // The podium body is what the podium's look applies to.
        root.GetComponent<Tarima>()!.SetBody(body);
        return (tarima, figure);
    }
}
