namespace Skirmish.ProductServer.Endpoints;

/// <summary>What an admin token must be: long enough not to be guessed, plain enough to send in a header.</summary>
public static class AdminToken
{
    public const int MinLength = 16;
    public const int MaxLength = 256;

    /// <summary>Null when <paramref name="token"/> may be used, else why not (the token itself is never named).</summary>
    public static string? Check(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length < MinLength || token.Length > MaxLength)
            return $"The admin token must be {MinLength} to {MaxLength} characters long.";
        if (token.Any(c => c is <= ' ' or > '~'))
            return "The admin token may hold visible ASCII characters only (no spaces).";
        return null;
    }
}
