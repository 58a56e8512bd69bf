namespace Tarneeb;

/// <summary>The game table screen.</summary>
public partial class GamePage : MonoBehaviour
{
    /// <summary>The table screen while it exists.</summary>
    public static GamePage? curInstance;
}
