namespace Tarneeb;

/// <summary>
/// A developer component: the input holds Unicode Devanagari as typed and the output shows
/// its conversion in the legacy font, so a conversion can be checked by eye.
/// </summary>
public sealed class QCDevanagariString : MonoBehaviour
{
    /// <summary>"Tarneeb is a card game of four players."</summary>
    public const string Sample = "तरनीब चार खिलाड़ियों का ताश का खेल है";

    public TextRenderer inputField = null!;
    public QCLocaleVexoText outputText = null!;

    public override void Start()
    {
        inputField.text = Sample;
        UpdateOutputText();
    }

    /// <summary>Shows the conversion of the input's current text.</summary>
    public void UpdateOutputText() => outputText.LangCheckText(QCDevanagariUtils.FixedHindiGlyph(inputField.text), false);
}
