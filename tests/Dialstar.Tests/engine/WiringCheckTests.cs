/*
 * Checks the report that WiringCheck.Unset makes about members marked Wired in a world of game
 * objects. Both tests attach the private Wiring component, which has one member of each supported
 * shape tried here: a field, an array, a property and a list. The first leaves some of them empty
 * and compares the exact messages, and the second expects silence.
 */
namespace Dialstar.Tests.Engine;

public class WiringCheckTests
{
    sealed class Wiring : MonoBehaviour
    {
        [Wired] public GameObject target = null!;
        [Wired] public Label[] slots = Array.Empty<Label>();
        [Wired] public Label caption { get; set; } = null!;
        [Wired] public List<GameObject> crowd = new();
    }

    [Fact]
    public void An_empty_wired_reference_slot_or_list_is_named_with_its_class_member_and_object_even_when_inactive()
    {
        using var f = new EngineFixture();
        var root = new GameObject("Root");
        var hidden = new GameObject("Hidden", root);
        // Part itself stays switched on; it is inactive only through its parent.
        hidden.SetActive(false);
        var w = new GameObject("Part", hidden).AddComponent<Wiring>();
        w.caption = root.AddComponent<Label>();
        // Only the middle slot is empty, so the report must give index 1. Caption is filled, while
        // target and crowd are left as they start.
        w.slots = new[] { w.caption, null!, w.caption };

        Assert.Equal(new[] { "Wiring.target is not set on Root/Hidden/Part", "Wiring.slots[1] is not set on Root/Hidden/Part",
                "Wiring.crowd is empty on Root/Hidden/Part" },
            WiringCheck.Unset(f.Host.World));
    }

    [Fact]
    public void A_fully_wired_component_and_a_destroyed_one_report_nothing()
    {
        using var f = new EngineFixture();
        var done = new GameObject("Done").AddComponent<Wiring>();
        done.target = done.gameObject;
        done.caption = done.gameObject.AddComponent<Label>();
        done.slots = new[] { done.caption };
        done.crowd.Add(done.gameObject);
        // This component has nothing wired and would be reported if it were still in the world, so
        // the empty result depends on its removal.
        var gone = new GameObject("Gone").AddComponent<Wiring>();
        GameObject.DestroyImmediate(gone.gameObject);

        Assert.Empty(WiringCheck.Unset(f.Host.World));
    }
}
