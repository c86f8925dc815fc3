using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// The real game scene on the shared scene-test host, with a catalogue of one known phrase, driven like
/// a player: taps on what is drawn. A spin lands on the sector a test asks for through the wheel's own stop.
/// </summary>
sealed class MatchHost : IDisposable
{
    public readonly SceneTest t;
    public Host host => t.host;
    public HeadlessRunner runner => t.run;
    public Game game = null!;

    /// <param name="hints">false: a profile that has seen every first-time hint already</param>
    /// <param name="firstGame">true: no game of the profile has reached its results yet</param>
    /// <param name="language">the device's language, which the texts follow</param>
    /// <param name="graphics">what measures the texts (the real fonts' widths for layout tests)</param>
    public MatchHost(string phrase = "BIG BLUE BOAT", int? panels = null, uint seed = 1, int wildcards = 0,
        Action<string>? prepare = null, bool hints = false, string subject = "TEST", bool firstGame = false, string language = "en",
        IGraphics? graphics = null)
    {
        t = new SceneTest(new SceneTest.Options
        {
            graphics = graphics,
            scene = GameManager.GAME_SCENE_NAME,
            seed = seed,
            deviceLanguage = language,
            prepareDir = dir =>
            {
                if (panels is { } n)
                    File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{\"gameplay_values\": \"{\\\"numberOfPanels\\\":" + n + "}\"}");
                prepare?.Invoke(dir);
            },
            beforeScene = _ =>
            {
                // A profile that has played before: named, so the game starts at once, and past its
                // first game, so a skipped intro goes straight to the board.
                PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "Tester");
                if (!firstGame) PlayerPrefs.SetInt(PrefKeys.PartidasTerminadas, 1);
                PlayerPrefs.SetInt(PrefKeys.PP_WildCard____________, wildcards);
                int seen = hints ? 0 : 1;
                PlayerPrefs.SetInt(PrefKeys.HandAction, seen);
                PlayerPrefs.SetInt(PrefKeys.HandConsonants, seen);
                PlayerPrefs.SetInt(PrefKeys.HandVowels, seen);
            },
        });
        GameManager.Instance!.activeScene_ = DLS_Scene.Game;
        game = Game.Instance!;
        var data = GameDataManager.Instance!;
        t.Until(() => data.loaded, "the catalogue loads", 2);
        var only = new PanelData();
        only.Load($"English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\n#{subject}\n{phrase.Replace('|', '\n')}\n");
        data.PanelsData[0] = only;
        PlayerPrefs.SetInt(PrefKeys.TutorialPanel, 99);
    }

    public Panel panel => game.panel!;

    /// <summary>Skips the intro and runs until the user may choose an action on the first panel.</summary>
    public MatchHost ToActionChoice()
    {
        SkipIntro();
        t.Until(() => game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the first turn offers the action choice", 20);
        return this;
    }

    /// <summary>Taps the intro's skip button once it is drawn.</summary>
    public void SkipIntro()
    {
        t.UntilDrawn(game.bSkipIntro!, 5);
        t.Press(game.bSkipIntro);
    }

    public void Press(GameObject? go) => t.Press(go);

    public GameObject Find(string name) => game.HUD(DLS_HUDS.HUD_TurnAction)!.parent!.FindDeep(name) ?? throw new InvalidOperationException(name);

    public Ctrl_Presentadores hosts => Ctrl_Presentadores.Instance!;

    /// <summary>Answers the host once the buttons can be used, as a player would.</summary>
    public void Answer(GameObject? button)
    {
        var gate = hosts.goMostrar!.GetComponent<CanvasGroup>()!;
        t.Until(() => gate.alpha >= 0.99f && gate.interactable, "the host's buttons can be used", 2);
        Press(button);
    }

    public Roulette wheel => game.HUD(DLS_HUDS.HUD_Roulette)!.GetComponentInChildren<Roulette>(true)!;

    /// <summary>Presses Spin and lands the wheel on a sector of this value, as its stop does.</summary>
    public void SpinResult(int value)
    {
        Press(game.spinButton);
        t.Until(() => game.turnPhase_ == DLS_TurnPhase.SPIN_ROULETTE && wheel.AcceptsSpin, "the wheel is up", 5);
        t.AssertDrawn(wheel.goRuletaGira!);
        wheel.Settle(wheel.prizeList.First(p => p.value == value));
    }

    public void WaitPicker(DLS_TurnPhase phase) => t.Until(() => game.turnPhase_ == phase, "the picker opens: " + phase, 5);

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
    public string Errors() => t.Errors();

    public void Dispose() => t.Dispose();
}
