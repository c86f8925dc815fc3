using System.Globalization;
using System.Text.Json;

namespace Dialstar.Ranking;

/// <summary>
/// The routes: registration, leaving, a new token, a player's own write, the neighbour lists. A
/// write needs the token of the row's own installation (401 for no or an unknown token, 403 for
/// another's), a body of at most 4 KB (413), fields that pass the checks (422) and a fame rise
/// within the player's budget (422). Two writes racing for one row are checked one after the other.
/// A token nobody holds is remembered as such, so presenting it again costs no query.
/// </summary>
public static class PlayerRoutes
{
    public const int MaxBody = 4096;
    const int WriteAttempts = 3;
    const string JsonType = "application/json; charset=utf-8";

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/installations", Register);
        app.MapDelete("/v1/installations/{id}", Leave);
        app.MapPost("/v1/installations/{id}/token", Rotate);
        app.MapPut("/v1/players/{id}", Write);
        app.MapGet("/v1/players/around", Around);
    }

    static async Task<IResult> Register(HttpContext http, RankingStore store, TimeProvider clock, RequestGuard guard)
    {
        if (guard.Take(guard.Registrations, RequestGuard.Address(http)) is { } refused) return refused;
        http.Response.Headers.CacheControl = "no-store";
        // A clash of two random ids (or token hashes) is all but impossible; draw again if it happens.
        for (int attempt = 0; attempt < WriteAttempts; attempt++)
        {
            var id = Credentials.NewId();
            var token = Credentials.NewToken();
            if (await store.TryRegisterAsync(id, Credentials.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds(), http.RequestAborted))
                return Results.Json(new Registration(id, token), statusCode: StatusCodes.Status201Created);
        }
        throw new InvalidOperationException("no free installation id after several draws");
    }

    /// <summary>The installation of the request's token, looked up once; else the answer to send.</summary>
    internal static async Task<(WriteTarget target, byte[] hash, IResult? refused)> WriterAsync(HttpContext http, RankingStore store, TokenCache tokens, RequestGuard guard)
    {
        if (!Credentials.TryReadBearer(http.Request, out var token)) return (default, [], Unauthorized(http));
        var hash = Credentials.Hash(token);
        if (CheckUnknown(http, hash, tokens, guard) is { } refused) return (default, hash, refused);
        if (await store.FindWriterAsync(hash, http.RequestAborted) is not { } target) return (default, hash, Unknown(http, hash, tokens, guard));
        tokens.MarkKnown(hash, target.Owner);
        return (target, hash, guard.Take(guard.Installations, target.Owner));
    }

    /// <summary>Before a token nobody has vouched for costs a query: known-bad tokens and exhausted addresses are refused here.</summary>
    static IResult? CheckUnknown(HttpContext http, byte[] hash, TokenCache tokens, RequestGuard guard) =>
        tokens.IsUnknown(hash)
            ? guard.Take(guard.UnknownTokens, RequestGuard.Address(http)) ?? Unauthorized(http)
            : guard.MayTryUnknownToken(http);

    static IResult Unknown(HttpContext http, byte[] hash, TokenCache tokens, RequestGuard guard)
    {
        tokens.MarkUnknown(hash);
        return guard.Take(guard.UnknownTokens, RequestGuard.Address(http)) ?? Unauthorized(http);
    }

    static async Task<IResult> Leave(string id, HttpContext http, RankingStore store, TokenCache tokens, RequestGuard guard)
    {
        var (target, hash, refused) = await WriterAsync(http, store, tokens, guard);
        if (refused is not null) return refused;
        if (target.Owner != id) return Problems.Of(StatusCodes.Status403Forbidden, "this token may remove only its own installation");
        if (!await store.DeleteAsync(id, hash, http.RequestAborted)) return Unknown(http, hash, tokens, guard);
        tokens.MarkUnknown(hash);
        return Results.NoContent();
    }

    static async Task<IResult> Rotate(string id, HttpContext http, RankingStore store, TokenCache tokens, RequestGuard guard)
    {
        var (target, hash, refused) = await WriterAsync(http, store, tokens, guard);
        if (refused is not null) return refused;
        if (target.Owner != id) return Problems.Of(StatusCodes.Status403Forbidden, "this token may renew only its own installation's token");
        http.Response.Headers.CacheControl = "no-store";
        var token = Credentials.NewToken();
        if (!await store.RotateAsync(id, hash, Credentials.Hash(token), http.RequestAborted)) return Unknown(http, hash, tokens, guard);
        tokens.MarkUnknown(hash);
        return Results.Json(new Registration(id, token), statusCode: StatusCodes.Status200OK);
    }

    static async Task<IResult> Write(string id, HttpContext http, RankingStore store, ServerSettings settings, TimeProvider clock, TokenCache tokens, RequestGuard guard)
    {
        if (http.Request.ContentLength > MaxBody) return TooLarge();
        if (!Credentials.TryReadBearer(http.Request, out _)) return Unauthorized(http);
        // Not cut by the request timeout: Kestrel's minimum data rate ends a slow body with 408, and a
        // body read cancelled half way leaves the connection unable to drain it.
        var body = await ReadAtMostAsync(http.Request.Body, MaxBody, CancellationToken.None);
        if (body is null) return TooLarge();
        var (target, hash, refused) = await WriterAsync(http, store, tokens, guard);
        if (refused is not null) return refused;
        if (target.Owner != id) return Problems.Of(StatusCodes.Status403Forbidden, "this token may write only its own player");
        switch (PlayerFields.TryRead(body, id, out var row, out var error))
        {
            case PlayerFields.Outcome.Malformed: return Problems.Of(StatusCodes.Status400BadRequest, error);
            case PlayerFields.Outcome.Invalid: return Problems.Of(StatusCodes.Status422UnprocessableEntity, error);
        }
        for (int attempt = 0; attempt < WriteAttempts; attempt++)
        {
            var now = clock.GetUtcNow();
            // A fresh installation is a fresh profile: fame 0 and the base budget at registration.
            var accepted = target.Popularity is int previous
                ? settings.Fame.TryAccept(row.Popularity, previous, target.Allowance, DateTimeOffset.FromUnixTimeMilliseconds(target.WrittenAt), now, out var left)
                : settings.Fame.TryAccept(row.Popularity, 0, settings.Fame.Base, DateTimeOffset.FromUnixTimeMilliseconds(target.CreatedAt), now, out left);
            if (!accepted) return Problems.Of(StatusCodes.Status422UnprocessableEntity, "Popularity rose more than play allows since the last write");
            if (await store.TryWriteAsync(row, now.ToUnixTimeMilliseconds(), left, target, http.RequestAborted))
            {
                tokens.MarkWrote(target.Owner);
                return Results.NoContent();
            }
            // Another write of this row came first: check against what it left.
            if (await store.FindWriterAsync(hash, http.RequestAborted) is not { } latest) return Unauthorized(http);
            target = latest;
        }
        return Problems.Of(StatusCodes.Status409Conflict, "the row was being written by another request; try again");
    }

    static async Task<IResult> Around(HttpContext http, RankingStore store, AroundCache cache, TokenCache tokens, RequestGuard guard)
    {
        if (!int.TryParse(http.Request.Query["popularity"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var popularity))
            return Problems.Of(StatusCodes.Status400BadRequest, "popularity must be a whole number");
        if (!Credentials.TryReadBearer(http.Request, out var token)) return Unauthorized(http);
        var hash = Credentials.Hash(token);
        string? known = null;
        if (cache.Enabled && tokens.TryGetOwner(hash, out var cached))
        {
            known = cached;
            if (guard.Take(guard.Installations, known) is { } limited) return limited;
            // A player who has just written reads fresh lists, which hold that write.
            if (!tokens.WroteRecently(known) && cache.TryGet(popularity, out var copy)) return Results.Bytes(copy, JsonType);
        }
        else if (CheckUnknown(http, hash, tokens, guard) is { } refused) return refused;
        if (store.HasReplica && known is null)
        {
            if (await store.OwnerAsync(hash, http.RequestAborted) is not { } holder) return Unknown(http, hash, tokens, guard);
            known = holder;
        }
        var fromPrimary = known is not null && tokens.WroteRecently(known);
        if (await store.AroundAsync(hash, popularity, http.RequestAborted, known, fromPrimary) is not var (owner, lists)) return Unknown(http, hash, tokens, guard);
        if (!tokens.TryGetOwner(hash, out _))
        {
            tokens.MarkKnown(hash, owner);
            if (guard.Take(guard.Installations, owner) is { } limited) return limited;
        }
        var json = JsonSerializer.SerializeToUtf8Bytes(lists, RankingJson.Default.AroundLists);
        cache.Put(popularity, json);
        return Results.Bytes(json, JsonType);
    }

    /// <summary>The body, or null when it is longer than <paramref name="max"/> bytes (also for bodies sent without a length).</summary>
    internal static async Task<byte[]?> ReadAtMostAsync(Stream body, int max, CancellationToken ct)
    {
        var buffer = new byte[max + 1];
        int n = 0, read;
        while (n < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(n), ct)) > 0) n += read;
        return n > max ? null : buffer[..n];
    }

    internal static IResult Unauthorized(HttpContext http)
    {
        http.Response.Headers.WWWAuthenticate = "Bearer";
        return Problems.Of(StatusCodes.Status401Unauthorized, "a valid bearer token is needed");
    }

    static IResult TooLarge() => Problems.Of(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {MaxBody} bytes");
}
