namespace Wayfarer.Engine.Net;

/// <summary>
/// The end of one request: the body, or a network error (no connection, no such host, timed out,
/// refused) or an HTTP error status, which callers may treat differently; a body over its cap is
/// refused with <see cref="TooLarge"/> set.
/// </summary>
public sealed record WebResult(byte[]? Body, string? NetworkError, int? HttpStatus, bool TooLarge = false)
{
    public bool Succeeded => Body is not null;

    public bool IsHttpError => HttpStatus is not null && Body is null;

    /// <summary>What went wrong, in a few words for the log; empty on success.</summary>
    public string Error => NetworkError ?? (HttpStatus is { } s ? "HTTP " + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
}
