namespace Dialstar;

/// <summary>
/// Records every game of a host: as the game scene is built it takes the start state, then each
/// frame's time step and input as the host hands them in, and a checkpoint every
/// <see cref="ReplayCheckpoint.Interval"/> frames. When the results are counted (or the bot sums the
/// game up), or the game is left, it writes the replay into the data folder.
/// </summary>
public sealed class ReplayRecorder
{
    sealed class Slot { public ReplayRecorder? recorder; }

    readonly Host host;
    ReplayFile? current;
    Game? game;
    int coins0, fame0, level0;
    double summaryStart;
    /// <summary>The clock of the frame before the one now starting (the host has already moved it on).</summary>
    double lastFrameTime;
    int gamesRecorded;

    /// <summary>Names the text widths this host lays out by (the window's fonts); empty for the fixed advance.</summary>
    public string textMetrics = "";

    /// <summary>The last replay written, for the results screen's button and tests.</summary>
    public string? LastSaved { get; private set; }
    /// <summary>True while a game is being recorded.</summary>
    public bool Recording => current != null;

    ReplayRecorder(Host host) => this.host = host;

    public static ReplayRecorder? Of(Host host) => host.GetStatic(() => new Slot()).recorder;

    /// <summary>Starts recording the host's games.</summary>
    public static ReplayRecorder Attach(Host host)
    {
        var slot = host.GetStatic(() => new Slot());
        if (slot.recorder != null) return slot.recorder;
        var r = new ReplayRecorder(host);
        slot.recorder = r;
        host.Scenes.sceneBuilding += r.OnSceneBuilding;
        host.Scenes.sceneLoaded += r.OnSceneLoaded;
        host.FrameTaken = r.OnFrame;
        return r;
    }

    void OnSceneBuilding(string name)
    {
        if (current != null) Finish(ReplayResult.Left);
        if (name == GameManager.GAME_SCENE_NAME) Begin();
    }

    void OnSceneLoaded(Scene scene)
    {
        if (current == null) return;
        game = Game.Instance;
    }

    void Begin()
    {
        var bot = GameManager.Instance?.GetComponent<AutoPlayer>();
        current = new ReplayFile
        {
            programVersion = host.Options.AppVersion,
            catalogueHash = ReplayCatalogue.Hash(),
            start = ReplayStartState.Take(host, bot?.NextGameNumber ?? gamesRecorded + 1, bot?.FreeSpinTaken ?? "none", bot != null),
        };
        current.start.textMetrics = textMetrics;
        game = null;
        // completions of background work land on the frames a replay will give them
        host.MainThread.deterministic = true;
    }

    /// <summary>The summary clock starts now: its time and the profile's counts are the line's "before".</summary>
    public void SummaryStarted() => StartSummary(host.Clock.time);

    void StartSummary(double time)
    {
        if (current == null) return;
        current.summaryStartFrame = current.frames.Count;
        summaryStart = time;
        var e = GameManager.Instance?.economy_;
        coins0 = e?.GetMoney() ?? 0;
        fame0 = e?.GetPopularity() ?? 0;
        level0 = e?.GetLevel() ?? 0;
    }

    void OnFrame(InputFrame f)
    {
        if (current == null) return;
        // the frame before this one put the results up: the game is over before this frame runs
        if (!current.start.autoplay && game != null && ResultsCounted(game))
        {
            var line = Line(current);
            GameConfig.Current.stdout.WriteLine(line);
            GameConfig.Current.stdout.Flush();
            Finish(null, line);
            return;
        }
        // a player's summary clock starts once the game's first frame has run (the shell is awake by then)
        if (!current.start.autoplay && current.frames.Count == 1) StartSummary(lastFrameTime);
        if (current.frames.Count > 0 && current.frames.Count % ReplayCheckpoint.Interval == 0) current.checkpoints.Add(ReplayCheckpoint.Take(host));
        current.frames.Add(f);
        lastFrameTime = host.Clock.time;
    }

    internal static bool ResultsCounted(Game g) =>
        g.HUD(DLS_HUDS.HUD_Resultado) is { activeInHierarchy: true } results && results.GetComponent<Ctrl_PantallaResultado>() is { cuentaTerminada: true };

    string Line(ReplayFile r) => game == null ? "" : GameSummary.Line(r.start.gameNumber, game, coins0, fame0, level0, host.Clock.time - summaryStart, r.start.freeSpin);

    /// <summary>The bot summed the game up in this frame: the recording ends with it.</summary>
    public void Summed(string line)
    {
        if (current != null) Finish(null, line);
    }

    /// <summary>The program ends with a game still open: it is kept as left.</summary>
    public void Abandon()
    {
        if (current != null) Finish(ReplayResult.Left);
    }

    void Finish(ReplayResult? result, string? line = null)
    {
        var r = current!;
        current = null;
        host.MainThread.deterministic = host.Options.Headless || host.Graphics is NullGraphics;
        gamesRecorded++;
        if (game != null)
        {
            r.gameLine = line ?? Line(r);
            r.finalBoard = GameSummary.Board(game);
            r.money = game.players_.Count > game.userPlayerIndex ? game.players_[game.userPlayerIndex].gameMoney_ : 0;
            r.result = result ?? (game.CalcularPuesto() == 1 ? ReplayResult.Win : ReplayResult.Lose);
            if (line == null && !r.start.autoplay)
            {
                GameConfig.Current.stdout.WriteLine(r.gameLine);
                GameConfig.Current.stdout.Flush();
            }
        }
        else r.result = ReplayResult.Left;
        game = null;
        r.recordedAt = host.Device.UtcNow;
        LastSaved = ReplayFolder.Save(host.Options.DataDir, r, host.Device.Now, host.Log) ?? LastSaved;
        if (LastSaved != null) host.Log.Info("Replay written: " + Path.GetFileName(LastSaved));
        // the day's scored try goes to the ranking server, and waits in the data folder until it is answered
        if (r.start.daily.Length > 0 && !r.start.dailyPractice && r.result != ReplayResult.Left && RankingManager.Instance is { store: NetworkRankingStore } ranking
            && DailyOutbox.Keep(host.Options.DataDir, r.start.daily, r.ToBytes(), host.Log))
            ranking.SendDailyOutbox();
    }
}
