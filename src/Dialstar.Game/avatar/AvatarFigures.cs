namespace Dialstar;

/// <summary>
/// Ready-made dressed figures for the scenes: a UI (or world) skeleton with a dresser, standing with its
/// feet on the bottom centre of its rectangle, and random looks as avatar strings.
/// </summary>
public static class AvatarFigures
{
    /// <summary>
    /// A figure of about <paramref name="height"/> canvas units wearing <paramref name="avatarString"/>
    /// (a random look when it is empty). Pose it through the returned dresser once it has started
    /// (<see cref="Ctrl_Vestidor.SetAnimationWhenReady"/> works at once).
    /// </summary>
    public static Ctrl_Vestidor Create(GameObject parent, string avatarString, float height, bool world = false, int gender = 0)
    {
        var v = Build(parent, height, world);
        v.esPlayer1 = false;
        v.fijo = false;
        v.iGenero = gender;
        if (!string.IsNullOrEmpty(avatarString)) v.CargarAvatar(avatarString);
        return v;
    }

    /// <summary>The user's own figure: it wears the saved look (a free random one, saved, on the first visit).</summary>
    public static Ctrl_Vestidor CreateUser(GameObject parent, float height, bool world = false)
    {
        var v = Build(parent, height, world);
        v.esPlayer1 = true;
        v.fijo = false;
        return v;
    }

    static Ctrl_Vestidor Build(GameObject parent, float height, bool world)
    {
        var go = new GameObject("Avatar", parent);
        go.transform.Place(new Vector2(0.5f, 1f), new Vector2(height * 0.62f, height), default, new Vector2(0.5f, 1f));
        ISkeletonComponent sk;
        if (world) sk = go.AddComponent<SkeletonAnimation>();
        else sk = go.AddComponent<SkeletonGraphic>();
        sk.skeletonData = AvatarRig.Data;
        sk.figureScale = height / AvatarRig.Height;
        sk.Initialize(false);
        return go.AddComponent<Ctrl_Vestidor>();
    }

    /// <summary>
    /// A random look of a gender (1 or 2; 0 draws one) as an avatar string, from any generator. Off the
    /// main thread pass the <paramref name="sections"/> read on it; otherwise the run's catalogue is used.
    /// </summary>
    public static string RandomLook(int gender, Rng rng, bool onlyFree = false, SeccionAvatar[]? sections = null)
    {
        if (gender == 0) gender = rng.Range(0, 100) <= 50 ? 1 : 2;
        var look = AvatarLooks.Draw(sections ?? AvatarCatalogue.lSecciones, gender, onlyFree, rng, out _);
        return AvatarString.Write(look.Select(l => (l.seccion, l.item.id, l.color)), look.Any(l => l.seccion == "full"));
    }
}
