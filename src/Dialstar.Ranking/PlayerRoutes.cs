using System.Globalization;
using System.Text.Json;

namespace Dialstar.Ranking;

/// <summary>
/// The routes: registration, a player's own write, the neighbour lists. A write needs the token of
/// the row's own installation (401 for no or an unknown token, 403 for another's), a body of at most
/// 4 KB (413), fields that pass the checks (422) and a fame change within the bound since that
/// player's previous write (422). Two writes racing for one row are checked one after the other.
/// </summary>
public static class PlayerRoutes
{
    public const int MaxBody = 4096;
    const int WriteAttempts = 3;
    const string JsonType = "application/json; charset=utf-8";

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/installations", Register).RequireRateLimiting(RankingRateLimits.Register);
        app.MapPut("/v1/players/{id}", Write).RequireRateLimiting(RankingRateLimits.Player);
        app.MapGet("/v1/players/around", Around).RequireRateLimiting(RankingRateLimits.Player);
    }

    static async Task<IResult> Register(HttpContext http, RankingStore store, TimeProvider clock)
    {
        http.Response.Headers.CacheControl = "no-store";
        // A clash of two random ids (or token hashes) is all but impossible; draw again if it happens.
        for (int attempt = 0; attempt < WriteAttempts; attempt++)
        {
            var id = Credentials.NewId();
            var token = Credentials.NewToken();
            if (await store.TryRegisterAsync(id, Credentials.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds()))
                return Results.Json(new Registration(id, token), statusCode: StatusCodes.Status201Created);
        }
        throw new InvalidOperationException("no free installation id after several draws");
    }

    static async Task<IResult> Write(string id, HttpContext http, RankingStore store, ServerSettings settings, TimeProvider clock)
    {
        if (http.Request.ContentLength > MaxBody) return TooLarge();
        if (!Credentials.TryReadBearer(http.Request, out var token)) return Unauthorized(http);
        var body = await ReadAtMostAsync(http.Request.Body, MaxBody, http.RequestAborted);
        if (body is null) return TooLarge();
        var hash = Credentials.Hash(token);
        if (await store.FindWriterAsync(hash) is not { } target) return Unauthorized(http);
        if (target.Owner != id) return Error(StatusCodes.Status403Forbidden, "this token may write only its own player");
        switch (PlayerFields.TryRead(body, id, out var row, out var error))
        {
            case PlayerFields.Outcome.Malformed: return Error(StatusCodes.Status400BadRequest, error);
            case PlayerFields.Outcome.Invalid: return Error(StatusCodes.Status422UnprocessableEntity, error);
        }
        for (int attempt = 0; attempt < WriteAttempts; attempt++)
        {
            var now = clock.GetUtcNow();
            if (!settings.Fame.Accepts(row.Popularity, target.Popularity, DateTimeOffset.FromUnixTimeMilliseconds(target.WrittenAt), now))
                return Error(StatusCodes.Status422UnprocessableEntity, "Popularity changed more than play allows since the last write");
            if (await store.TryWriteAsync(row, now.ToUnixTimeMilliseconds(), target)) return Results.NoContent();
            // Another write of this row came first: check against what it left.
            if (await store.FindWriterAsync(hash) is not { } latest) return Unauthorized(http);
            target = latest;
        }
        return Error(StatusCodes.Status409Conflict, "the row was being written by another request; try again");
    }

    static async Task<IResult> Around(HttpContext http, RankingStore store, AroundCache cache)
    {
        if (!int.TryParse(http.Request.Query["popularity"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var popularity))
            return Error(StatusCodes.Status400BadRequest, "popularity must be a whole number");
        if (!Credentials.TryReadBearer(http.Request, out var token)) return Unauthorized(http);
        var hash = Credentials.Hash(token);
        if (cache.KnowsToken(hash) && cache.TryGet(popularity, out var copy)) return Results.Bytes(copy, JsonType);
        if (await store.AroundAsync(hash, popularity) is not { } lists) return Unauthorized(http);
        var json = JsonSerializer.SerializeToUtf8Bytes(lists, RankingJson.Default.AroundLists);
        cache.AddToken(hash);
        cache.Put(popularity, json);
        return Results.Bytes(json, JsonType);
    }

    /// <summary>The body, or null when it is longer than <paramref name="max"/> bytes (also for bodies sent without a length).</summary>
    static async Task<byte[]?> ReadAtMostAsync(Stream body, int max, CancellationToken ct)
    {
        var buffer = new byte[max + 1];
        int n = 0, read;
        while (n < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(n), ct)) > 0) n += read;
        return n > max ? null : buffer[..n];
    }

    static IResult Unauthorized(HttpContext http)
    {
        http.Response.Headers.WWWAuthenticate = "Bearer";
        return Error(StatusCodes.Status401Unauthorized, "a valid bearer token is needed");
    }

    static IResult TooLarge() => Error(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {MaxBody} bytes");

    static IResult Error(int status, string message) => Results.Json(new ErrorBody(message), statusCode: status);
}
