namespace Tarneeb;

public partial class QCFirebase
{
    /// <summary>Stands in for the dependency check's answer; tests only.</summary>
    internal static void SetReadyForTests(bool ready) => Instance.isReadyForUse = ready;
}
