/*
 * Assembles the match screen around one Game component, which is created early because the set,
 * HUD and overlay builders take it as an argument. Parts made here, such as the board and the skip
 * button, are stored on it. Camera direction is wired after them, since it needs the set's cameras
 * and both board groups.
 */
namespace Dialstar.Scenes;

/// <summary>The studio where a match is played: the set behind, the controls and overlays in front.</summary>
public static class GameScene
{
    public static void Build()
    {
        ShellScene.Ensure();
        DailyShow.Current.GameBuilding(Host.Current);
        var root = new GameObject("Game");
        root.transform.Stretch();
        root.AddComponent<Canvas>();
        var bg = UiKit.Fill(root, "Backdrop");
        UiKit.Image(bg, Theme.Night).raycastTarget = false;

        var gameGo = new GameObject("Match", root);
        gameGo.transform.Stretch();
        var game = gameGo.AddComponent<Game>();
        var events = gameGo.AddComponent<GameStageEvents>();
        events.game = game;

        var studio = StudioBuilder.Build(root);
        StudioParts.Furnish(studio, game);

        var hud = new GameObject("HUD", root);
        UiKit.Canvas(hud, 10);
        // The offset runs from the top edge to the panel's centre, so the board spans y 130 to 650
        // (390 ± 260).
        var boardGo = UiKit.NodeC(hud, "HUD_Panel", new Vector2(0.5f, 0f), new Vector2(1060, 520), new Vector2(0, 390));
        var boardGroup = boardGo.AddComponent<CanvasGroup>();
        game.HUDS[(int)DLS_HUDS.HUD_Panel] = boardGo;
        StudioParts.BuildBoard(boardGo, studio, game);
        GameHudBuilder.Build(hud, game);
        var skip = UiKit.ButtonC(hud, "SkipIntro", "", new Vector2(1f, 1f), new Vector2(260, 110), new Vector2(-160, -100),
            Theme.Violet, Theme.Deep, game.ClickSkipIntro, out var sk, 48);
        UiKit.Localized(sk, "skip");
        game.bSkipIntro = skip.gameObject;

        HostOverlayBuilder.Build(root, out var him, out var her);
        StudioParts.DressHosts(him, her);
        StudioParts.BuildOverlays(root, game);
        // Nothing in this method assigns plato, so a builder called above must have set it; while
        // it is null this line throws.
        var studioBoardGroup = game.plato!.gameObject.AddComponent<CanvasGroup>();
        StageDirection.Build(root, game, events, studio.cameras, boardGroup, studioBoardGroup);
        gameGo.AddComponent<TurnCamera>().Init(game, studio.cameras);
        gameGo.AddComponent<KeyboardShortcuts>().game = game;
        // built in every game, shown only on a practice try of the daily show
        DailyPracticeNotice.Build(hud).gameObject.SetActive(DailyShow.Current is { Playing: not null, Practice: true });
    }
}
