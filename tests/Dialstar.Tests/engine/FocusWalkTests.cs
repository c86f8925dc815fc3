/*
 * Drives a FocusGroup with pad and key presses and reads the focus from the ring, which the group
 * parents to the focused control. Column builds a vertical list of buttons that the group is
 * either handed or collects itself, and MakeUnusable takes a control out of use in one named way.
 * The grid test builds its own keys to check movement by screen position. Press counters show
 * which control was really activated.
 */
namespace Dialstar.Tests.Engine;

/// <summary>
/// The focus ring walked by the pad: it never rests on a control that is hidden or cannot be used, it
/// finds controls added after the screen was built, and on a grid it goes to the neighbour on screen.
/// </summary>
public class FocusWalkTests
{
    /// <summary>
    /// A focusable control that is not a Button, so the group can reach it only through IFocusable;
    /// can switches it on and off during a test.
    /// </summary>
    sealed class ProbeKey : MonoBehaviour, IFocusable
    {
        public bool can = true;
        public int pressed;
        public bool CanFocus => can;
        public void Activate() => pressed++;
    }

    /// <summary>A canvas with a column of buttons, each counting its presses.</summary>
    static (FocusGroup group, GameObject ring, List<GameObject> items, int[] presses) Column(int n, bool collect)
    {
        var root = new GameObject("Root");
        root.AddComponent<Canvas>();
        var presses = new int[n];
        var items = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            // Each handler needs its own copy: the loop variable is shared by the lambdas and
            // would be n by the time a button is pressed, outside presses.
            int k = i;
            var go = new GameObject("Item" + i, root);
            // Items are 100 high and 150 apart, at 200, 350, 500 and so on, so they never overlap
            // and their order on screen matches their index.
            go.transform.Place(new Vector2(0.5f, 0f), new Vector2(400, 100), new Vector2(0, 200 + 150 * i), new Vector2(0.5f, 0.5f));
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick(() => presses[k]++);
            items.Add(go);
        }
        var holder = new GameObject("Focus", root);
        var group = holder.AddComponent<FocusGroup>();
        // The two ways to fill a group: collecting from the root or a fixed list.
        if (collect) group.collectFrom = root; else group.items.AddRange(items);
        var ring = new GameObject("Ring", holder);
        ring.AddComponent<Image>();
        // The ring starts hidden, so seeing it later proves that the group showed it.
        ring.SetActive(false);
        group.ring = ring;
        return (group, ring, items, presses);
    }

    /// <summary>
    /// These names must match the cases in MakeUnusable, which has no default: an unknown name
    /// would leave the control usable.
    /// </summary>
    public static TheoryData<string> Unusable => new() { "inactive", "not interactable", "faded out", "group not interactable", "disabled behaviour", "focusable says no" };

    static void MakeUnusable(GameObject go, string how)
    {
        switch (how)
        {
            case "inactive": go.SetActive(false); break;
            case "not interactable": go.GetComponent<Button>()!.interactable = false; break;
            case "faded out": go.AddComponent<CanvasGroup>().alpha = 0; break;
            case "group not interactable": go.AddComponent<CanvasGroup>().interactable = false; break;
            case "disabled behaviour": go.GetComponent<Button>()!.enabled = false; break;
            case "focusable says no":
                // Destruction waits for the end of the frame, so the button is still there beside
                // the probe until the caller runs a frame.
                GameObject.Destroy(go.GetComponent<Button>());
                go.AddComponent<ProbeKey>().can = false;
                break;
        }
    }

    [Theory, MemberData(nameof(Unusable))]
    public void The_pad_never_puts_the_focus_on_a_hidden_or_unusable_control(string how)
    {
        // Both ways of filling the group must obey the same rule, each in a fresh fixture.
        foreach (bool collect in new[] { false, true })
        {
            using var f = new EngineFixture();
            var (group, ring, items, presses) = Column(4, collect);
            // The group first sees four usable controls, so it has to notice the change instead of
            // starting out with it.
            f.Run.Frame();
            MakeUnusable(items[1], how);
            // With 1 and 3 out of use, the walk has to skip one control between usable ones and
            // one at the end of the list.
            MakeUnusable(items[3], how);
            f.Run.Frame();
            var landed = new List<string>();
            for (int i = 0; i < 6; i++)
            {
                f.T.Pad(PadButton.Down);
                Assert.True(ring.activeInHierarchy, $"{how}: the ring is shown");
                landed.Add(ring.parent!.name);
                // Pressing A at each stop gives six presses in all, which must be shared by items
                // 0 and 2.
                f.T.Pad(PadButton.A);
            }
            // Going up must skip the same controls as going down.
            for (int i = 0; i < 3; i++) { f.T.Pad(PadButton.Up); landed.Add(ring.parent!.name); }
            Assert.All(landed, n => Assert.True(n is "Item0" or "Item2", $"{how} (collect {collect}): the ring went to {string.Join(" ", landed)}"));
            Assert.Equal(0, presses[1] + presses[3]);
            Assert.Equal(6, presses[0] + presses[2]);
            // a control that goes away under the ring takes the ring with it
            MakeUnusable(items[ring.parent!.name == "Item0" ? 0 : 2], "inactive");
            f.Run.Frame();
            Assert.False(ring.activeInHierarchy, how + ": the ring stayed on a control that went away");
        }
    }

    [Fact]
    public void A_collecting_group_reaches_a_row_added_after_it_was_built()
    {
        using var f = new EngineFixture();
        var (group, ring, items, _) = Column(2, collect: true);
        // The group has already run with two rows before the third is added.
        f.Run.Frame();
        // a later row: a letter key that is not a button
        var late = new GameObject("Late", items[0].parent);
        // At 900 the new row lies beyond the others, at 200 and 350, so it comes last in the walk.
        late.transform.Place(new Vector2(0.5f, 0f), new Vector2(400, 100), new Vector2(0, 900), new Vector2(0.5f, 0.5f));
        late.AddComponent<Image>();
        var key = late.AddComponent<ProbeKey>();
        // The first press only brings the focus to Item0; the second reaches Item1 and the third
        // the late row.
        f.T.Pad(PadButton.Down);
        f.T.Pad(PadButton.Down);
        f.T.Pad(PadButton.Down);
        Assert.Same(late, ring.parent);
        f.T.Pad(PadButton.A);
        Assert.Equal(1, key.pressed);
    }

    [Fact]
    public void On_a_grid_the_D_pad_goes_to_the_neighbour_on_screen_and_skips_a_disabled_key()
    {
        using var f = new EngineFixture();
        var root = new GameObject("Root");
        root.AddComponent<Canvas>();
        var keys = new ProbeKey[3, 3];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                var go = new GameObject($"K{r}{c}", root);
                // Keys are named by row, then column, and y grows downwards: K21 is at x 350, y
                // 600, two rows below K01.
                go.transform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200 + 150 * c, 300 + 150 * r), new Vector2(0.5f, 0.5f));
                go.AddComponent<Image>();
                keys[r, c] = go.AddComponent<ProbeKey>();
            }
        // The centre key is out of use, so moves through the middle of the grid have to pass over
        // it.
        keys[1, 1].can = false;
        var group = root.AddComponent<FocusGroup>();
        group.collectFrom = root;
        // Moves now follow positions on screen, so left and right differ from up and down.
        group.spatial = true;
        group.enterPresses = false;
        var ring = new GameObject("Ring", root);
        ring.SetActive(false);
        group.ring = ring;
        f.Run.Frame();
        string At() => ring.parent!.name;
        // With nothing focused yet, the first press places the ring on the first key and does not
        // move it right.
        f.T.Pad(PadButton.Right);
        Assert.Equal("K00", At());
        f.T.Pad(PadButton.Right);
        Assert.Equal("K01", At());
        // straight down is the disabled centre: the walk goes on to the key below it
        f.T.Pad(PadButton.Down);
        Assert.Equal("K21", At());
        f.T.Pad(PadButton.Left);
        Assert.Equal("K20", At());
        f.T.Pad(PadButton.Up);
        Assert.Equal("K10", At());
        f.T.Pad(PadButton.Right);
        // Right from K10 passes over the disabled centre in the same row, as Down did in the
        // column.
        Assert.Equal("K12", At());
        // Enter is left to the screen here; A presses
        f.T.Key(Key.Enter);
        Assert.Equal(0, keys[1, 2].pressed);
        f.T.Pad(PadButton.A);
        Assert.Equal(1, keys[1, 2].pressed);
    }
}
