namespace Wayfarer.Engine.Net;

/// <summary>
/// The end of one request: the body, or a network error (no connection, no such host, timed out,
/// refused, too large) or an HTTP error status, which callers may treat differently.
/// </summary>
public sealed record WebResult(byte[]? Body, string? NetworkError, int? HttpStatus)
{
    public bool Succeeded => Body is not null;

    public bool IsHttpError => HttpStatus is not null && Body is null;

    /// <summary>What went wrong, in a few words for the log; empty on success.</summary>
    public string Error => NetworkError ?? (HttpStatus is { } s ? "HTTP " + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
}
