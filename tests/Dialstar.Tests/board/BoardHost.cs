using System.Numerics;
using Dialstar.Engine;
using Xunit;
using Dialstar.Scenes;

namespace Dialstar.Tests.Board;

/// <summary>The shared scene-test host with the catalogue loaded, and optionally a flat board mirrored by a studio board.</summary>
sealed class BoardHost : IDisposable
{
    public readonly SceneTest t;
    public Host host => t.host;
    public HeadlessRunner runner => t.run;
    public readonly GameDataManager data;
    public readonly GameTextsContainer texts;
    public Panel? panel;
    public Plato? plato;

    public BoardHost(float step = 1f / 60f, SystemLanguage language = SystemLanguage.English)
    {
        t = new SceneTest(new SceneTest.Options { scene = null, step = step });
        texts = new GameObject("Texts").AddComponent<GameTextsContainer>();
        texts.SetLanguage(language);
        data = new GameObject("Data").AddComponent<GameDataManager>();
        Assert.True(runner.Until(() => data.loaded, 1));
    }

    /// <summary>Replaces one catalogue by a file text of one subject holding one phrase (plus an empty tutorial).</summary>
    public void OnlyPhrase(int index, string language, string alphabet, string phrase, string subject = "SUBJECT")
    {
        var d = new PanelData();
        d.Load($"{language}\n{alphabet}\n#TUTORIAL\n#{subject}\n{phrase}\n");
        data.PanelsData[index] = d;
        PlayerPrefs.SetInt("TutorialPanel", 99);
    }

    /// <summary>A catalogue of one phrase put together by hand, without the reader's checks.</summary>
    public void UncheckedPhrase(int index, string language, string alphabet, string phrase, string subject)
    {
        var d = new PanelData { language_ = Enum.Parse<SystemLanguage>(language) };
        d.letterList_ = alphabet.Select(c => c.ToString()).ToList();
        d.panelsBySubject_ = new() { new(), new() { new PanelInfo(phrase, subject) } };
        d.lastPanelIndex = new() { -1, -1 };
        data.PanelsData[index] = d;
        PlayerPrefs.SetInt("TutorialPanel", 99);
    }

    public Panel BuildBoard()
    {
        var root = new GameObject("Root");
        root.AddComponent<Canvas>();
        var game = new GameObject("Game", root).AddComponent<Game>();
        plato = BoardBuilder.BuildStudioBoard(root, new Vector2(0.5f, 0.6f));
        game.plato = plato;
        panel = BoardBuilder.Build(root, game);
        runner.Frame();
        return panel;
    }

    /// <summary>Puts the next panel on and runs the sweep to its end.</summary>
    public int PutOn()
    {
        int n = panel!.SetPanel();
        Assert.True(runner.Until(() => panel.state_ == PanelStatus.ENABLED, 2));
        return n;
    }

    public LetterBox Box(LetterCoords c) => panel!.letterBoxes_[c.line_][c.position_];

    public void Dispose() => t.Dispose();
}
