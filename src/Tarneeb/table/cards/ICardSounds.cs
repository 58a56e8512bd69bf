namespace Tarneeb;

/// <summary>The deal's sound: the card-dealing clip, played only while no other effect plays.</summary>
public interface ICardSounds
{
    bool isPlaying { get; }

    void PlayDealCard();
}
