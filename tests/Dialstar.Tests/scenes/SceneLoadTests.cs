/*
 * Checks what survives a scene change: persistent objects stay along with their children, the
 * others are destroyed, and a shell shared by several scenes exists only once. Scenes are
 * registered as callbacks that create their objects when the scene loads. The tests then run
 * frames between loads, because components such as PersistentObject do their work on starting, not
 * when they are added. The last test makes the same check on the real menu and game, switching
 * through GameManager.
 */
namespace Dialstar.Tests.Engine;

public class SceneLoadTests
{
    [Fact]
    public void Loading_a_scene_replaces_its_objects_and_keeps_persistent_ones()
    {
        using var f = new EngineFixture();
        var loaded = new List<string>();
        f.Host.Scenes.sceneLoaded += s => loaded.Add(s.name);
        // Held outside the callbacks so that both objects can still be inspected after scene B has
        // replaced A.
        GameObject? keeper = null, prop = null;
        f.Host.Scenes.Register("A", () =>
        {
            keeper ??= new GameObject("Keeper");
            keeper.AddComponent<PersistentObject>();
            new GameObject("Child", keeper);
            prop = new GameObject("PropA");
        });
        f.Host.Scenes.Register("B", () => new GameObject("PropB"));
        f.Host.Scenes.LoadSceneNow("A");
        f.Run.Frame();                        // PersistentObject marks its object when it starts

        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.activeSceneName);   // a request takes effect at the end of the frame
        f.Run.Frame();
        Assert.Equal("B", SceneManager.activeSceneName);
        Assert.Equal(new[] { "A", "B" }, loaded);
        Assert.True(prop!.destroyed);
        Assert.False(keeper!.destroyed);
        // Child was not marked itself: it stays because its parent is persistent. Looking it up by
        // path also proves that it is still attached to Keeper.
        Assert.NotNull(GameObject.FindPath("Keeper/Child"));
        Assert.NotNull(GameObject.FindPath("PropB"));
        Assert.Null(GameObject.FindPath("PropA"));
    }

    [Fact]
    public void The_instancer_creates_its_template_once_whichever_scene_comes_first_and_however_often()
    {
        using var f = new EngineFixture();
        int built = 0;
        var template = new Prefab("SharedShell", _ =>
        {
            built++;
            var root = new GameObject("ShellRootName");   // the instancer renames it after the template
            root.AddComponent<UniqueNamedObject>();
            root.AddComponent<PersistentObject>();
            return root;
        });
        void WithInstancer(string sceneObject)
        {
            new GameObject("Instancer").AddComponent<UniqueNamedObjectInstancer>().template = template;
            new GameObject(sceneObject);
        }
        f.Host.Scenes.Register("Menu", () => WithInstancer("MenuStuff"));
        f.Host.Scenes.Register("Play", () => WithInstancer("PlayStuff"));
        // Four loads, each scene twice: the first builds the shell and the other three have to
        // find it, so built stays at 1.
        foreach (var scene in new[] { "Play", "Menu", "Play", "Menu" })
        {
            f.Host.Scenes.LoadSceneNow(scene);
            // The instancer has to run before the next load replaces its scene, or that visit
            // would prove nothing.
            f.Run.Frames(2);
        }
        Assert.Equal(1, built);
        var shells = f.Host.World.AllObjects().Where(o => o.name == "SharedShell").ToList();
        Assert.Single(shells);
        Assert.True(f.Host.World.IsPersistent(shells[0]));
        // The last load built no shell yet left no instancer behind, so the instancer removes its
        // object in that case too.
        Assert.DoesNotContain(f.Host.World.AllObjects(), o => o.name == "Instancer");
    }

    [Fact]
    public void The_real_scenes_keep_exactly_one_shell_from_menu_to_game_and_back()
    {
        using var f = new EngineFixture();
        Scenes.SceneCatalog.RegisterAll(f.Host);
        Scenes.SceneCatalog.Start(f.Host);
        f.Run.Frames(3);
        var gm = GameManager.Instance!;
        foreach (var next in new[] { DLS_Scene.Game, DLS_Scene.MainMenu })
        {
            gm.FadeToChangeScene(next);
            // Waiting for the scene name alone would let the next change begin while the fade is
            // still showing.
            Assert.True(f.Run.Until(() => SceneManager.activeSceneName == next.ToString() && !gm.changeSceneFade!.activeSelf, 5));
            f.Run.Frames(2);
        }
        Assert.Single(f.Host.World.AllObjects(), o => o.GetComponent<UniqueNamedObject>() != null);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>(true));
        // gm was taken before both changes, so a manager that was destroyed and rebuilt fails here
        // even though the count above is one.
        Assert.Same(gm, GameManager.Instance);
        // An exception that only reached the log would otherwise go unnoticed when the counts come
        // out right.
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.StartsWith("ERROR") && l.Contains("Exception"));
    }
}
