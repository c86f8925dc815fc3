using Dialstar.Scenes;

namespace Dialstar.Tests.Engine;

/// <summary>
/// A frame whose top holds an opaque picture over the whole canvas (the intro's white flash) draws only
/// from that picture on: what it hides costs nothing. Anything that lets the studio show through (a
/// see-through cover, one that leaves an edge, a rounded or faded one, one drawn below) must leave every
/// item drawn, and a frame recorder still sees the hidden items.
/// </summary>
public class OpaqueCoverTests
{
    sealed class Stage : IDisposable
    {
        public readonly DrawRecorder screen = new(new NullGraphics());
        public readonly SceneTest t;
        public readonly GameObject below, cover;

        public Stage(Action<Image, GameObject> shape, bool coverFirst = false)
        {
            t = new SceneTest(new SceneTest.Options { scene = null, graphics = screen });
            var canvas = new GameObject("Canvas");
            UiKit.Canvas(canvas, 0);
            below = UiKit.NodeC(canvas, "Studio", new Vector2(0.5f, 0.5f), new Vector2(400, 300));
            UiKit.Image(below, Color.Rgb(200, 40, 40), ImageShape.Ellipse);
            cover = UiKit.Fill(canvas, "Flash");
            shape(UiKit.Image(cover, Color.white), cover);
            if (coverFirst) cover.SetAsFirstSibling();
            t.Frames(1);
        }

        /// <summary>The next frame as it reached the window's back end.</summary>
        public FrameRecord Drawn()
        {
            screen.BeginFrame();
            t.Frames(1);
            screen.EndFrame();
            return screen.Last;
        }

        public void Dispose() => t.Dispose();
    }

    public static TheoryData<string, Action<Image, GameObject>, bool, bool> Covers => new()
    {
        { "opaque over the canvas", (_, _) => { }, false, false },
        { "see-through colour", (im, _) => im.color = Color.Rgb(255, 255, 255, 250), false, true },
        { "faded by its group", (_, go) => go.AddComponent<CanvasGroup>().alpha = 0.98f, false, true },
        { "rounded corners", (im, _) => im.shape = ImageShape.Rounded, false, true },
        { "an edge left open", (_, go) => go.transform.sizeDelta = new Vector2(0, -8), false, true },
        { "gradient to clear", (im, _) => im.gradientBottom = Color.clear, false, true },
        { "drawn below the studio", (_, _) => { }, true, true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_what_an_opaque_cover_hides_is_left_out(string what, Action<Image, GameObject> shape, bool coverFirst, bool studioSeen)
    {
        using var s = new Stage(shape, coverFirst);
        var frame = s.Drawn();
        Assert.True(frame.Of(s.cover).Any(), what);
        Assert.True(frame.Of(s.below).Any() == studioSeen, $"{what}: {frame.Describe()}");
        // the record tests read is made of every item, hidden or not
        Assert.NotEmpty(s.t.Frame.Of(s.cover));
        Assert.NotEmpty(s.t.Frame.Of(s.below));
    }

    [Fact]
    public void A_cover_that_goes_shows_the_studio_again_in_that_frame()
    {
        using var s = new Stage((_, _) => { });
        Assert.False(s.Drawn().Of(s.below).Any());
        s.cover.SetActive(false);
        Assert.True(s.Drawn().Of(s.below).Any());
    }
}
