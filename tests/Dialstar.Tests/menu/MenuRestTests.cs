/*
 * Runs the real menu scene and reads the host's WaitingForPlayer flag as the menu goes from intro
 * to idle, to a turning chest wheel and to a game. Each check follows at least one further frame,
 * so the host has run again since the state changed.
 */
namespace Dialstar.Tests.Menu;

/// <summary>When the main menu tells the window it may rest: only while it waits for the player.</summary>
public class MenuRestTests
{
    [Fact]
    public void The_menu_waits_for_the_player_once_its_buttons_are_in_and_not_while_the_chest_wheel_turns_or_a_game_plays()
    {
        using var t = new SceneTest();
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.Frames(5);
        Assert.False(t.host.WaitingForPlayer, "the intro plays at the full rate");
        t.Until(() => menu.buttonsIn, "the buttons are in", 30);
        t.Frames(1);
        Assert.True(t.host.WaitingForPlayer, "the menu waits");

        var wheel = menu.freeSpin.OpenWheel()!;
        t.Frames(3);
        Assert.True(t.host.WaitingForPlayer, "the open chest wheel waits for its spin");
        t.Press("SPIN");
        // Seeing the wheel turn first is what gives the next wait its meaning: a wheel that has
        // not started yet would also count as stopped.
        t.Until(() => wheel.dandoVueltas, "the wheel turns", 2);
        t.Frames(1);
        Assert.False(t.host.WaitingForPlayer, "a turning wheel is drawn at the full rate");
        t.Until(() => !wheel.dandoVueltas, "the wheel stops", 20);
        t.Frames(1);
        Assert.True(t.host.WaitingForPlayer, "the stopped wheel waits for the player again");

        t.host.Scenes.LoadSceneNow(GameManager.GAME_SCENE_NAME);
        t.Frames(3);
        Assert.False(t.host.WaitingForPlayer, "a game is never left to rest");
    }
}
