namespace Dialstar;

/// <summary>Takes a game's start state from a running host, and puts it back into a replay's host.</summary>
public static class ReplayStartState
{
    public static ReplayStart Take(Host host, int gameNumber, string freeSpin, bool autoplay)
    {
        var s = new ReplayStart
        {
            seed = host.Options.Seed ?? 0,
            rngState = host.Random.State,
            time = host.Clock.time,
            unscaledTime = host.Clock.unscaledTime,
            frameCount = host.Clock.frameCount,
            timeScale = host.Clock.timeScale,
            profile = host.Prefs.Serialize(),
            language = GameTextsContainer.Instance?.language ?? SystemLanguage.English,
            gameNumber = gameNumber,
            freeSpin = freeSpin,
            autoplay = autoplay,
        };
        var daily = DailyShow.Current;
        if (daily.Armed is { } contest)
        {
            s.daily = contest.Key;
            s.dailyPractice = daily.NextIsPractice;
        }
        (s.lastDevice, s.padHeld, s.padStick) = host.Input.StartState;
        var backend = BackendManager.Instance;
        s.remoteReady = backend?.isRemoteReady ?? false;
        if ((backend?.client as EmbeddedBackend)?.embeddedRemoteConfig.Values is { } values)
            foreach (var (k, v) in values) s.remote[k] = v;
        if (GameDataManager.Instance is { } data)
            foreach (var d in data.PanelsData) s.lastDraws.Add((d.lastSubjectIndex, d.lastPanelIndex.ToArray()));
        if (GameManager.Instance?.changeSceneFade is { activeSelf: true } fade && fade.GetComponent<Animator>() is { } anim)
        {
            s.fadeTime = anim.currentStateTime;
            s.fadeAlpha = fade.GetComponent<CanvasGroup>()?.alpha ?? 0f;
        }
        return s;
    }

    /// <summary>The files a replay's own data folder starts with: the recorded profile and remote values.</summary>
    public static void WriteDataFolder(ReplayStart s, string dir)
    {
        File.WriteAllBytes(Path.Combine(dir, "prefs.json"), s.profile);
        using var ms = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var (k, v) in s.remote) w.WriteString(k, v);
            w.WriteEndObject();
        }
        if (s.remote.Count > 0) File.WriteAllBytes(Path.Combine(dir, EmbeddedRemoteConfig.OverrideName), ms.ToArray());
    }

    /// <summary>
    /// Called as the game scene is about to be built in the replay's host: the random generator, the
    /// clock and the catalogues' memory as they were in the recorded game.
    /// </summary>
    public static void Restore(Host host, ReplayStart s)
    {
        host.Random.State = s.rngState;
        host.Clock.Restore(s.time, s.unscaledTime, s.frameCount, s.timeScale);
        host.Input.RestoreStartState(s.lastDevice, s.padHeld, s.padStick);
        if (GameDataManager.Instance is { } data)
            for (int i = 0; i < data.PanelsData.Length && i < s.lastDraws.Count; i++)
            {
                var d = data.PanelsData[i];
                d.lastSubjectIndex = s.lastDraws[i].subject;
                if (s.lastDraws[i].panels.Length == d.lastPanelIndex.Count) d.lastPanelIndex = s.lastDraws[i].panels.ToList();
            }
    }

    /// <summary>The scene-change curtain as the recorded game found it, then the scene change it was making.</summary>
    public static void ChangeToGame(Host host, ReplayStart s)
    {
        var gm = GameManager.Instance;
        if (gm == null) { host.Scenes.LoadSceneNow(GameManager.GAME_SCENE_NAME); return; }
        gm.nextScene_ = DLS_Scene.Game;
        if (s.fadeTime >= 0 && gm.changeSceneFade is { } fade)
        {
            fade.SetActive(true);
            if (fade.GetComponent<Animator>() is { controller: { } ctrl } anim && ctrl.states.TryGetValue("Fade", out var state))
                anim.Play("Fade", s.fadeTime / Math.Max(1e-6f, state.clip?.length ?? 1f));
            if (fade.GetComponent<CanvasGroup>() is { } g) g.alpha = s.fadeAlpha;
            fade.GetComponent<FadeFunctions>()?.ChangeScene();
        }
        else gm.LoadScene();
        host.Scenes.ProcessPending();
    }
}
