/*
 * Puts together the title screen: backdrop, marquee, three buttons and a hidden exit prompt. Play
 * and avatar presses go to the GameManager, while the ranking button is ruled by a RankingButton
 * component that decides when it can be pressed and opens the panel built here. BuildExitPrompt
 * comes last, so that the prompt lies over the rest.
 */
namespace Dialstar.Scenes;

/// <summary>The title screen: the show's marquee over the studio, and the way into a game.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        ShellScene.Ensure();
        var root = new GameObject("MainMenu");
        UiKit.Canvas(root, 0);
        StudioBackdrop.Add(root);
        TitleMarquee.Add(root, new Vector2(0.5f, 0.27f));
        // The handler looks the manager up at the moment of the press, and a press does nothing if
        // there is none.
        var play = UiKit.ButtonC(root, "PlayButton", "", new Vector2(0.5f, 0.64f), new Vector2(620, 190), default,
            Color.Rgb(255, 210, 60), Color.Rgb(230, 120, 10), () => GameManager.Instance?.PressPlayButton(), out var cap, 96);
        UiKit.Localized(cap, "play");
        play.gameObject.AddComponent<Pulse>();
        root.AddComponent<KeyPress>().button = play;
        var avatar = UiKit.ButtonC(root, "AvatarButton", "", new Vector2(0.5f, 0.76f), new Vector2(480, 130), default,
            Theme.Violet, Theme.Deep, () => GameManager.Instance?.OpenAvatarCustomization(), out var acap, 60);
        UiKit.Localized(acap, "avatar");
        // Made without a handler because the gate that answers the press is a component of this
        // very button and can only be added once it exists. The handler is attached below, after
        // the gate has its group and panel.
        var ranking = UiKit.ButtonC(root, "RankingButton", "", new Vector2(0.5f, 0.845f), new Vector2(480, 130), default,
            Theme.Pink, Color.Rgb(140, 20, 90), null, out var rcap, 60);
        UiKit.Localized(rcap, "ranking");
        var gate = ranking.gameObject.AddComponent<RankingButton>();
        gate.group = ranking.gameObject.AddComponent<CanvasGroup>();
        gate.rankingPanel = RankingPanelBuilder.Build(root);
        ranking.OnClick(gate.PressRankingButton);
        BuildExitPrompt(root);
    }

    static void BuildExitPrompt(GameObject root)
    {
        var holder = new GameObject("ExitPrompt", root);
        holder.transform.Stretch();
        // Made before the buttons, whose handlers are this component's methods.
        var exit = holder.AddComponent<ExitGame>();
        // The dark background precedes the window so that it shades the menu but not the window.
        var bg = UiKit.Fill(holder, "Background");
        UiKit.Image(bg, Color.Rgb(0, 0, 0, 160));
        bg.AddComponent<ModalLayer>().scope = holder;
        var win = UiKit.PanelC(holder, "Window", new Vector2(0.5f, 0.5f), new Vector2(860, 520), default, Theme.Deep, 44, Theme.Night, Theme.Gold, 8).gameObject;
        UiKit.Localized(UiKit.TextC(win, "Title", "", 66, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(780, 200), new Vector2(0, 140)), "exit_title");
        UiKit.ButtonC(win, "Quit", "", new Vector2(0.3f, 1f), new Vector2(330, 130), new Vector2(0, -110), Theme.Red, Color.Rgb(140, 20, 30), exit.Quit, out var q, 54);
        UiKit.Localized(q, "exit_quit");
        UiKit.ButtonC(win, "Stay", "", new Vector2(0.7f, 1f), new Vector2(330, 130), new Vector2(0, -110), Theme.Green, Theme.GreenDark, exit.Hide, out var s, 54);
        UiKit.Localized(s, "exit_stay");
        exit._window = win;
        exit._background = bg;
        // Only the window and the background are switched off. The holder stays active, and with
        // it the ExitGame component that has both to work with.
        win.SetActive(false);
        bg.SetActive(false);
    }
}
