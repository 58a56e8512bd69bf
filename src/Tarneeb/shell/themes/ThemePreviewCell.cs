namespace Tarneeb;

/// <summary>
/// One entry of the theme selector's grid: its title, its preview (a base theme's picture, five
/// cards showing a back, or a card front set) and its set button, which previews the entry.
/// </summary>
public class ThemePreviewCell : MonoBehaviour
{
    /// <summary>The kind of every cell; set by the selector before it builds the grid.</summary>
    public static ThemeEditorType mEditorType = ThemeEditorType.BASE_AND_COLORS;

    public static readonly RgbaColor hiddenColor = new(1f, 1f, 1f, 0f);
    public static readonly RgbaColor visibleColor = RgbaColor.white;

    /// <summary>The entry's index in its list.</summary>
    public int thType;
    public string thName = "";

    public SpriteRenderer? previewImg, cardsSetPreviewImg;
    public readonly SpriteRenderer?[] cardFrontImgs = new SpriteRenderer?[5];

    /// <summary>The set button; its first child text reads "Set".</summary>
    public SpriteRenderer? btnBuyOrSet;
    public SpriteRenderer? btnTry, btnOffer;

    /// <summary>A hidden cell under <paramref name="grid"/>, as the selector's template has it.</summary>
    internal static ThemePreviewCell Build(Transform grid)
    {
        var go = AlertParts.Child(grid, "ThemePreviewCell");
        var cell = go.AddComponent<ThemePreviewCell>();
        cell.previewImg = AlertParts.Picture(go.transform, "Preview");
        cell.cardsSetPreviewImg = AlertParts.Picture(go.transform, "CardsSetPreview");
        for (int i = 0; i < cell.cardFrontImgs.Length; i++) cell.cardFrontImgs[i] = AlertParts.Picture(go.transform, "Card" + i);
        cell.btnBuyOrSet = AlertParts.Picture(go.transform, "Set");
        var label = AlertParts.Child(cell.btnBuyOrSet.transform, "Text").AddComponent<TextRenderer>();
        label.enabled = false;
        cell.btnTry = AlertParts.Picture(go.transform, "Try");
        cell.btnOffer = AlertParts.Picture(go.transform, "Offer");
        return cell;
    }

    /// <summary>The entry's identifier by the cells' kind.</summary>
    public string ItemId => mEditorType switch
    {
        ThemeEditorType.CARDS_BACK => InAppCons.PID_DECKBACK(thType),
        ThemeEditorType.CARDS_FRONT => InAppCons.PID_DECKFRONT(thType),
        _ => InAppCons.PID_BASETHEME(thType),
    };

    /// <summary>The text of the set button.</summary>
    public string setText => Label(btnBuyOrSet)?.text ?? "";

    /// <summary>Fills the cell for its entry: title, preview pictures and buttons.</summary>
    public void LoadCell()
    {
        thName = InAppCons.itemDetail(ItemId);
        switch (mEditorType)
        {
            case ThemeEditorType.BASE_AND_COLORS:
                if (previewImg != null) previewImg.sprite = QThemeBuilder.ThemePreviewSprite(thType);
                ChangeCardsVisibility(false);
                cardsSetPreviewImg?.gameObject.SetActive(false);
                break;
            case ThemeEditorType.CARDS_BACK:
                var back = QThemeBuilder.CardsBackSprite(thType);
                foreach (var card in cardFrontImgs)
                    if (card != null) card.sprite = back;
                ChangeCardsVisibility(true);
                cardsSetPreviewImg?.gameObject.SetActive(false);
                break;
            case ThemeEditorType.CARDS_FRONT:
                if (cardsSetPreviewImg != null)
                {
                    cardsSetPreviewImg.gameObject.SetActive(true);
                    cardsSetPreviewImg.sprite = QThemeBuilder.CardsSetPreviewSprite(thType);
                }
                ChangeCardsVisibility(false);
                if (previewImg != null) previewImg.color = hiddenColor;
                break;
        }
        if (Label(btnBuyOrSet) is { } label) label.text = "Set";
        btnTry?.gameObject.SetActive(false);
        btnOffer?.gameObject.SetActive(false);
        ApplyTheme();
    }

    public void ApplyTheme()
    {
        var plate = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.btn1_bg);
        QThemeBuilder.ApplyBtnTheme(btnBuyOrSet, plate);
        QThemeBuilder.ApplyBtnTheme(btnTry, plate);
        QThemeBuilder.ApplyBtnTheme(btnOffer, plate);
    }

    /// <summary>Shows the five card images and hides the preview picture, or the reverse.</summary>
    public void ChangeCardsVisibility(bool show)
    {
        foreach (var card in cardFrontImgs)
            if (card != null) card.color = show ? visibleColor : hiddenColor;
        if (previewImg != null) previewImg.color = show ? hiddenColor : visibleColor;
    }

    public void actBuyOrSet()
    {
        QCAnalytics.Event(AlertThemeSelector.eventCategory, "Click", "SetB", new Dictionary<QCAnaParam, object> { [QCAnaParam.MainID] = ItemId });
        LoadSelectedTheme();
    }

    /// <summary>The same as the set button; its button is hidden.</summary>
    public void actTry()
    {
        QCAnalytics.Event(AlertThemeSelector.eventCategory, "Click", "Try", new Dictionary<QCAnaParam, object> { [QCAnaParam.MainID] = ItemId });
        LoadSelectedTheme();
    }

    /// <summary>Previews the entry on the pages behind the selector.</summary>
    public void LoadSelectedTheme()
    {
        switch (mEditorType)
        {
            case ThemeEditorType.BASE_AND_COLORS:
                QThemeBuilder.tempBaseTheme = thType;
                AlertThemeSelector.ChangeBaseTheme();
                break;
            case ThemeEditorType.CARDS_BACK:
                QThemeBuilder.tempDeckBack = thType;
                GamePage.ThemeChangedCards();
                break;
            case ThemeEditorType.CARDS_FRONT:
                QThemeBuilder.tempDeckFront = thType;
                GamePage.ThemeChangedCards();
                break;
        }
        AlertThemeSelector.ThemeChanged();
    }

    static TextRenderer? Label(SpriteRenderer? button) =>
        button != null && button.transform.childCount > 0 ? button.transform.GetChild(0).GetComponent<TextRenderer>() : null;
}
