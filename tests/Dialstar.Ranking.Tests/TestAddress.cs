using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The in-process server has no client address; a request with the Test-Address header comes from
/// that address instead, before any of the server's own middleware sees it.
/// </summary>
public sealed class TestAddress : IStartupFilter
{
    public const string Header = "Test-Address";

    public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
    {
        app.Use((http, go) =>
        {
            if (http.Request.Headers[Header].ToString() is { Length: > 0 } a) http.Connection.RemoteIpAddress = IPAddress.Parse(a);
            return go(http);
        });
        next(app);
    };
}
