namespace Dialstar.Ranking;

/// <summary>
/// How the server treats its database: how long it waits for one at start-up before giving up,
/// how long the readiness check waits for an answer, and the PostgreSQL pool size used when the
/// connection string does not set one (small, so that several servers fit under PostgreSQL's
/// default of 100 connections).
/// </summary>
public sealed class DatabaseOptions
{
    public const string Section = "Database";

    public double StartupWaitSeconds { get; set; } = 60;
    public double HealthTimeoutSeconds { get; set; } = 2;
    public int MaxPoolSize { get; set; } = 20;
    /// <summary>With a read replica: how long after a write the writer's own lists still come from the primary.</summary>
    public double OwnWritesFromPrimarySeconds { get; set; } = 10;
}
