namespace Tarneeb.Realtime.Client;

/// <summary>A refused sign-in; the message is the identity service's code, e.g. "INVALID_LOGIN_CREDENTIALS".</summary>
public sealed class AuthException(string message, Exception? inner = null) : Exception(message, inner);
