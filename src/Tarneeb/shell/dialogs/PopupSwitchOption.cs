namespace Tarneeb;

/// <summary>A row with an on/off switch, its title and up to two links.</summary>
public class PopupSwitchOption : MonoBehaviour
{
    public string TitleText = "";
    public GameObject? LinksContainer;
    public PopupLinkButton? Link1, Link2;

    /// <summary>The switch's state.</summary>
    public bool isOn { get; private set; }

    /// <summary>False when the switch cannot be changed.</summary>
    public bool interactable { get; private set; } = true;

    /// <summary>Runs after every change the player makes.</summary>
    public Action<bool>? onValueChanged;

    /// <summary>Sets the state without telling anyone (the row's first showing).</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    /// <summary>The player flips the switch; a non-interactive switch refuses.</summary>
    public void SetIsOn(bool value)
    {
        if (!interactable || value == isOn) return;
        isOn = value;
        onValueChanged?.Invoke(value);
    }

    public void DisabeSwitchInteraction() => interactable = false;
}
