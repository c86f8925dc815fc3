using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// The real game scene on a headless host, with a catalogue of one known phrase, driven like a player.
/// The wheel is stood in for by handing the match a spin result the way the wheel does.
/// </summary>
sealed class MatchHost : IDisposable
{
    public readonly Host host;
    public readonly HeadlessRunner runner;
    public Game game = null!;
    readonly string dir;

    public MatchHost(string phrase = "BIG BLUE BOAT", int? panels = null, uint seed = 1, int wildcards = 0, Action<string>? prepare = null)
    {
        dir = TestDirs.New();
        if (panels is { } n)
            File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{\"gameplay_values\": \"{\\\"numberOfPanels\\\":" + n + "}\"}");
        prepare?.Invoke(dir);
        host = new Host(new HostOptions { DataDir = dir, Seed = seed, Headless = true, LogToStderr = Environment.GetEnvironmentVariable("DIALSTAR_TEST_LOG") == "1" });
        runner = new HeadlessRunner(host);
        SceneCatalog.RegisterAll(host);
        // A profile that has played before: named, so the game starts at once.
        PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "Tester");
        PlayerPrefs.SetInt(PrefKeys.PP_WildCard____________, wildcards);
        PlayerPrefs.SetInt(PrefKeys.HandAction, 1);
        PlayerPrefs.SetInt(PrefKeys.HandConsonants, 1);
        PlayerPrefs.SetInt(PrefKeys.HandVowels, 1);
        host.Scenes.LoadSceneNow(GameManager.GAME_SCENE_NAME);
        runner.Frame();
        GameManager.Instance!.activeScene_ = DLS_Scene.Game;
        game = Game.Instance!;
        var data = GameDataManager.Instance!;
        Assert.True(runner.Until(() => data.loaded, 2));
        var only = new PanelData();
        only.Load($"English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\n#TEST\n{phrase.Replace('|', '\n')}\n");
        data.PanelsData[0] = only;
        PlayerPrefs.SetInt(PrefKeys.TutorialPanel, 99);
    }

    public Panel panel => game.panel!;

    /// <summary>Skips the intro and runs until the user may choose an action on the first panel.</summary>
    public MatchHost ToActionChoice()
    {
        game.ClickSkipIntro();
        Assert.True(runner.Until(() => game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, 20), "the first turn never offered the action choice");
        return this;
    }

    public void Press(GameObject? go)
    {
        Assert.NotNull(go);
        runner.Tap(runner.CenterOf(go!));
    }

    public GameObject Find(string name) => game.HUD(DLS_HUDS.HUD_TurnAction)!.parent!.FindDeep(name) ?? throw new InvalidOperationException(name);

    public Ctrl_Presentadores hosts => Ctrl_Presentadores.Instance!;

    /// <summary>Answers the host once the buttons can be used, as a player would.</summary>
    public void Answer(GameObject? button)
    {
        var gate = hosts.goMostrar!.GetComponent<CanvasGroup>()!;
        Assert.True(runner.Until(() => gate.alpha >= 0.99f && gate.interactable, 2));
        Press(button);
    }

    /// <summary>What the wheel does when it stops: hand the prize over and return to the turn.</summary>
    public void SpinResult(int value)
    {
        game.PressSpinButton();
        Assert.True(runner.Until(() => game.turnPhase_ == DLS_TurnPhase.SPIN_ROULETTE, 5));
        var prize = new DLS_Prize { value = value };
        prize.ComputeTypeAndIntensity(0);
        game.rouletteResult = prize;
        game.fromRoulette = true;
        game.animator_!.SetTrigger("ReturnFromRoulette");
    }

    public void WaitPicker(DLS_TurnPhase phase) =>
        Assert.True(runner.Until(() => game.turnPhase_ == phase, 5), "picker never opened: " + phase);

    public void PickAndAccept<T>(T hud, string letter) where T : MonoBehaviour
    {
        switch (hud)
        {
            case HUD_Consonants c:
                Press(c.keys.First(k => k.letter_ == letter).gameObject);
                Press(c.acceptButton!.gameObject);
                break;
            case HUD_Vowels v:
                Press(v.keys.First(k => k!.letter_ == letter)!.gameObject);
                Press(v.acceptButton!.gameObject);
                break;
        }
    }

    public T Hud<T>(DLS_HUDS h) where T : class => game.HUD(h)!.GetComponent<T>()!;

    public int Hidden => panel.GetHiddenLetters().Count;

    /// <summary>The errors the game logged so far, for failure messages.</summary>
    public string Errors()
    {
        return string.Join("\n", host.Log.Recent.Where(l => l.Contains("ERROR") || l.Contains("WARN")).TakeLast(10));
    }

    public void Dispose() => host.Dispose();
}
