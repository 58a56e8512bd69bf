namespace Tarneeb;

/// <summary>The ads page screen.</summary>
public partial class AdsPage : MonoBehaviour
{
    /// <summary>The ads page while it exists.</summary>
    public static AdsPage? curInstance;
}
