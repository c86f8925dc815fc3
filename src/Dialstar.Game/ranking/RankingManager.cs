using System.Collections;
using System.Globalization;
using System.Security.Cryptography;

namespace Dialstar;

/// <summary>
/// The fame ranking of this run: signs in to the store once the back end is ready, and either fetches
/// the players just above and just below the user's fame (once a week) or restores the lists cached
/// in the profile. The refresh date is stored only once both lists have arrived, so a refresh that
/// fails is tried again at the next start; whatever fails, the cached lists are used and the ranking
/// counts as loaded. Store calls run off the frame loop; their results come back on the main thread.
/// </summary>
public sealed class RankingManager : Singleton<RankingManager>
{
    public const string UserIdChars = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>The store of this run; chosen from <see cref="RankingSettings"/> at start unless set before.</summary>
    public IRankingStore? store { get; private set; }

    readonly List<RankingData> _betterPlayers = new();
    readonly List<RankingData> _worsePlayers = new();
    string _userId = "";
    bool _rankingLoaded;
    bool signedIn, writePending, writing, writeAgain;

    public bool RankingLoaded => _rankingLoaded;
    /// <summary>Highest fame first, ending with the player just above the user.</summary>
    public IReadOnlyList<RankingData> BetterPlayers => _betterPlayers;
    /// <summary>Lowest fame first, ending with the player just below the user.</summary>
    public IReadOnlyList<RankingData> WorsePlayers => _worsePlayers;
    /// <summary>The id of the user's own document in the store (empty until signed in).</summary>
    public string UserId => _userId;
    /// <summary>Whether the last refresh of this run came from the store (false: from the cache).</summary>
    public bool Refreshed { get; private set; }

    protected internal override void Awake()
    {
        base.Awake();
        if (Instance != this) GameObject.Destroy(this);
    }

    protected internal override void Start()
    {
        if (Instance != this) return;
        StartCoroutine(CR_Start());
    }

    protected internal override void OnDestroy() => store?.Dispose();

    IEnumerator CR_Start()
    {
        while (BackendManager.Instance is { isBackendReady: false }) yield return null;
        // the server setting is a remote value: give its (local) fetch a moment, not the whole run
        float until = Time.realtimeSinceStartup + 3f;
        while (store == null && BackendManager.Instance is { isRemoteReady: false } && Time.realtimeSinceStartup < until) yield return null;
        var installation = InstallationId();
        store ??= RankingSettings.Current.CreateStore(gameObject.host);

        StoreResult<string>? signIn = null;
        Background(() => store.SignIn(installation), r => signIn = r);
        while (signIn == null) yield return null;

        var better = RankingCache.Read(PlayerPrefs.GetString(PrefKeys.BetterPlayers, ""), out int badBetter);
        var worse = RankingCache.Read(PlayerPrefs.GetString(PrefKeys.WorsePlayers, ""), out int badWorse);
        if (badBetter + badWorse > 0)
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The cached ranking had {badBetter + badWorse} unreadable row(s); it is fetched again"));

        if (!signIn.ok)
        {
            Debug.LogError("The ranking sign-in failed: " + signIn.error + "; the cached ranking is shown");
            // the league gave back what room it had: the profile, which matters more, is saved into it now
            if (gameObject.host.Prefs.SaveFailing) gameObject.host.Prefs.Save();
            Loaded(better, worse);
            yield break;
        }
        _userId = signIn.value ?? "";
        signedIn = true;
        if (writePending) UpdateUserCloud();
        SendDailyOutbox();

        bool due = RefreshDate.IsDue(PlayerPrefs.GetString(PrefKeys.RankingRefreshDate, ""), Now);
        if (!due && badBetter + badWorse == 0)
        {
            Loaded(better, worse);
            yield break;
        }
        yield return CR_Refresh(better, worse);
    }

    IEnumerator CR_Refresh(List<RankingData> cachedBetter, List<RankingData> cachedWorse)
    {
        Debug.Log("The ranking refresh starts");
        yield return null;
        int fame = PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0);
        StoreResult<IReadOnlyList<RankingRow>>? worse = null, better = null;
        Background(() => store!.Worse(fame), r => worse = r);
        Background(() => store!.Better(fame), r => better = r);
        if (PlayerPrefs.GetInt(PrefKeys.NombreCambiado, 0) == 1)
        {
            Debug.Log("The user's ranking profile is updated");
            UpdateUserCloud();
        }
        while (worse == null || better == null) yield return null;
        if (!worse.ok) Debug.LogWarning("worsePlayersQuery NO CONSEGUIDO: " + worse.error);
        if (!better.ok) Debug.LogWarning("_betterPlayers NO CONSEGUIDO: " + better.error);
        if (!worse.ok || !better.ok)
        {
            // the date stays as it was: the next start tries again
            Loaded(cachedBetter, cachedWorse);
            yield break;
        }
        var b = Neighbours(better.value!, r => r > fame, ascending: true);
        var w = Neighbours(worse.value!, r => r < fame, ascending: false);
        PlayerPrefs.SetString(PrefKeys.WorsePlayers, RankingCache.Write(w));
        PlayerPrefs.SetString(PrefKeys.BetterPlayers, RankingCache.Write(b));
        PlayerPrefs.SetString(PrefKeys.RankingRefreshDate, RefreshDate.Format(Now));
        PlayerPrefs.Save();
        Refreshed = true;
        Loaded(b, w);
    }

    /// <summary>
    /// The rows of one query as the list keeps them: the user's own document left out, rows that fail
    /// the row rules or lie on the wrong side of the user's fame dropped, at most 20, and in the
    /// reverse of the query's order (each row goes to the front).
    /// </summary>
    List<RankingData> Neighbours(IReadOnlyList<RankingRow> rows, Func<int, bool> side, bool ascending)
    {
        var kept = new List<(int fame, RankingData row)>();
        foreach (var raw in rows)
        {
            if (raw.Id == _userId) continue;
            if (RankingRowRules.Clean(raw) is not { } row) continue;
            int f = int.Parse(row.Popularity, CultureInfo.InvariantCulture);
            if (side(f)) kept.Add((f, row));
        }
        var ordered = ascending ? kept.OrderBy(k => k.fame) : kept.OrderByDescending(k => k.fame);
        var list = ordered.Take(EmbeddedLeague.Limit).Select(k => k.row).ToList();
        list.Reverse();
        return list;
    }

    void Loaded(List<RankingData> better, List<RankingData> worse)
    {
        _betterPlayers.Clear();
        _betterPlayers.AddRange(better);
        _worsePlayers.Clear();
        _worsePlayers.AddRange(worse);
        _rankingLoaded = true;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"The ranking is loaded: {better.Count} above, {worse.Count} below"));
    }

    /// <summary>The user as a ranking row, from the profile.</summary>
    public RankingData LoadUserPP() => new(
        PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, ""),
        PlayerPrefs.GetInt(PrefKeys.PP_Level_______________, 0).ToString(CultureInfo.InvariantCulture),
        PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""),
        PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes the user's document from the profile. Before the store is signed in the write waits for
    /// it; a write asked for while one is on its way follows it with the newest profile.
    /// </summary>
    public void UpdateUserCloud()
    {
        if (!signedIn) { writePending = true; return; }
        writePending = false;
        if (writing) { writeAgain = true; return; }
        writing = true;
        var doc = UserDocument();
        Background(() => { store!.SetUser(doc); return true; }, r =>
        {
            writing = false;
            if (r.ok) Debug.Log("SUBIDO EL USUARIO CON SU NOMBRE ELEGIDO");
            else Debug.LogWarning("The user's ranking document was not written: " + r.error);
            if (writeAgain) { writeAgain = false; UpdateUserCloud(); }
        });
    }

    RankingDocData UserDocument()
    {
        var name = RankingRowRules.CleanName(PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""));
        if (name.Length == 0) name = RankingRowRules.CleanName(GameTextsContainer.Instance?.GetText("default_username") ?? "Player1");
        return new RankingDocData(
            PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, ""),
            PlayerPrefs.GetInt(PrefKeys.PP_Level_______________, 0),
            name,
            PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0));
    }

    /// <summary>The installation's id in the profile, drawn (20 characters) the first time.</summary>
    static string InstallationId()
    {
        var id = PlayerPrefs.GetString(PrefKeys.UserID, "");
        if (id.Length > 0) return id;
        id = RandomNumberGenerator.GetString(UserIdChars, 20);
        PlayerPrefs.SetString(PrefKeys.UserID, id);
        PlayerPrefs.Save();
        return id;
    }

    DateTime Now => gameObject.host.Device.Now;

    /// <summary>
    /// Runs a store call off the frame loop and hands its outcome to <paramref name="done"/> on the main
    /// thread. A local store's call is waited for by a deterministic (test) host, like file work; a
    /// network call never is, so no frame ever waits on the network.
    /// </summary>
    /// <summary>Whether this run ranks on a server the player may leave ("Leave the online ranking" in the settings).</summary>
    public bool CanLeaveOnline => store is NetworkRankingStore && !leftOnline;

    bool leftOnline;

    /// <summary>Removes the player from the server's ranking, off the frame loop; <paramref name="done"/> hears whether it worked.</summary>
    public void LeaveOnline(Action<bool> done)
    {
        if (store is not NetworkRankingStore network) { done(false); return; }
        Background(() => { network.Leave(); return true; }, r =>
        {
            if (r.ok) leftOnline = true;
            else Debug.LogWarning("Leaving the online ranking failed: " + r.error);
            done(r.ok);
        });
    }

    // ---- the daily show ----

    bool sendingDaily;
    Task? dailySend;

    /// <summary>Waits a while for a daily entry being sent (a headless run that is about to end); true when none is left going.</summary>
    public bool WaitForDailySend(TimeSpan most) => dailySend is not { } t || t.Wait(most);

    /// <summary>The server's answer to the last daily entry this run sent; null before one.</summary>
    public DailyPostAnswer? LastDailyAnswer { get; private set; }
    /// <summary>Raised on the main thread when a daily entry has been answered.</summary>
    public event Action<DailyPostAnswer>? DailyAnswered;

    /// <summary>
    /// Sends the scored daily replays waiting in the data folder to the ranking server, off the frame
    /// loop; each answered one leaves the folder, one the server could not be reached for stays for
    /// the next start. Nothing is sent to the embedded league.
    /// </summary>
    public void SendDailyOutbox()
    {
        if (store is not NetworkRankingStore network || !signedIn || sendingDaily) return;
        var pending = DailyOutbox.Pending(gameObject.host.Options.DataDir);
        if (pending.Count == 0) return;
        sendingDaily = true;
        dailySend = Background(() =>
        {
            var answers = new List<(string contest, DailyPostAnswer answer)>();
            foreach (var (contest, path) in pending)
            {
                answers.Add((contest, network.PostDaily(contest, File.ReadAllBytes(path))));
                DailyOutbox.Remove(path);
            }
            return answers;
        }, r =>
        {
            sendingDaily = false;
            if (!r.ok) { Debug.LogWarning("The daily replay was not sent (" + r.error + "); it is kept to send later"); return; }
            foreach (var (contest, answer) in r.value!)
            {
                Debug.Log("The ranking server answered the daily entry of " + contest + ": " + answer.Result +
                    (answer.Result == DailyPostAnswer.Outcome.Accepted ? " with " + answer.Money + ", rank " + answer.Rank + " of " + answer.Players : " (" + answer.Why + ")"));
                LastDailyAnswer = answer;
                DailyAnswered?.Invoke(answer);
            }
        });
    }

    /// <summary>The day's board of a contest: from the server when there is one, else the local league's; null when it cannot be had.</summary>
    public void FetchDailyBoard(DailyContest contest, int? money, string name, Action<DailyBoardData?> done)
    {
        var s = store;
        if (s == null || !signedIn) { done(null); return; }
        var seed = _userId;
        Background(() => s switch
        {
            NetworkRankingStore network => network.DailyBoard(contest.Key, money),
            EmbeddedLeague l => LocalDailyBoard.Build(contest, seed, l.RivalNames(150), money, name),
            _ => null,
        }, r =>
        {
            if (!r.ok) Debug.LogWarning("The daily board could not be read: " + r.error);
            done(r.ok ? r.value : null);
        });
    }

    Task? Background<T>(Func<T> work, Action<StoreResult<T>> done)
    {
        var host = gameObject.host;
        void Deliver(StoreResult<T> r) { if (!destroyed) done(r); }
        if (store is { Remote: false }) { host.MainThread.Run(() => StoreResult<T>.Run(work), Deliver); return null; }
        return Task.Run(() =>
        {
            var r = StoreResult<T>.Run(work);
            host.MainThread.Post(() => Deliver(r));
        });
    }
}
