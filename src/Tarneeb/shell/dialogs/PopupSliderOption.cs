namespace Tarneeb;

/// <summary>A row with a slider, its title and its value in words.</summary>
public class PopupSliderOption : MonoBehaviour
{
    public string TitleText = "";
    public string ConvertedText = "";
    public float minValue;
    public float maxValue = 60;

    public float value { get; private set; }

    /// <summary>Runs after every change the player makes.</summary>
    public Action<float>? onValueChanged;

    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, minValue, maxValue);

    public void SetValue(float v)
    {
        if (float.IsNaN(v)) return;
        float clamped = Math.Clamp(v, minValue, maxValue);
        if (clamped == value) return;
        value = clamped;
        onValueChanged?.Invoke(clamped);
    }
}
