/*
 * Checks four small helpers, each on a fresh EngineFixture: the width SetSize picks for a screen
 * shape, the DebugSystem text overlay, the CameraShake offset and the Singleton base. Overlay and
 * Shake build their component inside a world batch, so that its fields are filled in before it
 * starts working. Manager.Instance is looked up through the current host, which is why the last
 * test switches between two hosts.
 */
using Dialstar.Tests.Engine;

namespace Dialstar.Tests.Util;

public class SceneUtilityTests
{
    /// <summary>
    /// The width runs from 820 to 1000 with the ratio of screen width to height. At 9:16 or wider
    /// it is 1000; 1080 by 2160 has a ratio of 0.5 and gets 68.26 of the 180 units in between.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1000f)]     // 9:16
    [InlineData(1080, 2400, 820f)]      // taller than the narrowest shape: clamped
    [InlineData(1080, 2160, 888.26f)]   // 1:2, in between
    [InlineData(1920, 1080, 1000f)]     // a landscape window: clamped to the widest
    public void SetSize_widens_with_the_screen_shape(int w, int h, float width)
    {
        using var f = new EngineFixture();
        // The screen size is set before SetSize is added, as the result is read back without
        // running a frame.
        f.Host.ScreenWidth = w;
        f.Host.ScreenHeight = h;
        var go = new GameObject("Board");
        go.transform.SetSizeWithCurrentAnchors(500, 300);
        go.AddComponent<SetSize>();
        Assert.Equal(width, go.transform.width, 0.05f);
        Assert.Equal(300f, go.transform.height);
    }

    static DebugSystem Overlay(EngineFixture f, bool printVariant = false)
    {
        var go = new GameObject("Debug");
        using (f.Host.World.Batch())
        {
            var panel = new GameObject("Panel", go);
            // The panel starts hidden, and the overlay shows it by itself when activate is set.
            panel.SetActive(false);
            var d = go.AddComponent<DebugSystem>();
            d.activate = true;
            d.printVariant = printVariant;
            d.debugObject = panel;
            d.debugText = new GameObject("Text", panel).AddComponent<Label>();
        }
        return go.GetComponent<DebugSystem>()!;
    }

    [Fact]
    public void The_46th_line_clears_a_full_overlay_and_shows_alone()
    {
        using var f = new EngineFixture();
        var d = Overlay(f);
        Assert.True(d.debugObject!.activeSelf);
        Assert.StartsWith(Application.version + "\n", d.debugText!.text);
        for (int i = 1; i <= 45; i++) DebugSystem.Print("line " + i);
        // The version line at the top is not counted, so 45 printed lines fill the overlay; the
        // next one wipes that heading too and restarts the count at 1.
        Assert.Equal(45, d.debugLines);
        Assert.EndsWith("line 45\n", d.debugText.text);
        DebugSystem.Print("line 46");
        Assert.Equal("line 46\n", d.debugText.text);
        Assert.Equal(1, d.debugLines);
    }

    [Fact]
    public void With_print_variant_only_marked_lines_are_shown_and_logged()
    {
        using var f = new EngineFixture();
        var d = Overlay(f, printVariant: true);
        // The unmarked line must be dropped before it reaches the counter, the text or the log.
        DebugSystem.Print("ordinary", false);
        DebugSystem.Print("marked", true);
        Assert.Equal(1, d.debugLines);
        Assert.DoesNotContain("ordinary", d.debugText!.text);
        Assert.Contains(f.Host.Log.Recent, l => l == "INFO marked");
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.Contains("ordinary"));
    }

    [Fact]
    public void An_overlay_that_is_switched_off_ignores_every_line_and_a_second_overlay_removes_itself()
    {
        using var f = new EngineFixture();
        var d = Overlay(f);
        d.activate = false;
        DebugSystem.Print("hidden");
        Assert.Equal(0, d.debugLines);
        var second = new GameObject("Debug2");
        second.AddComponent<DebugSystem>();
        // Destroyed as soon as it is added, with no frame in between, because d already holds the
        // instance.
        Assert.True(second.destroyed);
        Assert.Same(d, DebugSystem.Instance);
    }

    static CameraShake Shake(EngineFixture f, float duration)
    {
        var cam = new GameObject("Camera");
        cam.transform.localPosition = new Vector2(10, 20);
        CameraShake s;
        using (f.Host.World.Batch())
        {
            s = cam.AddComponent<CameraShake>();
            s.shakeDuration = duration;
        }
        return s;
    }

    [Fact]
    public void A_shake_of_no_duration_never_moves_the_camera_and_switches_off_on_its_first_update()
    {
        using var f = new EngineFixture();
        var s = Shake(f, 0f);
        f.Run.Frame();
        Assert.False(s.enabled);
        Assert.Equal(new Vector2(10, 20), s.transform.localPosition);
        f.Run.Frames(10);
        Assert.Equal(new Vector2(10, 20), s.transform.localPosition);
    }

    [Fact]
    public void A_shake_moves_the_camera_within_its_amount_then_puts_it_back()
    {
        using var f = new EngineFixture();
        var s = Shake(f, 0.5f);
        float maxOffset = 0;
        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            f.Run.Frame();
            // Measured from the resting place at (10, 20), not from the last frame, so offsets
            // that piled up could pass shakeAmount and fail.
            var off = Vector2.Distance(s.transform.localPosition, new Vector2(10, 20));
            maxOffset = Math.Max(maxOffset, off);
            moved |= off > 0;
        }
        Assert.True(moved);
        Assert.True(maxOffset <= s.shakeAmount + 1e-4f);
        // The twenty frames plus this half second outlast the 0.5 s shake.
        f.Run.Seconds(0.5);
        Assert.False(s.enabled);
        Assert.Equal(new Vector2(10, 20), s.transform.localPosition);
    }

    sealed class Manager : Singleton<Manager> { }

    [Fact]
    public void A_singleton_keeps_its_first_instance_and_is_replaced_only_after_it_is_destroyed()
    {
        using var f = new EngineFixture();
        var first = f.Add<Manager>("First");
        f.Add<Manager>("Second");
        Assert.Same(first, Manager.Instance);
        GameObject.Destroy(first.gameObject);
        f.Run.Frame();
        Assert.Null(Manager.Instance);       // the later instance does not take over by itself
        // The place is empty now, so the next one created takes it, although Second is still
        // there.
        var third = f.Add<Manager>("Third");
        Assert.Same(third, Manager.Instance);
        // Creating a fixture makes its host the current one, so f has to be made current again
        // before its singleton can be seen.
        using var other = new EngineFixture();
        Assert.Null(Manager.Instance);        // another host has its own place
        f.Host.MakeCurrent();
        Assert.Same(third, Manager.Instance);
    }
}
