namespace Dialstar;

/// <summary>
/// Where the ranking's documents live: the embedded league on this machine or a ranking server.
/// Every call may block (a file, the network) and is made off the frame loop; a failure is an
/// exception. The two queries may run at the same time.
/// </summary>
public interface IRankingStore : IDisposable
{
    /// <summary>True when calls go over the network: their completions are then never waited for by a frame.</summary>
    bool Remote { get; }

    /// <summary>Opens the store for this installation and returns the id of the user's own document.</summary>
    string SignIn(string installationId);

    /// <summary>At most 20 rows with "Popularity" strictly above <paramref name="popularity"/>, lowest first.</summary>
    IReadOnlyList<RankingRow> Better(int popularity);

    /// <summary>At most 20 rows with "Popularity" strictly below <paramref name="popularity"/>, highest first.</summary>
    IReadOnlyList<RankingRow> Worse(int popularity);

    /// <summary>Replaces the whole of the user's document.</summary>
    void SetUser(RankingDocData doc);
}
