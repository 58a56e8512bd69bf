using System.Numerics;

namespace Tarneeb;

/// <summary>Lays its active children out in one centred row, whenever their number changes.</summary>
public sealed class ChildRow : MonoBehaviour
{
    public float spacing = 160;
    int arranged = -1;

    public override void Update()
    {
        int count = transform.childCount;
        if (count == arranged) return;
        arranged = count;
        int active = 0;
        for (int i = 0; i < count; i++) if (transform.GetChild(i).gameObject.activeSelf) active++;
        float x = -(active - 1) * spacing / 2;
        for (int i = 0; i < count; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            child.localPosition = new Vector3(x, 0, 0);
            x += spacing;
        }
    }
}
