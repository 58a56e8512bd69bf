namespace Tarneeb;

/// <summary>The developer test table node; nothing reads or writes it yet.</summary>
public static partial class VexoTestTable
{
    public const string dbPath = "vexo-test-table";
}
