namespace Tarneeb;

// The header buttons and the trump icon button.
public sealed partial class TableScreen
{
    MonoBehaviour opener => dialogParent ?? this;

    public void actHome()
    {
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        if (AlertNewGame.curInstance != null) return;
        AlertNewGame.Show(opener);
        if (Game.gameMode == Game.GameMode.LOCAL) showAd?.Invoke(Game.curGame?.rounds.Count ?? 0);
    }

    public void actSettings()
    {
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        AlertSettings.Show(opener, opener.transform);
    }

    public void actTrump() => plrSystem?.ShowMsgDef(TableTexts.TrumpInfoText());

    public void actCards()
    {
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        AlertRoundMoves.Show(opener, opener.transform);
    }

    /// <summary>The table chat belongs to the online table; the button is hidden in local games.</summary>
    public void actChat()
    {
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        AlertChat.Show(opener);
    }

    public void actHelp()
    {
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        AlertRules.Show(opener);
    }
}
