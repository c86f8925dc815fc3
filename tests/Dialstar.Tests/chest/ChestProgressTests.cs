/*
 * Checks how the prize chest on the results screen counts finished games. The chest itself can
 * reach five steps, while PlayerPrefs never holds more than four, and a new screen starts from the
 * stored number.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Rewards;

public class ChestProgressTests
{
    [Fact]
    public void Each_finished_game_adds_a_step_up_to_a_full_chest_while_the_store_keeps_four()
    {
        using var f = new ResultsFixture(level: 1);
        var seen = new List<(int step, int stored, string state)>();
        for (int game = 1; game <= 6; game++)
        {
            var ctrl = f.Build();
            ctrl.Mostrar(0, 2);
            f.run.Seconds(2.5);
            var chest = ctrl.cofreRuleta!;
            f.run.Frames(2);
            seen.Add((chest.numPartidas, PlayerPrefs.GetInt(PrefKeys.NumPartidas, -1), chest.animator!.currentStateName));
            // The next turn builds a new screen, so the count passes from game to game only
            // through the store.
            GameObject.Destroy(ctrl.gameObject);
            f.run.Frame();
        }
        // Game 6 starts again from the stored 4, so it ends at 5 like game 5.
        Assert.Equal(new[]
        {
            (1, 1, "partidas1"), (2, 2, "partidas2"), (3, 3, "partidas3"),
            (4, 4, "partidas4"), (5, 4, "partidas5"), (5, 4, "partidas5"),
        }, seen);
    }

    [Fact]
    public void A_chest_shown_at_start_takes_the_stored_step()
    {
        using var f = new ResultsFixture(numPartidas: 3);
        var ctrl = f.Build();
        ctrl.Mostrar(0, 1);
        // Half a second in, the chest still shows the stored step.
        f.run.Seconds(0.5);
        Assert.Equal(3, ctrl.cofreRuleta!.numPartidas);
        Assert.Equal("partidas3", ctrl.cofreRuleta.animator!.currentStateName);
    }

    [Fact]
    public void A_full_chest_only_shows_its_progress_and_the_store_keeps_four_steps()
    {
        // Four steps are stored, so this game is the fifth.
        using var s = new ChestWheelStage(sceneName: GameManager.GAME_SCENE_NAME, withButton: false,
            profile: _ => { PlayerPrefs.SetInt(PrefKeys.NumPartidas, 4); PlayerPrefs.SetInt(PrefKeys.PP_rateWindowShown_____, 1); });
        var t = s.t;
        var ctrl = Dialstar.Scenes.ResultsBuilder.Build(s.root);
        ctrl.Mostrar(0, 2);
        t.Until(() => ctrl.cofreRuleta!.lleno, "the fifth game fills the chest", 5);
        t.Seconds(0.3);
        t.AssertText("Prize chest complete!");
        // The claim button is dimmed, and pressing it opens no wheel.
        Assert.Equal(0.4f, ctrl.goReclamarRuletaCofre!.alpha);
        t.Press(ctrl.goReclamarRuletaCofre.gameObject);
        t.Frames(2);
        Assert.Null(s.Wheel);
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.NumPartidas, -1));
    }
}
