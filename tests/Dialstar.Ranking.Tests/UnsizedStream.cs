namespace Dialstar.Ranking.Tests;

/// <summary>A readable stream that does not tell its length, so a request body goes out without Content-Length.</summary>
public sealed class UnsizedStream(byte[] data) : MemoryStream(data)
{
    public override bool CanSeek => false;
}
