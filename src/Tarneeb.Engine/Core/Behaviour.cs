namespace Tarneeb.Engine;

/// <summary>A component that can be switched off on its own without switching off its object.</summary>
public abstract class Behaviour : Component
{
    bool isEnabled = true;

    /// <summary>Whether the component takes part in the frame; switching it calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            PictureVersion.Bump();
            RenderQueue.OrderChanged();
            bool wasLive = isActiveAndEnabled;
            isEnabled = value;
            bool isLive = isActiveAndEnabled;
            if (wasLive != isLive) OnLiveChanged(isLive);
        }
    }

    /// <summary>Enabled and its game object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && !destroyPending && gameObject.activeInHierarchy;

    /// <summary>Called when the component starts or stops taking part in the frame.</summary>
    internal virtual void OnLiveChanged(bool live) { }
}
