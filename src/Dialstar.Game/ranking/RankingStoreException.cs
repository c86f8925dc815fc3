namespace Dialstar;

/// <summary>A ranking store could not do what was asked; the message says what, never with a secret in it.</summary>
public sealed class RankingStoreException : Exception
{
    public RankingStoreException(string message, Exception? inner = null) : base(message, inner) { }
}
