namespace Dialstar.Scenes;

/// <summary>The dressing room where the player chooses a look.</summary>
public static class AvatarScene
{
    public static void Build()
    {
        ShellScene.Ensure();
        var root = new GameObject("Avatar");
        UiKit.Canvas(root, 0);
        StudioBackdrop.Add(root);
        UiKit.Button(root, "HomeButton", "", new Vector2(0.5f, 0.9f), new Vector2(440, 130), default,
            Theme.Violet, Theme.Deep, () => GameManager.Instance?.PressHomeButton(), out var cap, 60);
        UiKit.Localized(cap, "home");
    }
}
