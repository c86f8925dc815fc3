namespace Dialstar.Tests.Ranking;

/// <summary>Gets past the main menu's intro the way a player does, by its Skip, to the menu's buttons.</summary>
public static class MenuIntro
{
    public static MainMenu Skip(SceneTest t)
    {
        var menu = GameObject.FindObjectOfType<MainMenu>() ?? throw new Xunit.Sdk.XunitException("no main menu");
        t.UntilText("Skip", 1);
        t.Seconds(0.5);
        t.Press(menu.canvasSkip!.FindDeep("SkipIntro"));
        t.UntilDrawn(menu._playButton!.gameObject, 3);
        t.Seconds(1.5);
        return menu;
    }
}
