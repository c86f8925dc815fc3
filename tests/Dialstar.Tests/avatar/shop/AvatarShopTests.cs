/*
 * Plays through the avatar shop as a returning user: opening the dresser, choosing tabs, cards and
 * swatches, editing the name and leaving. Each test opens the scene on a profile wearing
 * PlainLook, and Ready must come first because the figure is not started until then. Card and
 * Swatch act on the section that is open, so a Tab call comes before them. Results are read in
 * three places that have to agree: the figure's sections and skeleton slots, the marks on the
 * cards and swatches, and the look string kept in PlayerPrefs.
 */
namespace Dialstar.Tests.Avatar;

/// <summary>
/// Colours are compared through SameColor because the saved look keeps them only to a limited
/// number of digits, so an exact comparison could fail after a read-back.
/// </summary>
public class AvatarShopTests
{
    [Fact]
    public void A_priced_item_above_the_users_level_is_worn_saved_and_still_worn_after_a_restart()
    {
        using var t = AvatarShopScene.Open();
        var item = AvatarTestHost.Item("pelo", 8);
        // Guards the catalogue data the test rests on. The profile is at level 1, so an item that
        // became free or dropped to that level would make the test pass without proving anything.
        Assert.True(item.precio > 0 && item.nivel_requerido > 1, "the test needs a priced item above level 1");
        t.Ready();
        t.Step("the item is worn and marked", () =>
        {
            t.OpenDresser();
            t.Tab("pelo");
            t.Card(8);
            var shop = t.Shop();
            // The figure must hold the catalogue's own item object, not one that merely has the
            // same id.
            Assert.Same(item, shop.vestidorVestidor!.ObtenerElementoSeccion("pelo"));
            Assert.Equal("hair/mohawk", shop.vestidorVestidor.skeleton!.FindSlot("hair")!.attachment?.name);
            var card = shop.lCOntentElementosSeccion[shop.iSeccionAct].FindDeep("Item_8")!.GetComponent<Ctrl_ElementoAvatar>()!;
            t.AssertDrawn(card.goTickSelect!);
            // A section is saved as its name, the item's id and the colour, separated by #, so
            // this fragment shows the item without depending on its colour.
            Assert.Contains("pelo#8#", AvatarShopScene.SavedLook);
        });
        var dir = t.DataDir;
        // The restart keeps the data folder. The profile step returns early when the game has been
        // launched before, so the look read afterwards is the one the shop saved and not PlainLook
        // again.
        t.Restart();
        t.Step("after a restart the figure wears it", () =>
        {
            var shop = t.Ready();
            Assert.Equal(8, shop.vestidorVestidor!.ObtenerElementoSeccion("pelo")?.id);
            Assert.Equal("hair/mohawk", shop.vestidorVestidor.skeleton!.FindSlot("hair")!.attachment?.name);
        });
    }

    /// <summary>
    /// PlainLook wears hair and a top but no glasses, which gives the two cases their starting
    /// point. The first assertion on worn checks that this still holds.
    /// </summary>
    [Theory]
    [InlineData("gafas", 1, false)]      // not worn: the palette's first colour
    [InlineData("pelo", 3, true)]        // worn: the hair keeps its colour
    [InlineData("top", 2, true)]
    public void A_chosen_item_takes_the_first_colour_of_an_empty_section_and_keeps_a_worn_sections_colour(string seccion, int id, bool worn)
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        // The colour is read before the card is pressed, as the choice could overwrite it.
        var before = shop.vestidorVestidor!.ObtenerColorSeccion(seccion);
        Assert.Equal(worn, shop.vestidorVestidor.ObtenerElementoSeccion(seccion) != null);
        t.OpenDresser();
        t.Tab(seccion);
        t.Card(id);
        var expected = worn ? before : AvatarShopScene.Palette(seccion, 0);
        Assert.True(Ctrl_AvatarShop.SameColor(expected, shop.vestidorVestidor.ObtenerColorSeccion(seccion)),
            $"{seccion} wears {shop.vestidorVestidor.ObtenerColorSeccion(seccion)}, expected {expected}");
        // the swatch of that colour is the one marked
        var marked = shop.lCOntentColoresSeccion[shop.iSeccionAct].GetComponentsInChildren<Ctrl_ColorElementoAvatar>().Where(s => s.seleccionado).ToList();
        // Exactly one swatch may be marked. A leftover mark from the earlier colour would make
        // this fail.
        Assert.Single(marked);
        Assert.True(Ctrl_AvatarShop.SameColor(expected, marked[0].color));
        Assert.Contains(seccion + "#" + id + "#", AvatarShopScene.SavedLook);
    }

    [Fact]
    public void A_swatch_recolours_the_worn_item_and_is_still_marked_after_the_look_is_read_back()
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        t.OpenDresser();
        t.Tab("top");
        t.Swatch(7);
        // Swatches and palette entries are both counted from zero, so index 7 is the eighth colour
        // in each.
        var seventh = AvatarShopScene.Palette("top", 7);
        Assert.True(Ctrl_AvatarShop.SameColor(seventh, shop.vestidorVestidor!.ObtenerColorSeccion("top")));
        // the saved look holds the colour to seven digits; opening the section reads it back from there
        t.Tab("bottom");
        t.Tab("top");
        var marked = shop.lCOntentColoresSeccion[shop.iSeccionAct].FindDeep("Color_7")!.GetComponent<Ctrl_ColorElementoAvatar>()!;
        Assert.True(marked.seleccionado);
        Assert.True(marked.pSeleccionado!.activeInHierarchy);
        t.AssertDrawn(marked.gameObject);
    }

    /// <summary>
    /// Walks from separate pieces to a full outfit and back. The two modes exclude each other:
    /// while modoFullBody is on, top and bottom report no item.
    /// </summary>
    [Fact]
    public void The_full_outfit_hides_top_and_bottom_and_a_top_afterwards_shows_both_again()
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        var v = shop.vestidorVestidor!;
        t.OpenDresser();
        t.Tab("full");
        t.Card(0);
        Assert.True(v.modoFullBody);
        Assert.Null(v.ObtenerElementoSeccion("top"));
        Assert.Null(v.ObtenerElementoSeccion("bottom"));
        Assert.Equal("full/dress-skirt", v.skeleton!.FindSlot("full")!.attachment?.name);

        t.Tab("top");
        t.Card(1);
        Assert.False(v.modoFullBody);
        Assert.Equal(1, v.ObtenerElementoSeccion("top")?.id);
        // Only a top was chosen, yet the bottom returns as item 0, the one worn before the outfit.
        Assert.Equal(0, v.ObtenerElementoSeccion("bottom")?.id);
        Assert.Equal("top/stripes", v.skeleton.FindSlot("top")!.attachment?.name);
        Assert.Null(v.skeleton.FindSlot("full")!.attachment);
        // The outfit's own choice stays in the saved look although it is no longer shown. The last
        // field of the look, 0 here, says that the full-body mode is off.
        Assert.Contains("full#0#", AvatarShopScene.SavedLook);
        Assert.EndsWith(";0", AvatarShopScene.SavedLook);
    }

    [Fact]
    public void Tabs_follow_the_catalogue_each_frames_its_camera_and_cards_are_ordered_by_level_then_price()
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        t.OpenDresser();
        var secs = AvatarCatalogue.lSecciones;
        Assert.Equal(secs.Select(s => "Tab_" + s.nombre), shop.contentSecciones!.Children.Select(c => c.name));
        var brain = shop.vCameraInicial!.brain!;
        // Opening the dresser lands on the first section, so that section's camera must already be
        // live.
        Assert.Same(shop.aVirtualCameras[secs[0].camara], brain.live);
        // Going backwards makes each press a real change of tab. In forward order the first press
        // would hit the tab that is already open and prove nothing.
        foreach (var s in secs.Reverse())
        {
            t.Tab(s.nombre);
            Assert.Same(shop.aVirtualCameras[s.camara], brain.live);
            var cards = shop.lCOntentElementosSeccion[shop.iSeccionAct].GetComponentsInChildren<Ctrl_ElementoAvatar>().Select(c => c.elemento!).ToList();
            // The catalogue index is the last sort key, so items equal in level and price keep
            // their catalogue order.
            var expected = s.elementos.Select((e, i) => (e, i)).OrderBy(p => (p.e.nivel_requerido, p.e.precio, p.i)).Select(p => p.e);
            Assert.Equal(expected, cards);
            // every card can be worn: none is locked or waits for a purchase
            Assert.All(shop.lCOntentElementosSeccion[shop.iSeccionAct].GetComponentsInChildren<Ctrl_ElementoAvatar>(), c => Assert.True(c.comprado && !c.bloqueado));
        }
        t.Press("Close");
        t.Frames(2);
        // Closing the dresser has to hand the view back to the camera the shop started with.
        Assert.Same(shop.vCameraInicial, brain.live);
    }

    /// <summary>
    /// PlainLook has no entry for these two sections, so nothing is worn there at the start.
    /// </summary>
    [Theory]
    [InlineData("bigotes")]
    [InlineData("gafas")]
    public void A_part_left_off_marks_its_none_card_as_worn(string seccion)
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        Assert.Null(shop.vestidorVestidor!.ObtenerElementoSeccion(seccion));
        t.OpenDresser();
        t.Tab(seccion);
        var cards = shop.lCOntentElementosSeccion[shop.iSeccionAct].GetComponentsInChildren<Ctrl_ElementoAvatar>().ToList();
        // The card for wearing nothing is recognised by its content: each of its slots has the id
        // "--". There must be exactly one in the section.
        var none = Assert.Single(cards, c => c.elemento!.slots.All(slot => slot.id_slot == "--"));
        t.AssertDrawn(none.goTickSelect!);
        // Compares the whole list of ticked cards, so a second tick elsewhere fails as well.
        Assert.Equal(new[] { none }, cards.Where(c => t.IsDrawn(c.goTickSelect!)));
        // wearing something moves the mark, and taking it off again brings it back
        var other = cards.First(c => c != none);
        t.Card(other.elemento!.id);
        Assert.False(t.IsDrawn(none.goTickSelect!));
        t.Card(none.elemento!.id);
        t.AssertDrawn(none.goTickSelect!);
    }

    [Fact]
    public void A_random_look_is_dropped_by_another_tab_and_kept_by_the_next_choice()
    {
        // The fixed seed makes the random look repeatable, so it differs from the saved one on
        // each run.
        using var t = AvatarShopScene.Open(seed: 4);
        var shop = t.Ready();
        var v = shop.vestidorVestidor!;
        var saved = AvatarShopScene.SavedLook;
        t.OpenDresser();
        t.Step("a random look is shown but not saved; another tab brings the saved look back", () =>
        {
            t.Press(shop.goPanelVestidor!.FindDeep("RandomButton"));
            // The figure changes while the saved string does not: until the next choice, the
            // random look lives only on the figure.
            Assert.NotEqual(saved, v.ObtStringAvatar());
            Assert.Equal(saved, AvatarShopScene.SavedLook);
            t.Tab("ojos");
            Assert.Equal(saved, v.ObtStringAvatar());
        });
        t.Step("a random look followed by a colour is saved whole", () =>
        {
            t.Tab("skin");
            t.Press(shop.goPanelVestidor!.FindDeep("RandomButton"));
            t.Swatch(2);
            var look = AvatarShopScene.SavedLook;
            Assert.NotEqual(saved, look);
            // Picking a swatch saves everything the figure wears, not just the skin colour. The
            // look string of the figure and the saved one must therefore be equal in full.
            Assert.Equal(v.ObtStringAvatar(), look);
            Assert.True(Ctrl_AvatarShop.SameColor(AvatarShopScene.Palette("skin", 2), v.ObtenerColorSeccion("skin")));
        });
    }

    /// <summary>
    /// Spaces around the name are removed, 19 letters are cut to the first 14, and a name of spaces
    /// alone leaves the old one in place.
    /// </summary>
    [Theory]
    [InlineData("  Lola  ", "Lola")]
    [InlineData("ABCDEFGHIJKLMNOPQRS", "ABCDEFGHIJKLMN")]
    [InlineData("   ", "Ana")]
    public void The_name_edit_keeps_a_trimmed_short_name_at_once_and_refuses_an_empty_one(string typed, string kept)
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        int pushes = 0;
        // Subscribed after the scene is ready, so records sent during the start are not counted.
        RankingRecord.Sent += () => pushes++;
        t.Press(shop.animatorNombre!.gameObject.FindDeep("Edit"));
        t.Frames(2);
        Assert.True(shop.inputNombre!.isFocused);
        // Presses Backspace once for each letter of the current name, three times, so the typed
        // text replaces it rather than being added to it.
        foreach (var _ in "Ana") t.Key(Key.Backspace);
        t.Type(typed);
        t.Frames(2);
        t.Press(shop.animatorNombre.gameObject.FindDeep("Done"));
        t.Frames(2);
        Assert.Equal(kept, PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""));
        Assert.Equal(kept, GameManager.Instance!.userInfo_!.userName_);
        Assert.Equal(kept, shop.txtNombreRanking!.text);
        t.AssertDrawn(shop.txtNombreRanking.gameObject);
        // A ranking record is sent once when the name changes, and not at all when the edit is
        // refused.
        Assert.Equal(kept == "Ana" ? 0 : 1, pushes);
    }

    /// <summary>
    /// Escape undoes one level at a time: the first press closes the dresser and stays in the
    /// scene, the second leaves for the menu.
    /// </summary>
    [Fact]
    public void Escape_steps_back_through_the_dresser_and_then_leaves_reporting_the_visit()
    {
        using var t = AvatarShopScene.Open();
        var shop = t.Ready();
        t.OpenDresser();
        t.Key(Key.Escape);
        t.Frames(2);
        Assert.False(shop.goPanelVestidor!.activeSelf);
        Assert.Equal(GameManager.AVATAR_SCENE_NAME, t.host.Scenes.activeSceneName);
        t.Key(Key.Escape);
        t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME, "back on the main menu", 5);
        // The visit is reported on leaving, so the file is read only once the menu is active. No
        // photo was taken or shared, hence "no" for both fields.
        var events = File.ReadAllLines(Path.Combine(t.DataDir, EmbeddedAnalytics.FileName));
        Assert.Contains(events, l => l.Contains("\"red_carpet\"") && l.Contains("\"picture\":\"no\"") && l.Contains("\"shared\":\"no\""));
    }
}
