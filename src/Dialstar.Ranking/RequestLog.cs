using System.Diagnostics;

namespace Dialstar.Ranking;

/// <summary>
/// One log line per request: method, path, status, time taken and the trace id (the one the
/// problem-details bodies carry, so a player's report finds its line). It names neither the query
/// string nor any header, so a token can never reach the log through it. Its category is
/// "Requests", so that its level is one plain setting (Logging:LogLevel:Requests).
/// </summary>
public sealed class RequestLog(RequestDelegate next, ILoggerFactory logs)
{
    public const string Category = "Requests";
    readonly ILogger log = logs.CreateLogger(Category);

    public async Task InvokeAsync(HttpContext http)
    {
        var start = Stopwatch.GetTimestamp();
        try { await next(http); }
        finally
        {
            if (log.IsEnabled(LogLevel.Information))
                log.LogInformation("{Method} {Path} {Status} {Ms:0.0} ms {TraceId}", http.Request.Method, http.Request.Path.Value,
                    http.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds,
                    Activity.Current?.TraceId.ToString() ?? http.TraceIdentifier);
        }
    }
}
