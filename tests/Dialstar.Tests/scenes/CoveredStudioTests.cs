using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// The settings window over the main menu: the studio it dims is drawn once into a picture and then
/// not again while the window is open, though it goes on moving; closing the window shows it live at once.
/// </summary>
public class CoveredStudioTests
{
    sealed class Ticker : MonoBehaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void The_studio_under_the_settings_is_not_drawn_while_they_are_open_and_is_drawn_again_when_they_close()
    {
        var screen = new DrawRecorder(new NullGraphics());
        using var t = new SceneTest(new SceneTest.Options { graphics = screen, beforeScene = h => h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1) });
        t.Seconds(1);
        var wallLights = t.Find("WallLights").GetComponent<Drawable>()!;
        var paint = wallLights.paint!;
        int paints = 0;
        wallLights.paint = (ctx, r) => { paints++; paint(ctx, r); };
        var ticker = t.Find("BackWall").AddComponent<Ticker>();
        t.Frames(2);
        Assert.True(paints >= 2, "the studio's lights are drawn every frame before the settings open");

        var gm = GameManager.Instance!;
        gm.PressSettingsButton();
        t.UntilDrawn(gm.PopupSettings!.FindDeep("Window")!, 2);
        // the window fades in; once it is fully shown the studio's picture is made once
        t.Seconds(1);
        int before = paints, updates = ticker.updates;
        t.Seconds(1);
        Assert.Equal(before, paints);
        var cover = gm.PopupSettings!.GetComponentInChildren<CoverPicture>();
        Assert.Equal(1, cover?.made);
        Assert.True(ticker.updates >= updates + 50, "the studio still runs under the settings");

        t.Key(Key.Escape);
        t.Until(() => !gm.PopupSettings!.activeInHierarchy, "the settings close", 2);
        t.Frames(2);
        Assert.True(paints > before, "the studio is drawn again once the settings close");
    }
}
