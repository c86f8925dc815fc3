namespace Dialstar.Ranking;

/// <summary>
/// Limits on the server's own load: open connections in all and per client address (per /64 for
/// IPv6), requests being handled at once, and how long one request may take, which stays below the
/// database's own command timeout so that a stuck request ends with an answer, and the port of the
/// metrics, if any.
/// </summary>
public sealed class ServerLimits
{
    public const string Section = "Server";

    public int MaxConcurrentConnections { get; set; } = 10_000;
    public int MaxConnectionsPerAddress { get; set; } = 64;
    public int MaxConcurrentRequests { get; set; } = 512;
    public double RequestTimeoutSeconds { get; set; } = 10;
    /// <summary>The loopback port that serves /metrics for Prometheus; 0 (the default) serves none.</summary>
    public int MetricsPort { get; set; }
}
