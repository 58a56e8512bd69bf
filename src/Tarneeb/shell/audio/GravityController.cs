namespace Tarneeb;

/// <summary>A component without behaviour; nothing adds it.</summary>
public sealed class GravityController : MonoBehaviour
{
}
