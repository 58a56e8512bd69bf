namespace Tarneeb.Realtime.Rules;

/// <summary>Who a request comes from, as its verified id token says; rules read it as auth.</summary>
public sealed record AuthInfo(string Uid, string? Name, string Provider, long ExpiresAtUnixSeconds);
