namespace Dialstar.Tests;

/// <summary>A new player's first visit, from a fresh data folder, checked by what each screen draws.</summary>
public class FirstVisitJourneyTests
{
    /// <summary>A one-panel game, so that the journey reaches the results after one solve.</summary>
    static SceneTest.Options OnePanel() => new()
    {
        prepareDir = dir => File.WriteAllText(Path.Combine(dir, "remote-config.json"),
            "{\"gameplay_values\": \"{\\\"numberOfPanels\\\":1}\"}"),
    };

    [Fact]
    public void A_new_player_names_themselves_plays_a_panel_and_comes_home()
    {
        using var t = new SceneTest(OnePanel());
        t.Step("the title offers Play", () => t.AssertText("PLAY"));
        t.Step("a quick Enter opens the name prompt, drawn on top", () =>
        {
            t.Key(Key.Enter);
            t.UntilText("What's your name?", 3);
            t.AssertDrawn(GameManager.Instance!.goCambiaNombre!.FindDeep("Accept")!);
        });
        t.Step("what is typed shows in the field, Enter starts the game", () =>
        {
            t.Type("Ana");
            t.Frames(2);
            t.AssertText("Ana");
            t.Key(Key.Enter);
            t.Until(() => Game.Instance != null, "the game scene opens", 5);
        });
        var game = Game.Instance!;
        t.Step("the player's podium carries the name", () =>
        {
            t.Until(() => game.players_.Count == 3, "the contestants are seated", 5);
            Assert.Equal("Ana", game.players_[game.userPlayerIndex].name_);
            t.UntilText("Ana", 10);
        });
        t.Step("the player solves the panel with the keyboard", () => SolveWhenOffered(t, game));
        t.Step("the results are drawn and Home leads back to the title", () =>
        {
            var results = game.HUD(DLS_HUDS.HUD_Resultado)!;
            t.Until(() => results.activeInHierarchy, "the results screen opens", 60);
            var home = results.FindDeep("Home")!;
            t.UntilDrawn(home, 5);
            t.Press(home);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME && Game.Instance == null, "back on the title", 5);
            t.UntilText("PLAY", 3);
        });
    }


    /// <summary>Waits for the player's action choice (or the end, if a computer contestant solves first), then solves.</summary>
    static void SolveWhenOffered(SceneTest t, Game game)
    {
        bool Offered() => (game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION) || game.HUD(DLS_HUDS.HUD_Resultado)!.activeInHierarchy;
        double end = t.host.Clock.time + 120;
        while (!Offered())
        {
            Assert.True(t.host.Clock.time < end, "the player's turn never came. On screen: " + t.Frame.Describe());
            // the hosts' welcome and announcements wait for Continue, as a player would press it
            if (Ctrl_Presentadores.Instance is { } hosts && hosts.IsShown() && hosts.CurrentLayout() == 1
                && hosts.goMostrar!.GetComponent<CanvasGroup>() is { alpha: >= 0.99f, interactable: true })
                t.Press(hosts.btnVerdeContinuar);
            else t.Frames(1);
        }
        if (!game.IsUserTurn || game.turnPhase_ != DLS_TurnPhase.SELECT_ACTION) return;
        var solveButton = game.HUD(DLS_HUDS.HUD_TurnAction)!.FindDeep("SolveButton")!;
        t.Until(() => solveButton.GetComponent<Button>()!.IsInteractable(), "Solve can be pressed", 5);
        t.Press(solveButton);
        t.Until(() => game.turnPhase_ == DLS_TurnPhase.SOLVE, "the solve keyboard opens", 5);
        var solve = game.HUD(DLS_HUDS.HUD_Solve)!.GetComponent<HUD_Solve>()!;
        t.Until(() => solve.canPressKeys, "the solve keyboard takes keys", 5);
        foreach (var c in solve.hiddenLetters.ToList())
        {
            t.Type(game.panel!.letterBoxes_[c.line_][c.position_].letter_);
            t.Frames(1);
        }
        t.Key(Key.Enter);
        t.Until(() => game.turnPhase_ != DLS_TurnPhase.SOLVE, "the solve is judged", 5);
    }
}
