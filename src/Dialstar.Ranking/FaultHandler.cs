using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http.Timeouts;

namespace Dialstar.Ranking;

/// <summary>
/// Turns what a request could not finish into its proper answer. Faults of the client (a malformed,
/// oversized or too slow body, a client that went away) get their 4xx and one warning line, a
/// request past the request timeout 504; an
/// unreachable database gets 503 with Retry-After and one warning line. Neither is a fault of the
/// server, so neither is logged with a stack trace. Anything else is left to the default handler:
/// a 500 with the trace in the log.
/// </summary>
public sealed class FaultHandler(ILoggerFactory logs) : IExceptionHandler
{
    readonly ILogger log = logs.CreateLogger("Dialstar.Ranking.Faults");

    public async ValueTask<bool> TryHandleAsync(HttpContext http, Exception exception, CancellationToken ct)
    {
        IResult answer;
        if (exception is BadHttpRequestException bad)
        {
            log.LogWarning("{Method} {Path}: refused, {Status}: {Reason}", http.Request.Method, http.Request.Path.Value, bad.StatusCode, bad.Message);
            answer = Problems.Of(bad.StatusCode, bad.Message);
        }
        else if (http.Features.Get<IHttpRequestTimeoutFeature>() is { RequestTimeoutToken.IsCancellationRequested: true } && exception is OperationCanceledException or IOException)
        {
            log.LogWarning("{Method} {Path}: took longer than the request timeout", http.Request.Method, http.Request.Path.Value);
            answer = Problems.Of(StatusCodes.Status504GatewayTimeout, "the request took too long");
        }
        else if (http.RequestAborted.IsCancellationRequested && exception is OperationCanceledException or IOException)
        {
            log.LogWarning("{Method} {Path}: the client went away", http.Request.Method, http.Request.Path.Value);
            answer = Problems.Of(StatusCodes.Status400BadRequest, "the request ended early");
        }
        else if (DatabaseFaults.IsUnavailable(exception))
        {
            log.LogWarning("{Method} {Path}: the database is not answering: {Reason}", http.Request.Method, http.Request.Path.Value, exception.Message);
            answer = Problems.DatabaseUnavailable();
        }
        else return false;
        if (http.Response.HasStarted) return true;
        await answer.ExecuteAsync(http);
        return true;
    }
}
