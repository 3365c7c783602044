using System.Security.Cryptography;
using System.Text;

namespace Overtake.Leaderboard.Players;

/// <summary>
/// A player's only credential: a random secret their game made and keeps. The service stores only its SHA-256, so
/// a copy of the database lets nobody submit as anyone. Secrets are long and random, so no salt or slow hash is needed.
/// </summary>
public static class PlayerSecret
{
    /// <summary>The request header that carries the secret.</summary>
    public const string Header = "X-Overtake-Secret";

    /// <summary>The shortest secret accepted, in characters (the game makes 43: 32 random bytes in Base64url).</summary>
    public const int MinLength = 32;

    /// <summary>The longest secret accepted, in characters.</summary>
    public const int MaxLength = 128;

    /// <summary>A new secret: 32 random bytes, Base64url without padding.</summary>
    public static string Create() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Whether <paramref name="secret"/> has the length and the characters of a secret.</summary>
    public static bool IsWellFormed(string? secret)
    {
        if (secret is null || secret.Length < MinLength || secret.Length > MaxLength) return false;
        foreach (var c in secret)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }

    /// <summary>The hash the service keeps: lowercase hex of the secret's SHA-256.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(secret)));
}
