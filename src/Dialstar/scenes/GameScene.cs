namespace Dialstar.Scenes;

/// <summary>The studio where a match is played.</summary>
public static class GameScene
{
    public static void Build()
    {
        ShellScene.Ensure();
        var root = new GameObject("Game");
        UiKit.Canvas(root, 0);
        StudioBackdrop.Add(root);
        root.AddComponent<Game>();
    }
}
