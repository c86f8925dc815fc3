/*
 * Builds refusals as results for the routes to return: each one gets its status and body from Of,
 * and those worth retrying are wrapped to add a Retry-After header when the result runs.
 */
using System.Globalization;

namespace Dialstar.Ranking;

/// <summary>
/// Every refusal as application/problem+json. Each body keeps an "error" member with the same
/// text as "detail", because the game's client reads "error".
/// </summary>
public static class Problems
{
    public const int DatabaseRetrySeconds = 5;

    public static IResult Of(int status, string message) =>
        Results.Problem(detail: message, statusCode: status, extensions: new Dictionary<string, object?> { ["error"] = message });

    public static IResult TooManyRequests(TimeSpan wait) => new WithRetryAfter(Of(StatusCodes.Status429TooManyRequests, "too many requests"), wait);

    public static IResult Busy() => new WithRetryAfter(Of(StatusCodes.Status503ServiceUnavailable, "the server is busy; try again"), TimeSpan.FromSeconds(1));

    public static IResult DatabaseUnavailable() =>
        new WithRetryAfter(Of(StatusCodes.Status503ServiceUnavailable, "the ranking database is not answering; try again later"), TimeSpan.FromSeconds(DatabaseRetrySeconds));

    sealed class WithRetryAfter(IResult inner, TimeSpan wait) : IResult
    {
        public Task ExecuteAsync(HttpContext http)
        {
            // Rounds up so that no client is told to return too early, and never sends less than
            // 1: 4.2 s gives 5, zero gives 1.
            http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            // Runs last, because headers can no longer change once the inner result starts the
            // body.
            return inner.ExecuteAsync(http);
        }
    }
}
