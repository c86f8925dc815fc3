/*
 * Tests the top bar at two levels. The counting tests put a lone Ctrl_NumIndicador on a bare
 * engine and step it frame by frame. The others use ShellIn to load the shell under a chosen scene
 * name, from which the bar decides its counters, and then call Mostrar: its first argument shows
 * or hides, its second asks for a slide. A counter stays undrawn in a scene until Mostrar has been
 * called there.
 */
using Dialstar.Scenes;
using Dialstar.Tests.Engine;

namespace Dialstar.Tests.Shell;

/// <summary>The top bar: its counting numbers, the counters each scene shows, and its slides.</summary>
public class TopBarTests
{
    [Theory]
    [InlineData(100, 25, 125)]    // a counted gain followed by the economy's refresh
    [InlineData(300, -75, 225)]   // a spend counts down and never passes its end
    public void A_count_runs_from_the_shown_value_to_the_refreshed_one_in_its_time(int start, int amount, int end)
    {
        using var f = new EngineFixture();
        var go = new GameObject("Indicator");
        var label = go.AddComponent<Label>();
        var num = go.AddComponent<Ctrl_NumIndicador>();
        num.txtNum = label;
        num.SetNum(start);
        f.Run.Frame();
        Assert.Equal(start.ToString(), label.text);

        float t0 = Time.time;
        num.AddNum(amount, false);
        // Sets the value the count is already heading for. This must not end the count early: the
        // loop below would then record nothing and the half-way check would fail.
        num.SetNum(end);
        var shown = new List<(float t, int v)>();
        while (num.cambiando)
        {
            // Guards against an endless loop if the count never clears its running flag.
            Assert.True(Time.time - t0 < 1f, "the count never ends");
            f.Run.Frame();
            shown.Add((Time.time - t0, int.Parse(label.text)));
        }
        int lo = Math.Min(start, end), hi = Math.Max(start, end);
        Assert.All(shown, s => Assert.InRange(s.v, lo, hi));
        // monotonic towards the end, about half way at half time, the end value from 0.3 s on
        Assert.True(shown.Zip(shown.Skip(1)).All(p => Math.Sign(p.Second.v - p.First.v) * Math.Sign(amount) >= 0));
        // Takes the first sample at or after half of the 0.3 s. For a gain of 25 the change must
        // lie between 10 and 16.25, for a spend of 75 between 30 and 48.75.
        var half = shown.First(s => s.t >= 0.15f);
        Assert.InRange(Math.Abs(half.v - start), Math.Abs(amount) * 0.4, Math.Abs(amount) * 0.65);
        Assert.Equal(end, shown[^1].v);
        // Allows one and a half frames at 60 per second past 0.3 s, and a hair less than 0.3 s for
        // float rounding.
        Assert.InRange(shown[^1].t, 0.3f - 1e-4f, 0.3f + 1.5f / 60f);
        Assert.Equal((end, 0), (num.num, num.numSumando));
    }

    [Fact]
    public void A_second_count_while_one_runs_starts_from_the_first_ones_end()
    {
        using var f = new EngineFixture();
        var go = new GameObject("Indicator");
        var num = go.AddComponent<Ctrl_NumIndicador>();
        num.txtNum = go.AddComponent<Label>();
        num.SetNum(100);
        num.AddNum(50, false);
        f.Run.Seconds(0.1);
        // Comes 0.1 s into the first count. The value jumps to that count's end, 150, and the new
        // one runs from there to 170, so no part of the first gain is lost.
        num.AddNum(20, false);
        Assert.Equal(150, num.num);
        f.Run.Seconds(0.35);
        Assert.Equal("170", num.txtNum.text);
    }

    /// <summary>The shell alone, entered under the name of a scene, so the bar decides by that name.</summary>
    static SceneTest ShellIn(string sceneName, Action<Host>? profile = null)
    {
        // With no scene given to the host, the callback registers and loads one itself. The
        // profile action runs first, so its values are in place when the shell is built.
        var t = new SceneTest(new SceneTest.Options
        {
            scene = null,
            beforeScene = h =>
            {
                profile?.Invoke(h);
                h.Scenes.Register(sceneName, ShellScene.Ensure);
                h.Scenes.LoadSceneNow(sceneName);
            },
        });
        t.Frames(3);
        return t;
    }

    /// <summary>
    /// Looked up at each use, so after a scene change it gives the current instance.
    /// </summary>
    static Ctrl_Canvas_Indicators Bar => Ctrl_Canvas_Indicators.Instance!;

    /// <summary>
    /// Diamonds is in none of the sets, so the test below expects that counter to be absent in all
    /// four scenes.
    /// </summary>
    public static TheoryData<string, string[]> SceneSets => new()
    {
        { "MainMenu", new[] { "Coins", "Wildcards" } },
        { "Game", new[] { "Wildcards" } },
        { "Avatar", new[] { "Coins" } },
        { "Loading", new string[0] },
    };

    [Theory]
    [MemberData(nameof(SceneSets))]
    public void Each_scene_shows_its_own_counters_with_the_profile_values(string scene, string[] shown)
    {
        using var t = ShellIn(scene);
        var pills = new Dictionary<string, GameObject>
        {
            ["Coins"] = Bar.MoneyIndicator!.gameObject, ["Wildcards"] = Bar.WildcardsIndicator!.gameObject, ["Diamonds"] = Bar.DiamondsIndicator!.gameObject,
        };
        Assert.All(pills.Values, p => Assert.False(p.activeSelf));     // nothing until a scene shows the bar
        Bar.Mostrar(true, false);
        t.Frames(1);
        foreach (var (name, pill) in pills)
        {
            if (shown.Contains(name)) t.AssertDrawn(pill);
            else Assert.Empty(t.Frame.Of(pill));
        }
        if (shown.Contains("Coins")) Assert.Equal("500", Bar.MoneyIndicator!.txtNum!.text);
        if (shown.Contains("Wildcards")) Assert.Equal("1", Bar.WildcardsIndicator!.txtNum!.text);
    }

    [Fact]
    public void It_slides_in_and_out_from_the_right_and_follows_the_economy()
    {
        using var t = ShellIn("MainMenu");
        var coins = Bar.MoneyIndicator!.transform;
        // Read while the bar is still hidden, as the resting place that the slides are measured
        // against.
        float home = coins.anchoredPosition.X;

        Bar.Mostrar(true, true);
        t.Frames(1);
        Assert.InRange(coins.anchoredPosition.X, home + 400, home + 500);   // starts off to the right
        // Just over the length of the slide, which must have ended exactly at the resting place.
        t.Seconds(0.31);
        Assert.Equal(home, coins.anchoredPosition.X, 0.01);
        t.AssertDrawn(coins.gameObject);

        GameManager.Instance!.economy_!.AddMoney(40);
        t.Frames(1);
        t.AssertText("540");

        // two slides out add up; the next show puts it back at once
        Bar.Mostrar(false, true);
        t.Frames(2);
        // Starts two frames into the first slide. Each one moves the bar by 500 from where the
        // other would end, hence 1000 in all.
        Bar.Mostrar(false, true);
        t.Seconds(0.4);
        Assert.Equal(home + 1000, coins.anchoredPosition.X, 0.01);
        // After sliding out, the counter is out of view by its position alone; the object stays
        // active.
        Assert.True(coins.gameObject.activeSelf);
        t.AssertNoText("540");
        Bar.Mostrar(true, false);
        t.Frames(1);
        Assert.Equal(home, coins.anchoredPosition.X, 0.01);
        t.AssertDrawn(coins.gameObject);
    }

    [Fact]
    public void A_scene_change_puts_the_bar_away_until_the_new_scene_shows_its_own_counters()
    {
        using var t = ShellIn("MainMenu");
        Bar.Mostrar(true, false);
        t.Frames(1);
        t.AssertDrawn(Bar.WildcardsIndicator!.gameObject);
        // The new scene uses the same builder, so what differs for the bar is the scene's name.
        t.host.Scenes.Register("Avatar", ShellScene.Ensure);
        t.host.Scenes.LoadSceneNow("Avatar");
        t.Frames(2);
        Assert.False(t.IsDrawn(Bar.WildcardsIndicator!.gameObject));
        Assert.False(t.IsDrawn(Bar.MoneyIndicator!.gameObject));
        Bar.Mostrar(true, false);
        t.Frames(1);
        t.AssertDrawn(Bar.MoneyIndicator!.gameObject);
        // Wildcards was visible in the menu, so this proves the set is chosen afresh for the new
        // scene and not carried over.
        Assert.False(t.IsDrawn(Bar.WildcardsIndicator!.gameObject));
    }
}
