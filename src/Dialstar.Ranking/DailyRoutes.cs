using System.Globalization;
using Dialstar.Engine;
using Microsoft.AspNetCore.Http.Features;

namespace Dialstar.Ranking;

/// <summary>
/// The daily show's routes. An entry is the replay file of the day's first try, posted with the
/// installation's token; it is admitted (size, token, day, one entry per installation and contest),
/// then checked by playing it again (<see cref="DailyChecks"/>), then kept: 201 with the verified
/// money and rank, 409 when the installation already has one, 422 naming what failed, 413 for a
/// file over the size a game can have. On PostgreSQL, while other entries wait for their check or
/// every checker is busy, an entry joins the queue instead: 202 with the address of its status,
/// which workers answer (<see cref="DailyQueue"/>). The boards (top and around a score) need no token.
/// </summary>
public static class DailyRoutes
{
    /// <summary>Yesterday's show is still taken this long after midnight UTC, for players whose day ends later.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromHours(6);
    public const int MaxTop = 100, AroundEach = 5;

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/daily/{date}/{language}", Post);
        app.MapGet("/v1/daily/{date}/{language}/top", Top);
        app.MapGet("/v1/daily/{date}/{language}/around", Around);
        app.MapGet("/v1/daily/checks/{key}", Check);
    }

    public const string ChecksPath = "/v1/daily/checks/";

    static IResult TooLarge() => Problems.Of(StatusCodes.Status413PayloadTooLarge, $"the replay is larger than a game can be ({DailyVerifier.MaxFileBytes} bytes)");
    static IResult Unprocessable(string what) => Problems.Of(StatusCodes.Status422UnprocessableEntity, what);

    static async Task<IResult> Post(string date, string language, HttpContext http, RankingStore store, TokenCache tokens, RequestGuard guard,
        TimeProvider clock, DailyChecks checks)
    {
        if (http.Request.ContentLength > DailyVerifier.MaxFileBytes) return TooLarge();
        if (!Credentials.TryReadBearer(http.Request, out _)) return PlayerRoutes.Unauthorized(http);
        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = DailyVerifier.MaxFileBytes + 1;
        var body = await PlayerRoutes.ReadAtMostAsync(http.Request.Body, DailyVerifier.MaxFileBytes, CancellationToken.None);
        if (body is null) return TooLarge();
        var (target, _, refused) = await PlayerRoutes.WriterAsync(http, store, tokens, guard);
        if (refused is not null) return refused;
        if (Admit(date, language, clock.GetUtcNow().UtcDateTime, out var day, out var lang) is { } why) return Unprocessable(why);
        var contest = DailyContest.KeyOf(day, lang);
        if (await store.HasDailyAsync(contest, target.Owner, http.RequestAborted)) return AlreadyScored(contest);

        // Behind a queue the entry waits its turn; with none, or a free checker, it is checked now.
        if (http.RequestServices.GetService<DailyQueue>() is { } queue && (checks.Busy || await queue.HasOpenJobsAsync(http.RequestAborted)))
        {
            var (key, ahead) = await queue.EnqueueAsync(contest, target.Owner, body, http.RequestAborted);
            http.Response.Headers.RetryAfter = "1";
            return new WithLocation(Results.Json(new DailyQueued(ChecksPath + key, ahead), RankingJson.Default.DailyQueued, statusCode: StatusCodes.Status202Accepted),
                ChecksPath + key);
        }
        var verdict = await checks.CheckAsync(body, day, lang, http.RequestAborted);
        if (!verdict.Accepted) return Unprocessable(verdict.Failure);
        return await KeepAsync(store, contest, target.Owner, verdict, clock, http.RequestAborted);
    }

    /// <summary>Null when the date and language name a show that takes entries now; else what is wrong.</summary>
    public static string? Admit(string date, string language, DateTime utcNow, out DateOnly day, out SystemLanguage lang)
    {
        lang = SystemLanguage.Unknown;
        if (DailyCalendar.Parse(date) is not { } d) { day = default; return $"wrong day: \"{date}\" is not a date such as 2027-01-02"; }
        day = d;
        if (!DailyContest.TryParseKey(DailyCalendar.Format(d) + "/" + language, out _, out lang) || CommandLine.ParseLanguage(language) != lang)
            return $"wrong contest: there is no daily show in \"{language}\"";
        var today = DailyCalendar.Today(utcNow);
        bool open = d == today || d == today.AddDays(-1) && utcNow - today.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc) < Grace;
        return open ? null : $"wrong day: the show of {date} does not take entries now (today is {DailyCalendar.Format(today)} UTC)";
    }

    /// <summary>Keeps a verified entry and answers its rank; the first of two racing entries wins, the other gets 409.</summary>
    public static async Task<IResult> KeepAsync(RankingStore store, string contest, string owner, DailyVerdict verdict, TimeProvider clock, CancellationToken ct)
    {
        await using var c = await store.OpenAsync(ct);
        var (status, accepted, failure) = await KeepAsync(c, null, contest, owner, verdict, clock.GetUtcNow().ToUnixTimeMilliseconds(), ct);
        return accepted is not null
            ? Results.Json(accepted, RankingJson.Default.DailyAccepted, statusCode: StatusCodes.Status201Created)
            : Problems.Of(status, failure);
    }

    /// <summary>
    /// The keeping itself, on the caller's connection (a queue worker's transaction): a game another
    /// installation entered already is refused as a copy, an installation's second entry gets 409.
    /// </summary>
    internal static async Task<(int status, DailyAccepted? accepted, string failure)> KeepAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction? tx,
        string contest, string owner, DailyVerdict verdict, long now, CancellationToken ct)
    {
        if (await RankingStore.DailyGameOwnerAsync(c, tx, contest, verdict.Fingerprint, ct) is { } holder && holder != owner)
            return (StatusCodes.Status422UnprocessableEntity, null, CopiedText);
        if (!await RankingStore.TryAddDailyAsync(c, tx, contest, owner, verdict.Name, verdict.Money, now, verdict.Fingerprint, ct))
            return await RankingStore.DailyGameOwnerAsync(c, tx, contest, verdict.Fingerprint, ct) is { } first && first != owner
                ? (StatusCodes.Status422UnprocessableEntity, null, CopiedText)
                : (StatusCodes.Status409Conflict, null, AlreadyScoredText(contest));
        var (rank, players) = await RankingStore.DailyRankAsync(c, tx, contest, owner, ct) ?? (0, 0);
        return (StatusCodes.Status201Created, new DailyAccepted(contest, verdict.Money, rank, players), "");
    }

    static IResult Copied() => Unprocessable(CopiedText);

    const string CopiedText = "a copied replay: this very game is already another player's entry";

    static IResult AlreadyScored(string contest) => Problems.Of(StatusCodes.Status409Conflict, AlreadyScoredText(contest));

    public static string AlreadyScoredText(string contest) => $"this installation already has its scored entry for {contest}";

    /// <summary>
    /// A queued entry's status: 202 while it waits (with the entries ahead of it), then what the post
    /// would have answered in-line: 201 with the verified money and rank, 409 or 422.
    /// </summary>
    static async Task<IResult> Check(string key, HttpContext http)
    {
        if (http.RequestServices.GetService<DailyQueue>() is not { } queue || key.Length != 32 || !key.All(char.IsAsciiHexDigitLower)
            || await queue.StateAsync(key, http.RequestAborted) is not { } state)
            return Problems.Of(StatusCodes.Status404NotFound, "no such daily check");
        if (!state.Done)
        {
            http.Response.Headers.RetryAfter = "1";
            return Results.Json(new DailyQueued(ChecksPath + key, state.Ahead), RankingJson.Default.DailyQueued, statusCode: StatusCodes.Status202Accepted);
        }
        return state.Status == StatusCodes.Status201Created
            ? Results.Text(state.Answer, "application/json", System.Text.Encoding.UTF8, StatusCodes.Status201Created)
            : Problems.Of(state.Status, state.Answer);
    }

    sealed class WithLocation(IResult inner, string location) : IResult
    {
        public Task ExecuteAsync(HttpContext http)
        {
            http.Response.Headers.Location = location;
            return inner.ExecuteAsync(http);
        }
    }

    static async Task<IResult> Top(string date, string language, HttpContext http, RankingStore store)
    {
        if (Board(date, language) is not { } contest) return Problems.Of(StatusCodes.Status404NotFound, "no such daily show");
        int n = 10;
        if (http.Request.Query["n"] is { Count: > 0 } q && (!int.TryParse(q, NumberStyles.None, CultureInfo.InvariantCulture, out n) || n < 1 || n > MaxTop))
            return Problems.Of(StatusCodes.Status400BadRequest, $"n must be a whole number from 1 to {MaxTop}");
        return Results.Json(await store.DailyTopAsync(contest, n, http.RequestAborted), RankingJson.Default.DailyBoard);
    }

    static async Task<IResult> Around(string date, string language, HttpContext http, RankingStore store)
    {
        if (Board(date, language) is not { } contest) return Problems.Of(StatusCodes.Status404NotFound, "no such daily show");
        if (!int.TryParse(http.Request.Query["score"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
            return Problems.Of(StatusCodes.Status400BadRequest, "score must be a whole number");
        return Results.Json(await store.DailyAroundAsync(contest, score, AroundEach, http.RequestAborted), RankingJson.Default.DailyBoard);
    }

    static string? Board(string date, string language) =>
        DailyCalendar.Parse(date) is { } d && CommandLine.ParseLanguage(language) is { } l && l.ToString() == language ? DailyContest.KeyOf(d, l) : null;
}
