using System.Buffers.Text;
using System.Security.Cryptography;

namespace Dialstar.Ranking;

/// <summary>
/// Installation ids and secret tokens. An id is 20 characters drawn uniformly from the 62 letters
/// and digits the game already uses for its user ids; a token is 32 random bytes in unpadded
/// base64url (43 characters). Only a token's SHA-256 is ever stored or compared.
/// </summary>
public static class Credentials
{
    public const string IdAlphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    public const int IdLength = 20;
    const int TokenBytes = 32;
    static readonly int TokenLength = Base64Url.GetEncodedLength(TokenBytes);

    public static string NewId() => RandomNumberGenerator.GetString(IdAlphabet, IdLength);

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));

    public static byte[] Hash(string token) => SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer ..." header, if it has the shape of one of ours.</summary>
    public static bool TryReadBearer(HttpRequest request, out string token)
    {
        token = "";
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return false;
        var t = header.AsSpan(scheme.Length).Trim();
        if (t.Length != TokenLength || !Base64Url.IsValid(t, out var bytes) || bytes != TokenBytes) return false;
        token = t.ToString();
        return true;
    }
}
