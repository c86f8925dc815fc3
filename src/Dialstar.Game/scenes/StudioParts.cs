namespace Dialstar.Scenes;

/// <summary>The pieces of the game scene that come from the other subsystems' builders.</summary>
public static class StudioParts
{
    /// <summary>Fixed looks for the two hosts, so the show keeps its presenters from game to game.</summary>
    static readonly string HostHim = AvatarFigures.RandomLook(1, new Rng(20261), onlyFree: false);
    static readonly string HostHer = AvatarFigures.RandomLook(2, new Rng(20262), onlyFree: false);

    /// <summary>
    /// Puts into the set what every studio scene shows: the big board, a figure behind each podium
    /// (inactive until someone stands there), the turning wheel and the audience, which freezes into a
    /// still picture once its figures stop. Returns the set's <see cref="Plato"/>.
    /// </summary>
    public static Plato FurnishSet(StudioSet studio)
    {
        var plato = BoardBuilder.BuildStudioBoard(studio.boardSlot, new Vector2(0.5f, 0.5f), 1000);
        plato.tarimas = studio.tarimas.ToArray();
        plato.pantallas = studio.screens.ToArray();
        for (int seat = 0; seat < 3; seat++)
        {
            // Dressed when they start: the user's saved look, or a random one of the seat's gender.
            var figure = AvatarFigures.Create(studio.figureSlots[seat], "", 400);
            figure.gameObject.SetActive(false);
            plato.playerSkeletons[seat] = figure;
        }
        plato.ruletaRotator = StudioWheel.Build(studio.wheelSlot);
        plato._publico = BuildAudience(studio.audienceSlot).ToArray();
        var crowd = studio.audienceSlot.AddComponent<FrozenCrowd>();
        crowd.fans = plato._publico.Where(p => p != null).Select(p => p!.transform.parent!.gameObject).ToList();
        crowd.keepMoving = studio.audienceSlot.FindDeep("Rows");
        return plato;
    }

    /// <summary>The set as the match uses it: with the winner's dancer and camera target.</summary>
    public static void Furnish(StudioSet studio, Game game)
    {
        var plato = FurnishSet(studio);
        var dancer = AvatarFigures.Create(studio.dancerSlot, "", 460);
        dancer.gameObject.SetActive(false);
        game.goGanadorBailando = dancer.gameObject;
        plato.followCamaraGanador = studio.followCamaraGanador.gameObject;
        game.publicFigures = plato._publico.Where(p => p != null).Select(p => p!).ToList();
        game.plato = plato;
    }

    /// <summary>A front row of cheering fans; their skeletons are frozen shortly after the game starts.</summary>
    static IEnumerable<GameObject> BuildAudience(GameObject slot)
    {
        var rng = new Rng(77);
        float[] xs = { -610, -470, -330, -190, -50, 90, 230, 370, 510, 650 };
        foreach (var x in xs)
        {
            var seat = UiKit.NodeC(slot, "Fan", new Vector2(0.5f, 0f), new Vector2(120, 200), new Vector2(x + rng.Range(-20f, 20f), 130 + rng.Range(0f, 30f)));
            var fan = AvatarFigures.Create(seat, AvatarFigures.RandomLook(0, rng), 230, world: true);
            fan.esFan = true;
            fan.fijo = false;
            yield return fan.gameObject;
        }
    }

    public static void BuildBoard(GameObject hudPanel, StudioSet studio, Game game)
    {
        game.panel = BoardBuilder.Build(hudPanel, game);
    }

    public static void DressHosts(GameObject him, GameObject her)
    {
        AvatarFigures.Create(him, HostHim, 600).gameObject.AddComponent<PoseOnEnable>();
        AvatarFigures.Create(her, HostHer, 600).gameObject.AddComponent<PoseOnEnable>();
    }

    public static void DressResultHosts(Game game)
    {
        for (int i = 0; i < game._resultHost.Length; i++)
        {
            var holder = game._resultHost[i];
            if (holder == null) continue;
            var f = AvatarFigures.Create(holder.gameObject, i == 0 ? HostHim : HostHer, 380);
            f.gameObject.AddComponent<PoseOnEnable>().pose = Ctrl_Vestidor.POSE_APLAUDIR;
        }
    }

    public static void BuildOverlays(GameObject root, Game game)
    {
        var view = ContestantDisplayBuilder.Build(root);
        var ia = view.gameObject.AddComponent<IA_Concursante>();
        ia.game = game;
        ia.panelView = view;
        ia.goTirarRuleta = view.goTirarRuleta;
        ia.goComprarVocal = view.goComprarVocal;
        ia.goResolver = view.goResolver;
        ia.goUsarComodin = view.goUsarComodin;
        view.SetConcursante(ia);
        if (view.goResolver != null) view.goResolver.iniciarPanelResuelto = _ => ia.StartSolve();
        game.HUDS[(int)DLS_HUDS.HUD_IA] = view.gameObject;
        var roulette = WheelBuilder.Build(root);
        // The studio dims behind the wheel so the wheel and its prompts stand out.
        var dim = UiKit.Fill(roulette.gameObject, "Dim");
        dim.SetAsFirstSibling();
        UiKit.Image(dim, Color.Rgb(6, 2, 20, 150)).raycastTarget = false;
        var wheelCanvas = roulette.gameObject.AddComponent<Canvas>();
        wheelCanvas.sortingOrder = 15;
        wheelCanvas.overrideSorting = true;
        roulette.game = game;
        var beside = UiKit.NodeC(roulette.gameObject, "Contestant", new Vector2(0.14f, 1f), new Vector2(260, 420), new Vector2(0, -260));
        roulette.avatar = AvatarFigures.CreateUser(beside, 420);
        game.HUDS[(int)DLS_HUDS.HUD_Roulette] = roulette.gameObject;
        var results = ResultsBuilder.Build(root);
        game.HUDS[(int)DLS_HUDS.HUD_Resultado] = results.gameObject;
        ResultBannerBuilder.Build(root, game);
        DressResultHosts(game);
        // Portraits are drawn off screen: the generator sits on a root of its own, outside every canvas.
        new GameObject("ProfilePictures").AddComponent<CharacterProfilePicGenerator>();
    }
}
