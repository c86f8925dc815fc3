/*
 * Forwards to the scene core of Host.Current, looked up anew at each call.
 */
namespace Dialstar.Engine;

/// <summary>Static view of the current host's scenes.</summary>
public static class SceneManager
{
    static SceneManagerCore S => Host.Current.Scenes;
    public static string activeSceneName => S.activeSceneName;
    public static void LoadScene(string name) => S.LoadScene(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);

    /// <summary>
    /// Unsubscribe while the same host is current, or the handler stays on the earlier one.
    /// </summary>
    public static event Action<Scene> sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }
}
