namespace Tarneeb.Engine;

/// <summary>Sees every pointer event, whether or not a target was hit (e.g. a tap on the table).</summary>
public interface IPointerListener
{
    void OnPointer(in PointerEvent e);
}
