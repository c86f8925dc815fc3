using Xunit.Sdk;

namespace Dialstar.Tests.Avatar;

/// <summary>
/// The avatar scene on the shared scene-test host, opened on a returning player's profile, with
/// taps on what the shop draws: its buttons, tabs, cards and swatches.
/// </summary>
public static class AvatarShopScene
{
    /// <summary>A look with hair, brows, eyes, a top, trousers, shoes and skin, and no glasses; every colour is one of its palette's.</summary>
    public const string PlainLook =
        "skin#0#0,9254902&0,7372549&0,5490196;pelo#0#0,2745098&0,1647059&0,09411765;cejas#0#0,1176471&0,08627451&0,07843138;" +
        "ojos#0#0,2352941&0,4705882&0,7843137;top#0#0,1568627&0,4313726&0,8627451;bottom#0#0,1568627&0,4313726&0,8627451;" +
        "zapatos#0#1&1&1;0";

    public static SceneTest Open(int fame = 0, string look = PlainLook, string name = "Ana", Action<Host>? more = null, uint seed = 1, string? dataDir = null) =>
        new(new SceneTest.Options
        {
            scene = GameManager.AVATAR_SCENE_NAME,
            seed = seed,
            beforeScene = h => Profile(h, fame, look, name, more),
        }, dataDir);

    /// <summary>The profile of a player who has played before; a relaunch finds it as it was left.</summary>
    public static void Profile(Host h, int fame, string look, string name, Action<Host>? more)
    {
        if (PlayerPrefs.GetInt(PrefKeys.PP_gameLaunched________, 0) == 1) return;
        PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, name);
        PlayerPrefs.SetInt(PrefKeys.NombreCambiado, 1);
        PlayerPrefs.SetInt(PrefKeys.PP_Popularity__________, fame);
        PlayerPrefs.SetInt(PrefKeys.PP_Level_______________, 1);
        PlayerPrefs.SetString(PrefKeys.PP_AVT_________________, look);
        more?.Invoke(h);
    }

    public static Ctrl_AvatarShop Shop(this SceneTest t) => Ctrl_AvatarShop.Instance ?? throw new XunitException("no shop in the scene");

    /// <summary>Waits until the figure has started and the first frame of the scene is drawn.</summary>
    public static Ctrl_AvatarShop Ready(this SceneTest t)
    {
        t.Until(() => Ctrl_AvatarShop.Instance?.vestidorVestidor?.lAnimaciones != null, "the shop's figure starts", 5);
        t.Frames(2);
        return t.Shop();
    }

    public static void OpenDresser(this SceneTest t)
    {
        t.Press(t.Shop().bntsVestidor!.FindDeep("DressUp"));
        t.Frames(2);
        t.AssertDrawn(t.Shop().goPanelVestidor!);
    }

    public static void Tab(this SceneTest t, string seccion)
    {
        t.Press(t.Shop().contentSecciones!.FindDeep("Tab_" + seccion));
        t.Frames(2);
    }

    public static void Card(this SceneTest t, int id)
    {
        var shop = t.Shop();
        t.Press(shop.lCOntentElementosSeccion[shop.iSeccionAct].FindDeep("Item_" + id));
        t.Frames(2);
    }

    public static void Swatch(this SceneTest t, int j)
    {
        var shop = t.Shop();
        t.Press(shop.lCOntentColoresSeccion[shop.iSeccionAct].FindDeep("Color_" + j));
        t.Frames(2);
    }

    public static Color Palette(string seccion, int j) =>
        AvatarCatalogue.ParsePaletteColor(AvatarCatalogue.Seccion(seccion)!.colores[j])!.Value;

    public static string SavedLook => PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, "");

    public static void GoToRedCarpet(this SceneTest t)
    {
        t.Press(t.Shop().bntsVestidor!.FindDeep("RedCarpetButton"));
        t.Until(() => t.Shop().enAlfombra, "on the red carpet", 2);
        // the arrival's flash blinds the screen for a moment
        t.Seconds(0.5);
    }
}
