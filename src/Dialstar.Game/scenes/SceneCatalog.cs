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

    /// <summary>The main menu; DIALSTAR_START_SCENE names another scene to open straight away (for screenshots).</summary>
    public static void Start(Host host) => host.Scenes.LoadSceneNow(Environment.GetEnvironmentVariable("DIALSTAR_START_SCENE") ?? GameManager.MENU_SCENE_NAME);
}
