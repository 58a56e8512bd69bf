namespace Tarneeb;

/// <summary>The cloud service's default app: the handle that the database and sign-in hang off.</summary>
public sealed class CloudApp
{
    public static CloudApp DefaultInstance { get; } = new("[DEFAULT]");

    CloudApp(string name) => Name = name;

    public string Name { get; }
}
