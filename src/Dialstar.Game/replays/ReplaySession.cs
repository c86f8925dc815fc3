namespace Dialstar;
using Dialstar.Scenes;

/// <summary>
/// Plays a replay back in a host of its own: a data folder of its own that starts with the recorded
/// profile and remote values (so the player's profile, league and analytics are never touched), the
/// shell warmed up, the start state put back as the game scene is built, and then the recorded frames,
/// each with its time step and input. Checkpoints and the result are compared as it goes.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    public const string LobbyScene = "ReplayLobby";

    public ReplayFile file { get; }
    public Host host { get; }
    readonly DirectoryInfo dir;
    int index;
    Game? game;
    int coins0, fame0, level0;
    double summaryStart;

    /// <summary>The first frame at which a checkpoint differed, and what differed; -1 while none has.</summary>
    public int divergedAt { get; private set; } = -1;
    public string divergence { get; private set; } = "";

    public int FramesPlayed => index;
    public bool Done => index >= file.frames.Count;

    ReplaySession(ReplayFile file, Host host, DirectoryInfo dir)
    {
        this.file = file;
        this.host = host;
        this.dir = dir;
    }

    /// <summary>Builds the replay's host (headless when <paramref name="gfx"/> is null) up to the first recorded frame.</summary>
    public static ReplaySession Start(ReplayFile file, IGraphics? gfx = null)
    {
        var s = Create(file, gfx, headless: true);
        try { s.Begin(); }
        catch { s.Dispose(); throw; }
        return s;
    }

    /// <summary>The host with the shell's scene built and nothing run or drawn yet (a window builds it while it opens).</summary>
    public static ReplaySession Create(ReplayFile file, IGraphics? gfx, bool headless)
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-replay-");
        ReplayStartState.WriteDataFolder(file.start, dir.FullName);
        var host = new Host(new HostOptions
        {
            DataDir = dir.FullName, AppVersion = GameVersion.Short, Seed = file.start.seed, Headless = headless, LogToStderr = false,
        }, gfx);
        var session = new ReplaySession(file, host, dir);
        try
        {
            var config = GameConfig.Current;
            config.autoplay = false;
            config.startLanguage = file.start.language;
            config.stdout = TextWriter.Null;
            SceneCatalog.RegisterAll(host);
            host.Scenes.Register(LobbyScene, ShellScene.Ensure);
            // a window's host waits for background work too: it lands on the frames the recording gave it
            host.MainThread.deterministic = true;
            host.Scenes.LoadSceneNow(LobbyScene);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>Runs the shell until it is ready, then puts the start state back and brings the game scene in.</summary>
    public void Begin()
    {
        host.MakeCurrent();
        var session = this;
        {
            // the shell loads its catalogues a frame each and reads the remote values off the frame loop
            for (int i = 0; i < 600; i++)
            {
                if (GameDataManager.Instance is { loaded: true } && host.MainThread.Pending == 0 &&
                    (!file.start.remoteReady || BackendManager.Instance is { isRemoteReady: true })) break;
                host.Frame(1f / 60f);
            }
            if (file.start.daily.Length > 0)
            {
                // a contest this catalogue cannot draw plays as the ordinary game it would be, and diverges
                if (DailyShow.OfKey(file.start.daily) is { } contest) DailyShow.Current.Arm(contest, file.start.dailyPractice);
                else host.Log.Warning("The replay's daily show " + file.start.daily + " is not in this catalogue");
            }
            host.Scenes.sceneBuilding += session.OnSceneBuilding;
            host.Scenes.sceneLoaded += session.OnSceneLoaded;
            ReplayStartState.ChangeToGame(host, file.start);
            host.Playback = session.Next;
        }
    }

    /// <summary>The recorded step of the next frame.</summary>
    public float NextStep => Done ? 0f : file.frames[index].dt;

    void OnSceneBuilding(string name)
    {
        if (name == GameManager.GAME_SCENE_NAME && game == null) ReplayStartState.Restore(host, file.start);
    }

    void OnSceneLoaded(Scene scene)
    {
        game ??= Game.Instance;
        host.Scenes.sceneBuilding -= OnSceneBuilding;
        host.Scenes.sceneLoaded -= OnSceneLoaded;
    }

    InputFrame? Next()
    {
        if (index == file.summaryStartFrame) StartSummary();
        if (index >= file.frames.Count) return null;
        if (index > 0 && index % ReplayCheckpoint.Interval == 0) Check(index / ReplayCheckpoint.Interval - 1);
        return file.frames[index++];
    }

    void StartSummary()
    {
        summaryStart = host.Clock.time;
        var e = GameManager.Instance?.economy_;
        coins0 = e?.GetMoney() ?? 0;
        fame0 = e?.GetPopularity() ?? 0;
        level0 = e?.GetLevel() ?? 0;
    }

    void Check(int i)
    {
        if (divergedAt >= 0 || i >= file.checkpoints.Count) return;
        if (ReplayCheckpoint.Take(host).Difference(file.checkpoints[i]) is { } what)
        {
            divergedAt = index;
            divergence = what;
        }
    }

    /// <summary>Plays one recorded frame; false once every frame has been played.</summary>
    public bool Step()
    {
        if (Done) return false;
        host.Frame(1f / 60f);
        return true;
    }

    /// <summary>The summary line and board the replay reached (after its last frame).</summary>
    public string Line()
    {
        if (file.summaryStartFrame == file.frames.Count && index == file.frames.Count) StartSummary();
        return game == null ? "" : GameSummary.Line(file.start.gameNumber, game, coins0, fame0, level0, host.Clock.time - summaryStart, file.start.freeSpin);
    }

    public string Board() => game == null ? "" : GameSummary.Board(game);

    /// <summary>Null when the replay came out as recorded; otherwise the frame and what differed first.</summary>
    public (int frame, string what)? Verdict(string line, string board)
    {
        if (divergedAt >= 0) return (divergedAt, divergence);
        if (line != file.gameLine) return (index, "summary line: " + line + "; recorded: " + file.gameLine);
        if (board != file.finalBoard) return (index, "final board " + board + ", recorded " + file.finalBoard);
        return null;
    }

    public void Dispose()
    {
        host.Dispose();
        try { dir.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
