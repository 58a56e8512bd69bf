namespace Tarneeb;

/// <summary>The button handler of an example screen that tries the effects by number; no screen of the game uses it.</summary>
public sealed class AudioEffectExample : MonoBehaviour
{
    public void actPlayEffect(int effectID) => QCAudioEffects.Play((QCAudioEffects.EffectID)effectID);
}
