/*
 * Checks CoverPicture by counting rather than by looking at pixels. Stage puts a painted, ticking
 * studio under a pop-up whose dim backdrop carries the cover, and Drawn runs one recorded frame.
 * The tests note the studio's paints and updates and the cover's made count, run more frames and
 * compare.
 */
using Dialstar.Scenes;

namespace Dialstar.Tests.Engine;

/// <summary>
/// A pop-up backdrop that stands for the screen under it: while the pop-up is fully shown the screen
/// under it is drawn once into a picture and not again, yet it goes on updating, and the frame the
/// pop-up goes (or fades) it is drawn as it now is.
/// </summary>
public class CoverPictureTests
{
    sealed class Ticker : MonoBehaviour
    {
        /// <summary>
        /// Shows that the covered screen goes on updating, apart from whether it is painted.
        /// </summary>
        public int updates;
        protected internal override void Update() => updates++;
    }

    sealed class Stage : IDisposable
    {
        public readonly DrawRecorder screen = new(new NullGraphics());
        public readonly SceneTest t;
        public readonly GameObject popup;
        public readonly CoverPicture cover;
        public readonly Ticker ticker;
        /// <summary>
        /// The update count seen by the latest paint; it starts at -1, which no update count can
        /// equal, so a studio never painted cannot pass as up to date.
        /// </summary>
        public int paints, painted = -1;

        /// <summary>
        /// An alpha below 1 stands for a pop-up that is still fading in.
        /// </summary>
        public Stage(float popupAlpha = 1f)
        {
            t = new SceneTest(new SceneTest.Options { scene = null, graphics = screen });
            var canvas = new GameObject("Canvas");
            UiKit.Canvas(canvas, 0);
            var studio = UiKit.NodeC(canvas, "Studio", new Vector2(0.5f, 0.5f), new Vector2(400, 300));
            ticker = studio.AddComponent<Ticker>();
            studio.AddComponent<Drawable>().paint = (ctx, r) => { paints++; painted = ticker.updates; ctx.g.FillRect(r, Color.Rgb(200, 40, 40)); };
            popup = new GameObject("Popup");
            UiKit.Canvas(popup, 10);
            popup.AddComponent<CanvasGroup>().alpha = popupAlpha;
            var dim = UiKit.Fill(popup, "Dim");
            UiKit.Image(dim, Color.Rgb(0, 0, 0, 170));
            cover = dim.AddComponent<CoverPicture>();
            UiKit.Image(UiKit.NodeC(popup, "Window", new Vector2(0.5f, 0.5f), new Vector2(300, 200)), Color.white);
            t.Frames(1);
        }

        /// <summary>
        /// The recorder is opened and closed around exactly one frame, so the returned record holds
        /// that frame's drawing and the ticker moves on by one.
        /// </summary>
        public FrameRecord Drawn()
        {
            screen.BeginFrame();
            t.Frames(1);
            screen.EndFrame();
            return screen.Last;
        }

        public void Dispose() => t.Dispose();
    }

    [Fact]
    public void A_covered_screen_is_not_drawn_but_updates_and_shows_its_state_when_uncovered()
    {
        using var s = new Stage();
        // This frame lets the cover make its picture, so the counts are taken only after it.
        s.Drawn();
        int paints = s.paints, updates = s.ticker.updates;
        Assert.Equal(1, s.cover.made);
        for (int i = 0; i < 5; i++)
        {
            var frame = s.Drawn();
            // the window above is drawn live; the picture still stands for what it hides
            Assert.NotEmpty(frame.Of(s.popup.FindDeep("Window")!));
        }
        // Five frames add nothing to the paints and five to the updates.
        Assert.Equal(paints, s.paints);
        Assert.Equal(1, s.cover.made);
        Assert.Equal(updates + 5, s.ticker.updates);

        s.popup.SetActive(false);
        s.Drawn();
        Assert.Equal(paints + 1, s.paints);
        // Equal counts mean that the paint saw this frame's update, not the state kept in the
        // picture.
        Assert.Equal(s.ticker.updates, s.painted);
    }

    [Fact]
    public void A_new_version_shows_the_screen_under_it_anew_once()
    {
        using var s = new Stage();
        int look = 0;
        // The cover compares what this callback returns, so changing look from 0 to 1 is enough to
        // ask for a new picture.
        s.cover.version = () => look;
        s.Drawn();
        int paints = s.paints;
        look = 1;
        s.Drawn();
        // The second frame has the same version and must reuse the new picture.
        s.Drawn();
        Assert.Equal(paints + 1, s.paints);
        Assert.Equal(2, s.cover.made);
        // The paint came in the first of the two frames and the ticker ran once more in the
        // second: with 4 updates, the last paint saw 3.
        Assert.Equal(s.ticker.updates - 1, s.painted);
    }

    [Fact]
    public void A_pop_up_still_fading_in_lets_the_screen_under_it_draw_every_frame()
    {
        using var s = new Stage(popupAlpha: 0.6f);
        s.Drawn();
        int paints = s.paints;
        for (int i = 0; i < 3; i++) s.Drawn();
        Assert.Equal(paints + 3, s.paints);
        // No picture is made while the pop-up is see-through.
        Assert.Equal(0, s.cover.made);

        s.popup.GetComponent<CanvasGroup>()!.alpha = 1f;
        s.Drawn();
        s.Drawn();
        // Three paints came from the fading frames and one from the first opaque frame, which
        // makes the picture; the second opaque frame adds none.
        Assert.Equal(paints + 4, s.paints);
        Assert.Equal(1, s.cover.made);
    }
}
