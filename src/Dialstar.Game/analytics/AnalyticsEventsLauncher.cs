using System.Globalization;

namespace Dialstar;

/// <summary>
/// One method per gameplay event: each builds the event's parameters and hands them to
/// <see cref="EventManager.Send(string, EventManager.Parameter[])"/>. Also reads the remote values once
/// they are ready.
/// </summary>
public class AnalyticsEventsLauncher : Singleton<AnalyticsEventsLauncher>
{
    /// <summary>Largest "wheel_progress": the chest is full after five games.</summary>
    public const int WheelProgressSteps = 5;

    BackendManager? subscribedTo;

    protected internal override void OnEnable() => SubscribeRemote();

    // The back end may be created after this component; try again once everything exists.
    protected internal override void Start() => SubscribeRemote();

    protected internal override void OnDisable()
    {
        if (subscribedTo != null) subscribedTo.OnRemoteConfigInitialized -= RemoteValuesImit;
        subscribedTo = null;
    }

    void SubscribeRemote()
    {
        if (subscribedTo != null || RemoteStaticInfo.isParsed) return;
        var backend = BackendManager.Instance;
        if (backend == null) return;
        // the notification does not repeat for late subscribers
        if (backend.isRemoteReady) { RemoteStaticInfo.InitInfoParse(); return; }
        backend.OnRemoteConfigInitialized += RemoteValuesImit;
        subscribedTo = backend;
    }

    void RemoteValuesImit()
    {
        RemoteStaticInfo.InitInfoParse();
        if (subscribedTo != null) subscribedTo.OnRemoteConfigInitialized -= RemoteValuesImit;
        subscribedTo = null;
    }

    static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
    static EventManager.Parameter P(string name, string value) => new(name, value);
    static EventManager.Parameter P(string name, long value) => new(name, value);

    public void start_game(int level) =>
        EventManager.Send("start_game", new[] { P("current_level", Num(level)) });

    /// <summary>"start_game" with the stored level.</summary>
    public void start_game() => start_game(PlayerPrefs.GetInt(PrefKeys.PP_Level_______________, 0));

    public void start_panel(string panel) =>
        EventManager.Send("start_panel", new[] { P("panel", panel) });

    public void finish_panel(int score, int vowels, int loseTurn, bool result, string panel) =>
        EventManager.Send("finish_panel", new[]
        {
            P("finish_punctuation", score),
            P("vocals_purchased", Num(vowels)),
            P("lose_turn", Num(loseTurn)),
            P("finish_result", result ? "win" : "lose"),
            P("panel", panel),
        });

    public void leave_game(string panel) =>
        EventManager.Send("leave_game", new[] { P("leave_panel", panel) });

    public void end_game(bool result, int score, int wheel, int fame) =>
        EventManager.Send("end_game", new[]
        {
            P("end_result", result ? "win" : "lose"),
            P("end_punctuation", Num(score)),
            P("wheel_progress", Num(wheel)),
            P("end_total_fame", fame),
        });

    /// <summary>"end_game" with the chest progress capped at five and the user's fame once this game counts.</summary>
    public void end_game(bool result, int score)
    {
        int games = PlayerPrefs.GetInt(PrefKeys.NumPartidas, 0);
        end_game(result, score, Math.Min(games, WheelProgressSteps), FameAfterGame(result));
    }

    /// <summary>The user's fame after a game won or lost: the profile's fame with the game's change.</summary>
    public static int FameAfterGame(bool won)
    {
        int fame = GameManager.Instance?.economy_?.GetPopularity() ?? PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0);
        return EconomyManager.SaturatingAdd(fame, EconomyManager.PopularityForWin(won));
    }

    public void level_up(int level) =>
        EventManager.Send("level_up", new[] { P("new_level", Num(level)) });

    public void edit_profile(string item, string category) =>
        EventManager.Send("edit_profile", new[]
        {
            P("edited_category", category),
            P("edited_item", item),
            P("edited_total_fame", PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0)),
        });

    public void roulette(string item, bool isInMainMenu) =>
        EventManager.Send(isInMainMenu ? "roulette_menu" : "roulette", new[] { P("item_obtained", item) });

    /// <summary>The "item_obtained" text of a chest prize: the amount followed by "money", "diamond" or "wildcard".</summary>
    public static string RouletteItem(int amount, string kind) => Num(amount) + kind;

    public void red_carpet(bool picture, bool shared) =>
        EventManager.Send("red_carpet", new[]
        {
            P("picture", picture ? "yes" : "no"),
            P("shared", shared ? "yes" : "no"),
        });

    public void button_tap(string button, string screen) =>
        EventManager.Send("button_tap", new[] { P("button_name", button), P("button_screen_name", screen) });

    // The two events below are sent straight through the event manager and need no launcher.

    /// <summary>"wildcard_uses": the user's answer to spending a wildcard.</summary>
    public static void wildcard_uses(bool used) => EventManager.Send("wildcard_uses", "used", used ? "yes" : "no");

    /// <summary>"menu_view": whether the main-menu intro was skipped.</summary>
    public static void menu_view(bool animationSkipped) => EventManager.Send("menu_view", "animation_skip", animationSkipped ? "true" : "false");
}
