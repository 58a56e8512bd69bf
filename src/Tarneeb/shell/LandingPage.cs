namespace Tarneeb;

/// <summary>The landing page screen.</summary>
public partial class LandingPage : MonoBehaviour
{
    /// <summary>The landing page while it exists.</summary>
    public static LandingPage? curInstance;
}
