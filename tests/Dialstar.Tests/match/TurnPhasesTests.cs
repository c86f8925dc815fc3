namespace Dialstar.Tests;

/// <summary>The turn phase's one owner: a whole game keeps to its table, and a change off the table is refused and logged.</summary>
public class TurnPhasesTests
{
    [Theory]
    [InlineData(9u)]
    [InlineData(21u)]
    public void A_whole_game_walks_the_turn_phases_without_a_refused_change(uint seed)
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            seed = seed, step = 1f / 30f,
            beforeScene = _ =>
            {
                var config = GameConfig.Current;
                config.autoplay = true;
                config.games = 1;
            },
        });
        var games = new List<Game>();
        var visited = new HashSet<DLS_TurnPhase>();
        bool Watch()
        {
            if (Game.Instance is { } g)
            {
                if (!games.Contains(g)) games.Add(g);
                visited.Add(g.turnPhase_);
            }
            return t.host.QuitRequested;
        }
        Assert.True(t.run.Until(Watch, 1500), "the game did not end");

        var game = Assert.Single(games);
        Assert.Equal(0, game.Phases.Refused);
        Assert.DoesNotContain(t.host.Log.Recent, l => l.Contains("Turn phase"));
        Assert.Equal(0, t.host.Log.ErrorCount);
        // the walk went through the user's controls, not only the computer's turns
        Assert.Subset(visited, new HashSet<DLS_TurnPhase> { DLS_TurnPhase.SELECT_ACTION, DLS_TurnPhase.SPIN_ROULETTE, DLS_TurnPhase.SELECT_CONSONANT });
    }

    public static TheoryData<DLS_TurnPhase[], DLS_TurnPhase> IllegalChanges => new()
    {
        // the solve keyboard opens only after the action bar has closed
        { new[] { DLS_TurnPhase.SELECT_ACTION }, DLS_TurnPhase.SOLVE },
        // one picker never hands over straight to another
        { new[] { DLS_TurnPhase.SELECT_VOWEL }, DLS_TurnPhase.SELECT_CONSONANT },
        // a judged solve closes the controls; the action choice comes back through the HUD's marks
        { new[] { DLS_TurnPhase.SOLVE }, DLS_TurnPhase.SELECT_ACTION },
        // a flick closes the wheel's phase before anything else opens
        { new[] { DLS_TurnPhase.SPIN_ROULETTE }, DLS_TurnPhase.SELECT_VOWEL },
        // DONT_CHANGE is an order to a HUD, not a phase
        { Array.Empty<DLS_TurnPhase>(), DLS_TurnPhase.DONT_CHANGE },
    };

    [Theory]
    [MemberData(nameof(IllegalChanges))]
    public void A_change_off_the_table_is_refused_and_logged_as_an_error(DLS_TurnPhase[] path, DLS_TurnPhase to)
    {
        using var t = SceneTest.Bare();
        var phases = new TurnPhases();
        foreach (var p in path)
        {
            Assert.True(phases.Change(DLS_TurnPhase.NONE));
            Assert.True(phases.Change(p), "on the way: " + p);
        }
        var from = phases.Current;

        Assert.False(phases.Change(to));

        Assert.Equal(from, phases.Current);
        Assert.Equal(1, phases.Refused);
        Assert.Equal(1, t.host.Log.ErrorCount);
        Assert.Contains($"ERROR Turn phase: {from} cannot change to {to}; the change is refused", t.host.Log.Recent);
        // closing the controls is still allowed afterwards
        Assert.True(phases.Change(DLS_TurnPhase.NONE));
        Assert.Equal(1, phases.Refused);
    }
}
