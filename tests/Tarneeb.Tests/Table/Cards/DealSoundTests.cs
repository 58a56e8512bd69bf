using Tarneeb.Tests.Shell.Audio;

namespace Tarneeb.Tests.Table.Cards;

/// <summary>The deal's card sound: played through the effects player, never over an effect that is still sounding.</summary>
public sealed class DealSoundTests : CardsTableTest
{
    const string DealClip = "play_card_1";

    static void AssertNoneStartsOverAnother(List<(Engine.AudioClip Clip, float Time)> heard)
    {
        for (int i = 1; i < heard.Count; i++)
            Assert.True(heard[i].Time >= heard[i - 1].Time + heard[i - 1].Clip.length - 1e-4f,
                "sound " + i + " at " + heard[i].Time + " s started while the one from " + heard[i - 1].Time + " s still sounded");
    }

    [Fact]
    public void The_deal_plays_its_card_sound_again_and_again_but_never_over_one_still_sounding()
    {
        using var device = new SoundRecorder();
        NewTarneeb(dealerIndex: 1);
        var table = DealCards();
        DeckUtils.BuildGamePlayDistributionDeck();

        Assert.True(RunUntil(() => table.DistributeCardsToPlayersUI() == 0, maxFrames: 5000));

        Assert.All(device.heard, h => Assert.Equal(DealClip, h.Clip.name));
        Assert.True(device.heard.Count >= 3, "the deal sounded " + device.heard.Count + " times");
        AssertNoneStartsOverAnother(device.heard);
    }

    [Fact]
    public void The_first_ace_deal_plays_the_card_sound_too()
    {
        using var device = new SoundRecorder();
        NewTarneeb(dealerIndex: 3);
        Game.devoSystem!.dealerMaster.firstRndMstr = DevoEnums.FirstMaster.HIGH_A;
        var table = DealCards();
        DeckUtils.BuildTrumpSelectionDistributionDeck();

        Assert.True(RunUntil(() => table.DistributeCardsToPlayersTrumpSelectionUI() != null, maxFrames: 20000));

        Assert.NotEmpty(device.heard);
        Assert.All(device.heard, h => Assert.Equal(DealClip, h.Clip.name));
        AssertNoneStartsOverAnother(device.heard);
    }

    [Fact]
    public void With_the_sound_switch_off_the_deal_is_silent_and_makes_no_effects_player()
    {
        using var device = new SoundRecorder();
        QCStorage.setSoundState(SwitchStateEnum.OFF);
        NewTarneeb();
        var table = DealCards();
        DeckUtils.BuildGamePlayDistributionDeck();

        Assert.True(RunUntil(() => table.DistributeCardsToPlayersUI() == 0, maxFrames: 5000));

        Assert.Empty(device.heard);
        Assert.Null(QCAudioEffects.curInstance);
    }
}
