using Dialstar.Scenes;

namespace Dialstar.Tests.Engine;

/// <summary>
/// Rectangle sizes are kept between frames while nothing that sizes them changes. A change made by a
/// behaviour during a frame (to the object, a parent or a grandparent, or a move to another parent)
/// must show in that same frame's drawing, where the window draws it.
/// </summary>
public class LayoutChangeDrawnTests
{
    sealed class ChangeOnce : MonoBehaviour
    {
        public Action? change;

        protected internal override void Update()
        {
            change?.Invoke();
            change = null;
        }
    }

    public sealed class Stage : IDisposable
    {
        readonly DrawRecorder screen = new(new NullGraphics());
        public readonly SceneTest t;
        public readonly GameObject outer, panel, other, tile;
        readonly ChangeOnce changer;

        public Stage()
        {
            t = new SceneTest(new SceneTest.Options { scene = null, graphics = screen });
            var canvas = new GameObject("Canvas");
            UiKit.Canvas(canvas, 0);
            changer = canvas.AddComponent<ChangeOnce>();
            // outer 600 x 400 at the centre; panel fills it less 50 all round; the tile fills the panel less 10
            outer = UiKit.NodeC(canvas, "Outer", new Vector2(0.5f, 0.5f), new Vector2(600, 400));
            panel = UiKit.Fill(outer, "Panel");
            panel.transform.Stretch(50, 50, 50, 50);
            tile = UiKit.Fill(panel, "Tile");
            tile.transform.Stretch(10, 10, 10, 10);
            UiKit.Image(tile, Color.Rgb(200, 40, 40));
            other = UiKit.Node(canvas, "Other", new Vector2(0, 0), new Vector2(200, 100), new Vector2(40, 60));
            t.Frames(2);
        }

        /// <summary>Where the tile is drawn in the frame in which <paramref name="change"/> is made.</summary>
        public Rect DrawnInTheFrameOf(Action change)
        {
            changer.change = change;
            screen.BeginFrame();
            t.Frames(1);
            screen.EndFrame();
            var drawn = screen.Last.Of(tile).ToList();
            Assert.True(drawn.Count == 1, $"the tile is drawn once, not {drawn.Count} times");
            return drawn[0].rect;
        }

        public void Dispose() => t.Dispose();
    }

    const float CX = 540, CY = 960;

    public static TheoryData<string, Action<Stage>, Rect> Changes => new()
    {
        { "nothing", _ => { }, new Rect(CX - 240, CY - 140, 480, 280) },
        { "the grandparent grows", s => s.outer.transform.sizeDelta = new Vector2(800, 600), new Rect(CX - 340, CY - 240, 680, 480) },
        { "the grandparent moves", s => s.outer.transform.anchoredPosition = new Vector2(100, -50), new Rect(CX - 140, CY - 190, 480, 280) },
        { "the grandparent stretches over the canvas", s => { s.outer.transform.anchorMin = Vector2.Zero; s.outer.transform.anchorMax = Vector2.One; },
            new Rect(-240, -140, 1080 + 600 - 120, 1920 + 400 - 120) },
        { "the parent's insets change", s => s.panel.transform.Stretch(0, 0, 0, 100), new Rect(CX - 290, CY - 190, 580, 280) },
        { "the tile's own size changes", s => s.tile.transform.sizeDelta = new Vector2(-100, -100), new Rect(CX - 200, CY - 100, 400, 200) },
        { "the tile's pivot moves", s => s.tile.transform.pivot = Vector2.Zero, new Rect(CX - 250, CY - 150, 480, 280) },
        { "the tile goes to another parent", s => s.tile.SetParent(s.other), new Rect(40 + 10, 60 + 10, 180, 80) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_in_a_frame_is_drawn_in_that_frame(string what, Action<Stage> change, Rect expected)
    {
        using var s = new Stage();
        var drawn = s.DrawnInTheFrameOf(() => change(s));
        Assert.True(Near(drawn, expected), $"{what}: drawn at {drawn}, expected {expected}");
        // and it stays there in the frames after
        var next = s.DrawnInTheFrameOf(() => { });
        Assert.True(Near(next, expected), $"{what}, a frame later: drawn at {next}, expected {expected}");
    }

    [Fact]
    public void An_object_switched_on_in_a_frame_is_drawn_in_that_frame_at_its_place()
    {
        using var s = new Stage();
        s.panel.SetActive(false);
        s.t.Frames(1);
        var drawn = s.DrawnInTheFrameOf(() =>
        {
            s.outer.transform.sizeDelta = new Vector2(400, 400);
            s.panel.SetActive(true);
        });
        Assert.True(Near(drawn, new Rect(CX - 140, CY - 140, 280, 280)), $"drawn at {drawn}");
    }

    static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f && MathF.Abs(a.width - b.width) < 0.01f && MathF.Abs(a.height - b.height) < 0.01f;
}
