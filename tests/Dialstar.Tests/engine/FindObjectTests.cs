namespace Dialstar.Tests.Engine;

/// <summary>Finding components by type across the whole tree: active branches only, in tree order, persistent roots first.</summary>
public class FindObjectTests
{
    sealed class Probe : MonoBehaviour { }

    /// <summary>
    /// A persistent root and two scene roots, with an inactive branch (its active child hidden by it), an
    /// inactive leaf, a destroyed object and a destroyed component among the probes.
    /// </summary>
    static void Build()
    {
        var scene = new GameObject("Scene");
        new GameObject("A", scene).AddComponent<Probe>();
        var hidden = new GameObject("Hidden", scene);
        new GameObject("UnderHidden", hidden).AddComponent<Probe>();
        hidden.SetActive(false);
        var off = new GameObject("Off", scene);
        off.AddComponent<Probe>();
        off.SetActive(false);
        var deep = new GameObject("Deep", new GameObject("Mid", scene));
        deep.AddComponent<Probe>();
        var second = deep.AddComponent<Probe>();
        var gone = new GameObject("Gone", scene);
        gone.AddComponent<Probe>();
        GameObject.Destroy(gone);
        var shell = new GameObject("Shell");
        new GameObject("P", shell).AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(shell);
        new GameObject("Last").AddComponent<Probe>();
        GameObject.Destroy(second);
    }

    [Fact]
    public void Only_active_objects_are_found_in_tree_order_with_persistent_roots_first()
    {
        using var f = new EngineFixture();
        Build();
        f.Run.Frame();   // destruction happens at the end of the frame
        string Names(IEnumerable<Probe> ps) => string.Join(",", ps.Select(p => p.gameObject.name));
        Assert.Equal("P,A,Deep,Last", Names(GameObject.FindObjectsOfType<Probe>()));
        Assert.Equal("P", GameObject.FindObjectOfType<Probe>()!.gameObject.name);
        Assert.Equal("P,A,UnderHidden,Off,Deep,Last", Names(GameObject.FindObjectsOfType<Probe>(true)));
        Assert.Null(GameObject.FindObjectOfType<Absent>());
    }

    sealed class Absent : MonoBehaviour { }
}
