namespace Tarneeb;

/// <summary>A text row of the consent dialog: a title, a subtitle or a paragraph.</summary>
public class PopupTextRow : MonoBehaviour
{
    public enum Kind { Title, SubTitle, Detail }

    public Kind kind;
    public string text = "";
}
