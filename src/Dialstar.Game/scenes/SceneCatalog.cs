namespace Dialstar.Scenes;

/// <summary>Every scene of the program by name, and the first one to show.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Host host)
    {
        host.Scenes.Register(GameManager.MENU_SCENE_NAME, MainMenuScene.Build);
        host.Scenes.Register(GameManager.GAME_SCENE_NAME, GameScene.Build);
        host.Scenes.Register(GameManager.AVATAR_SCENE_NAME, AvatarScene.Build);
    }

    /// <summary>
    /// The main menu, or the start the settings name (for screenshots and benchmarks): another scene, or the
    /// main menu with the ranking panel or the chest wheel open.
    /// </summary>
    public static void Start(Host host)
    {
        var config = GameConfig.Current;
        if (config.startScene is GameConfig.StartRanking or GameConfig.StartChest)
        {
            config.menuOpensAtStart = config.startScene;
            host.Scenes.LoadSceneNow(GameManager.MENU_SCENE_NAME);
        }
        else host.Scenes.LoadSceneNow(config.startScene);
    }
}
