/*
 * Walks through the dressing room once from start to finish: choose a section, wear an item,
 * recolour it, save and go home. Taps go by scene path through the headless runner, and each is
 * asserted so that a missing or unreachable control fails at its own line. The steps depend on
 * each other, since items and colours belong to the section opened last.
 */
using System.Numerics;
using Dialstar.Engine;
using Dialstar.Scenes;
using Xunit;

namespace Dialstar.Tests.Avatar;

public class DressingRoomSceneTests
{
    [Fact]
    public void The_user_dresses_colours_saves_and_goes_home()
    {
        using var t = new AvatarTestHost(seed: 3);
        // The scenes must be registered before one can be loaded by name.
        SceneCatalog.RegisterAll(t.host);
        t.host.Scenes.LoadSceneNow(GameManager.AVATAR_SCENE_NAME);
        t.run.Seconds(0.5);
        var room = GameObject.FindObjectOfType<DressingRoom>()!;
        var v = room.vestidor!;
        // The room was entered without a saved look, so this is the one drawn and stored while the
        // figure started.
        var first = t.host.Prefs.GetString(PrefKeys.PP_AVT_________________);
        Assert.False(string.IsNullOrEmpty(first));
        Assert.Equal(first, v.ObtStringAvatar());

        var secs = AvatarCatalogue.lSecciones;
        Assert.True(t.run.Tap("Avatar/Wardrobe/Tabs/Tab_top"));
        Assert.Equal("top", secs[room.seccionAct].nombre);
        Assert.Equal(secs[room.seccionAct].elementos.Length, GameObject.FindPath("Avatar/Wardrobe/ItemsView/Items")!.childCount);

        Assert.True(t.run.Tap("Avatar/Wardrobe/ItemsView/Items/Item_1"));       // free
        Assert.Equal(1, v.ObtenerElementoSeccion("top")!.id);
        Assert.True(t.run.Tap("Avatar/Wardrobe/ItemsView/Items/Item_5"));       // costs diamonds and a higher level
        // The tap lands, but this room refuses an item the user cannot have, so the free one stays
        // on.
        Assert.Equal(1, v.ObtenerElementoSeccion("top")!.id);

        Assert.True(t.run.Tap("Avatar/Wardrobe/Colors/Color_3"));
        // Color_3 is index 3 of the section's palette, counted from zero. Exact equality works
        // because the colour has not been through the look string.
        var expected = AvatarCatalogue.ParsePaletteColor(secs[room.seccionAct].colores[3])!.Value;
        Assert.Equal(expected, v.ObtenerColorSeccion("top"));

        Assert.True(t.run.Tap("Avatar/SaveButton"));
        var saved = t.host.Prefs.GetString(PrefKeys.PP_AVT_________________);
        Assert.Equal(v.ObtStringAvatar(), saved);
        Assert.NotEqual(first, saved);
        // Saving must also update the user info in memory, not just the stored preference.
        Assert.Equal(saved, GameManager.Instance!.userInfo_!.avatarInfo_);

        Assert.True(t.run.Tap("Avatar/HomeButton"));
        Assert.True(t.run.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME, 5));
    }
}
