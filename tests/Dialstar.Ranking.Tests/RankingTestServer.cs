using Microsoft.Extensions.Time.Testing;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The real server in process on a test database, with a hand-moved clock, every log line kept,
/// and settings given by the test (rate limits on with roomy figures, and a roomy fame budget,
/// unless a test says otherwise).
/// Helpers speak the HTTP contract the game's client speaks.
/// </summary>
public sealed class RankingTestServer : IDisposable
{
    public const string Look = "pelo#2#0,4313726&0,1843137&0;top#1#1&0,6352941&0;skin#0#0,172549&0,1137255&0,03137255;0";

    readonly WebApplicationFactory<global::Program> factory;
    public TestDatabase Database { get; }
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 7, 12, 0, 0, TimeSpan.Zero));
    public LogCapture Log { get; } = new();
    public HttpClient Http { get; }

    readonly bool ownsDatabase;

    /// <summary>A server on <paramref name="database"/>; with <paramref name="owns"/> the database goes when the server goes.</summary>
    public RankingTestServer(TestDatabase database, IReadOnlyDictionary<string, string>? settings = null, bool owns = false)
    {
        Database = database;
        ownsDatabase = owns;
        var all = new Dictionary<string, string>
        {
            ["data-dir"] = database.DataDir,
            ["db"] = database.Postgres,
            ["read-db"] = database.Replica,
            [ServerSettings.ReadDatabaseVariable] = "",
            // The developer's own environment must not pick the database or switch the limits off.
            [ServerSettings.DatabaseVariable] = "",
            [ServerSettings.RateLimitsVariable] = "on",
            ["RateLimits:RegisterBurst"] = "1000",
            ["RateLimits:PlayerBurst"] = "1000",
            ["RateLimits:AddressBurst"] = "10000",
            ["RateLimits:UnknownTokenBurst"] = "1000",
            ["Fame:Base"] = "1000000",
        };
        foreach (var (k, v) in settings ?? new Dictionary<string, string>()) all[k] = v;
        factory = new WebApplicationFactory<global::Program>().WithWebHostBuilder(b =>
        {
            foreach (var (k, v) in all) b.UseSetting(k, v);
            b.ConfigureLogging(l =>
            {
                l.AddProvider(Log);
                l.AddFilter<LogCapture>(null, LogLevel.Trace);
            });
            b.ConfigureTestServices(s =>
            {
                s.AddSingleton<TimeProvider>(Clock);
                s.AddSingleton<IStartupFilter, TestAddress>();
            });
        });
        Http = factory.CreateClient();
    }

    public RankingStore Store => factory.Services.GetRequiredService<RankingStore>();
    public DailyChecks Checks => factory.Services.GetRequiredService<DailyChecks>();
    public IServiceProvider Services => factory.Services;

    public async Task<Registration> RegisterAsync()
    {
        var r = await Http.PostAsync("/v1/installations", null);
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<Registration>())!;
    }

    public Task<HttpResponseMessage> WriteAsync(Registration who, string name, int popularity, int level = 3, string avatar = Look, string? id = null) =>
        SendAsync(HttpMethod.Put, $"/v1/players/{id ?? who.Id}", who.Token,
            Json(new { Avatar = avatar, Level = level, Name = name, Popularity = popularity }));

    /// <summary>A JSON body with the member names exactly as written ("Avatar", not "avatar").</summary>
    public static HttpContent Json(object body) => JsonContent.Create(body, options: AsWritten);

    static readonly System.Text.Json.JsonSerializerOptions AsWritten = new();

    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, HttpContent? body = null, string? from = null)
    {
        var m = new HttpRequestMessage(method, path) { Content = body };
        if (from is not null) m.Headers.Add(TestAddress.Header, from);
        if (token is not null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return Http.SendAsync(m);
    }

    public async Task<AroundLists> AroundAsync(Registration who, int popularity)
    {
        var r = await SendAsync(HttpMethod.Get, $"/v1/players/around?popularity={popularity}", who.Token);
        Assert.True(r.StatusCode == HttpStatusCode.OK, $"{r.StatusCode} {await r.Content.ReadAsStringAsync()}");
        return (await r.Content.ReadFromJsonAsync<AroundLists>())!;
    }

    public void Dispose()
    {
        Http.Dispose();
        factory.Dispose();
        if (ownsDatabase) Database.Dispose();
    }
}
