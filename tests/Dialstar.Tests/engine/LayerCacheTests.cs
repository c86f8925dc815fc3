using Dialstar.Scenes;

namespace Dialstar.Tests.Engine;

/// <summary>
/// Cached layers: a picture that is made once and shown until what it holds changes. A stale picture
/// would show last frame's money or a panel that was hidden, so every kind of change must make it
/// again in the same frame, and a still layer must not be made again at all.
/// </summary>
public class LayerCacheTests
{
    public sealed class Layer : IDisposable
    {
        public readonly SceneTest t = new(new SceneTest.Options { scene = null });
        public readonly GameObject root;
        public readonly LayerCache cache;
        public readonly Label label;
        public readonly Image plate;
        public readonly GameObject badge;

        public Layer(bool followsTransform)
        {
            var canvas = new GameObject("Canvas");
            UiKit.Canvas(canvas, 0);
            root = UiKit.NodeC(canvas, "Layer", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
            cache = root.AddComponent<LayerCache>();
            cache.followsTransform = followsTransform;
            plate = UiKit.Image(UiKit.Fill(root, "Plate"), Color.Rgb(20, 20, 60));
            label = UiKit.TextC(root, "Money", "100", 60, Color.white, new Vector2(0.5f, 0.5f), new Vector2(380, 80));
            badge = UiKit.NodeC(root, "Badge", new Vector2(1f, 0f), new Vector2(60, 60));
            UiKit.Image(badge, Color.Rgb(250, 200, 40), ImageShape.Ellipse);
            t.Frames(2);
            // the test host draws a frame when it is looked at: this one makes the picture
            Assert.NotEmpty(t.Frame.items);
        }

        public void Dispose() => t.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_layer_is_made_once_and_still_shows_its_contents(bool follows)
    {
        using var l = new Layer(follows);
        int made = l.cache.rebuilds;
        for (int i = 0; i < 30; i++)
        {
            l.t.Frames(1);
            Assert.NotNull(l.t.Frame.FindText("100"));
        }
        Assert.Equal(made, l.cache.rebuilds);
        // what the picture holds is on the frame record each frame it is shown
        Assert.Equal(l.label.gameObject, l.t.AssertText("100").owner);
        l.t.AssertDrawn(l.badge);
        l.t.AssertDrawn(l.plate.gameObject);
    }

    public static TheoryData<string, Action<Layer>, Func<Layer, bool>> Changes => new()
    {
        { "text", l => l.label.text = "4321", l => l.t.Frame.FindText("4321") != null && l.t.Frame.FindText("100") == null },
        { "colour", l => l.plate.color = Color.Rgb(200, 0, 0), l => l.t.Frame.Of(l.plate.gameObject).Any(i => i.color == Color.Rgb(200, 0, 0)) },
        { "hidden child", l => l.badge.SetActive(false), l => !l.t.Frame.Of(l.badge).Any() },
        { "moved child", l => l.badge.transform.anchoredPosition += new Vector2(0, -300), l => l.t.Frame.BoundsOf(l.badge) is { } b && b.y < 700 },
        { "resized layer", l => l.root.transform.sizeDelta = new Vector2(700, 200), l => l.t.Frame.BoundsOf(l.plate.gameObject) is { } b && b.width > 690 },
        { "scaled child", l => l.badge.transform.localScale = new Vector2(2, 2), l => l.t.Frame.BoundsOf(l.badge) is { } b && b.width > 110 },
        { "turned child", l => l.badge.transform.localRotation = 45, l => l.t.Frame.BoundsOf(l.badge) is { } b && b.width > 80 },
        { "disabled drawable", l => l.label.enabled = false, l => l.t.Frame.FindText("100") == null },
        { "see-through", l => l.root.AddComponent<CanvasGroup>().alpha = 0.5f, l => l.t.Frame.Of(l.plate.gameObject).All(i => i.color.a < 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_is_shown_in_the_same_frame(string what, Action<Layer> change, Func<Layer, bool> shown)
    {
        using var l = new Layer(false);
        int made = l.cache.rebuilds;
        change(l);
        l.t.Frames(1);
        Assert.True(shown(l), $"the {what} change is not on screen: {l.t.Frame.Describe()}");
        Assert.True(l.cache.rebuilds <= made + 1, what);
    }

    [Fact]
    public void A_layer_that_follows_its_object_moves_without_being_made_again()
    {
        using var l = new Layer(true);
        int made = l.cache.rebuilds;
        var before = l.t.Frame.BoundsOf(l.badge)!.Value;
        l.root.transform.anchoredPosition += new Vector2(120, 80);
        l.root.transform.localRotation = 0;
        l.t.Frames(1);
        var after = l.t.Frame.BoundsOf(l.badge)!.Value;
        Assert.Equal(made, l.cache.rebuilds);
        Assert.Equal(before.x + 120, after.x, 1);
        Assert.Equal(before.y + 80, after.y, 1);

        // a layer in window pixels makes its picture again when it moves
        using var fixedLayer = new Layer(false);
        made = fixedLayer.cache.rebuilds;
        fixedLayer.root.transform.anchoredPosition += new Vector2(120, 80);
        fixedLayer.t.Frames(1);
        Assert.NotNull(fixedLayer.t.Frame.FindText("100"));
        Assert.Equal(made + 1, fixedLayer.cache.rebuilds);
    }

    [Fact]
    public void A_podium_shows_its_new_money_in_the_frame_it_changes()
    {
        using var t = new SceneTest(new SceneTest.Options { scene = GameManager.GAME_SCENE_NAME });
        t.Seconds(2);
        var tarima = Game.Instance!.plato!.tarimas[0]!;
        var front = tarima.panelMoneyTxt!.gameObject.GetComponentInParent<LayerCache>();
        Assert.NotNull(front);
        // a frame seen with the old money: the podium's picture is made with it
        Assert.Null(t.Frame.FindText("4,321"));
        tarima.SetText(TarimaText.PANEL_MONEY, "4321");
        t.Frames(1);
        var drawn = t.Frame.FindText("4,321");
        Assert.True(drawn is { owner: { } o } && o == tarima.panelMoneyTxt.gameObject, t.Frame.Describe());
        t.Frames(10);
        Assert.NotNull(t.Frame.FindText("4,321"));
    }
}
