using System.Collections;

namespace Tarneeb;

// The blink: a card lights up (or flickers grey) for a moment, beside the round machine.
public sealed partial class TableCards
{
    public const float flashMaxDuration = 0.3f;
    public const float flashSpeed = 0.05f;

    static readonly RgbaColor BlinkGrey = new(0.4f, 0.4f, 0.4f, 1f);

    // PERF: the waits are reused by every blink.
    static readonly Engine.WaitForSeconds FlickerWait = new(flashSpeed);
    static readonly Engine.WaitForSeconds GlowWait = new(0.1f);

    /// <summary>Starts a card's blink; it ends by itself.</summary>
    public Engine.Coroutine? BlinkCard(Card? card, GamePage.BlinkType blinkType) => StartCoroutine(BlinkRoutine(card, blinkType));

    IEnumerator BlinkRoutine(Card? card, GamePage.BlinkType blinkType)
    {
        QCLog.Debug("Blink Card(): Start");
        if (!CheckCardValidityForBlink(card)) yield break;
        var view = CardView.Of(card)!;
        float elapsed = 0;
        bool on = true;
        QCLog.Debug("Blink Card(): " + blinkType);
        var effect = blinkType switch
        {
            GamePage.BlinkType.MAGIC_1 => view.flashEffect1,
            GamePage.BlinkType.MAGIC_2 => view.flashEffect2,
            _ => null,
        };
        effect?.SetActive(true);
        var image = view.cardGrpcs.frontBG;
        while (true)
        {
            if (blinkType == GamePage.BlinkType.ALPHA)
            {
                if (!image.IsDestroyed) image.color = on ? BlinkGrey : RgbaColor.white;
                yield return FlickerWait;
            }
            else
            {
                yield return GlowWait;
            }
            // The frame time, not the wait, is what counts toward the blink's length.
            elapsed += Engine.Time.deltaTime;
            if (elapsed > flashMaxDuration)
            {
                if (blinkType == GamePage.BlinkType.ALPHA && !image.IsDestroyed) image.color = RgbaColor.white;
                QCLog.Debug("Blink Card(): End");
                if (CheckCardValidityForBlink(card)) effect?.SetActive(false);
                yield return null;
                yield break;
            }
            on = !on;
        }
    }

    /// <summary>A card can blink when its object is there, active, and has both glows.</summary>
    public static bool CheckCardValidityForBlink(Card? card)
    {
        var view = CardView.Of(card);
        if (view == null || view.IsDestroyed) return false;
        if (!view.gameObject.activeInHierarchy)
        {
            QCLog.Debug("BlinkCard Not Active");
            return false;
        }
        if (view.flashEffect1 == null || view.flashEffect1.IsDestroyed)
        {
            QCAnalytics.ErrorEvnt("GamePage", "BlinkCard Flash1NA", null);
            return false;
        }
        if (view.flashEffect2 == null || view.flashEffect2.IsDestroyed)
        {
            QCAnalytics.ErrorEvnt("GamePage", "BlinkCard Flash2NA", null);
            return false;
        }
        return true;
    }
}
