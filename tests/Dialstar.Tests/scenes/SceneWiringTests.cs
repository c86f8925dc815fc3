using System.Reflection;
using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// Every scene the program builds, with the pop-ups and templates it holds, leaves none of its
/// builder-set references empty: a forgotten wiring line fails here by name instead of leaving a
/// feature that quietly does nothing.
/// </summary>
public class SceneWiringTests
{
    static readonly string[] SceneNames = { GameManager.MENU_SCENE_NAME, GameManager.GAME_SCENE_NAME, GameManager.AVATAR_SCENE_NAME };

    public static TheoryData<string> Scenes => new(SceneNames);

    /// <summary>
    /// Builds the scene and, once each, every template a live component holds (the chest wheel
    /// pop-up, ranking rows, letter cells, keys, dresser cards), under an inactive holder so that
    /// the copies are wired but do not start. Returns the unset references and the types checked.
    /// </summary>
    static (List<string> unset, HashSet<Type> seen) BuildAndCheck(string scene)
    {
        using var t = new SceneTest(new SceneTest.Options { scene = scene });
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var built = new HashSet<Prefab>();
        for (bool more = true; more;)
        {
            more = false;
            foreach (var c in t.host.World.AllObjects().SelectMany(o => o.Components).ToList())
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                    if (f.FieldType == typeof(Prefab) && f.GetValue(c) is Prefab p && built.Add(p))
                    {
                        p.Instantiate(holder);
                        more = true;
                    }
        }
        var seen = t.host.World.AllObjects().SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        return (WiringCheck.Unset(t.host.World), seen);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_wired_reference_of_a_scene_is_set(string scene)
    {
        var (unset, _) = BuildAndCheck(scene);
        Assert.True(unset.Count == 0, $"{scene}: wired references left unset ({unset.Count}):\n" + string.Join("\n", unset.Distinct()));
    }

    [Fact]
    public void The_scenes_reach_every_controller_that_has_wired_references()
    {
        var seen = SceneNames.SelectMany(s => BuildAndCheck(s).seen).ToHashSet();
        var missed = typeof(Game).Assembly.GetTypes()
            .Where(ty => typeof(Component).IsAssignableFrom(ty) && !ty.IsAbstract && WiringCheck.HasWiredMembers(ty) && !seen.Contains(ty))
            .Select(ty => ty.Name).OrderBy(n => n).ToList();
        Assert.True(missed.Count == 0, "no scene builds " + string.Join(", ", missed));
        // The pop-ups are reached as well, so their wiring is checked above.
        foreach (var popup in new[] { typeof(Ctrl_RuletaCofre), typeof(PopularityRanking), typeof(Ctrl_PantallaResultado),
                     typeof(Ctrl_Settings), typeof(Ctrl_CambiaNombre), typeof(RateWindow), typeof(ExitGame), typeof(Ctrl_Presentadores),
                     typeof(Ctrl_AvatarShop), typeof(Ctrl_Vestidor) })
            Assert.Contains(popup, seen);
    }
}
