namespace Tarneeb;

/// <summary>The Facebook sign-in's own class; the work is <see cref="QAuthFire"/>'s.</summary>
public sealed class QAuthFacebook
{
}
