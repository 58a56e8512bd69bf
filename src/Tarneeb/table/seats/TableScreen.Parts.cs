using System.Numerics;

namespace Tarneeb;

// The screen's objects, made once when the table is created.
public sealed partial class TableScreen
{
    void BuildParts()
    {
        var root = transform;
        plrAnnSprite = SeatArt.DefaultAvatar;

        imgBG = SeatBuilder.Child(root, "imgBG", Vector3.Zero).AddComponent<SpriteRenderer>();
        imgBG.size = new Vector2(1200, 800);
        imgBG.sortingOrder = -1000;

        plr1 = SeatBuilder.Seat(root, 0, plrAnnSprite);
        plr2 = SeatBuilder.Seat(root, 1, plrAnnSprite);
        plr3 = SeatBuilder.Seat(root, 2, plrAnnSprite);
        plr4 = SeatBuilder.Seat(root, 3, plrAnnSprite);
        plrSystem = SeatBuilder.BubbleSeat(root, "plrSystem", SeatLayout.SystemBubble);
        mlpConnecting = SeatBuilder.BubbleSeat(root, "mlpConnecting", SeatLayout.ConnectingBubble);
        trickPointScore = SeatBuilder.BubbleSeat(root, "trickPointScore", SeatLayout.TrickPointsBubble);

        headerContainer = SeatBuilder.Child(root, "headerContainer", Vector3.Zero);
        var header = headerContainer.transform;
        btnHome = HeaderButton(header, "btnHome", 0, actHome);
        btnCards = HeaderButton(header, "btnCards", 1, actCards);
        btnHelp = HeaderButton(header, "btnHelp", 2, actHelp);
        btnSetting = HeaderButton(header, "btnSetting", 3, actSettings);
        btnChat = HeaderButton(header, "btnChat", 4, actChat);

        var score = SeatBuilder.Child(header, "scoreDisplay", SeatLayout.ScorePanel);
        scoreDisplay = score.AddComponent<SpriteRenderer>();
        scoreDisplay.size = SeatLayout.ScorePanelSize;
        scoreDisplay.sortingOrder = 800;
        scoreText = SeatBuilder.Text(score.transform, "scoreText", Vector3.Zero, 26, 801);
        // The panel is split down the middle: the round on the left, the totals on the right.
        scoreText.enabled = false;
        scoreLeft = SeatBuilder.Text(score.transform, "scoreLeft", new Vector3(-SeatLayout.ScorePanelSize.X / 4, 0, 0), 21, 801);
        scoreRight = SeatBuilder.Text(score.transform, "scoreRight", new Vector3(SeatLayout.ScorePanelSize.X / 4, 0, 0), 21, 801);
        scoreLeft.color = scoreRight.color = RgbaColor.FromBytes(255, 244, 214);

        var trump = SeatBuilder.Child(header, "trumpIcon", SeatLayout.TrumpIcon);
        var trumpPlate = trump.AddComponent<SpriteRenderer>();
        trumpPlate.sprite = SeatArt.ButtonPlate;
        trumpPlate.size = new Vector2(SeatLayout.HeaderButton, SeatLayout.HeaderButton);
        trumpPlate.sortingOrder = 800;
        trumpIcon = SeatBuilder.Child(trump.transform, "icon", Vector3.Zero).AddComponent<SpriteRenderer>();
        trumpIcon.size = new Vector2(SeatLayout.TrumpIconSize * 0.8f, SeatLayout.TrumpIconSize * 0.8f);
        trumpIcon.sortingOrder = 801;
        btnTrump = trump.AddComponent<TableButton>();
        btnTrump.size = new Vector2(SeatLayout.HeaderButton, SeatLayout.HeaderButton);
        btnTrump.onClick = actTrump;

        animatorTrumpIcon = SeatBuilder.Child(root, "animatorTrumpIcon", Vector3.Zero).AddComponent<SpriteRenderer>();
        animatorTrumpIcon.size = new Vector2(96, 96);
        animatorTrumpIcon.sortingOrder = 950;
        animatorTrumpIcon.gameObject.SetActive(false);

        gameSoFar = SeatBuilder.Child(root, "gameSoFar", Vector3.Zero);
        var veil = gameSoFar.AddComponent<SpriteRenderer>();
        veil.sprite = SeatArt.ScorePlate;
        veil.size = new Vector2(1200, 800);
        veil.color = RgbaColor.white.WithAlpha(0.6f);
        veil.sortingOrder = 2000;
        var veilText = SeatBuilder.Text(gameSoFar.transform, "txt", Vector3.Zero, 40, 2001);
        veilText.text = "Loading the game so far...";
    }

    TableButton HeaderButton(Transform header, string name, int slot, Action click)
    {
        var go = SeatBuilder.Child(header, name, SeatLayout.HeaderButtonAt(slot));
        var bg = go.AddComponent<SpriteRenderer>();
        bg.size = new Vector2(SeatLayout.HeaderButton, SeatLayout.HeaderButton);
        bg.sortingOrder = 800;
        var icon = SeatBuilder.Child(go.transform, "icon", Vector3.Zero).AddComponent<SpriteRenderer>();
        icon.size = new Vector2(SeatLayout.HeaderButton * 0.62f, SeatLayout.HeaderButton * 0.62f);
        icon.sortingOrder = 801;
        var button = go.AddComponent<TableButton>();
        button.size = new Vector2(SeatLayout.HeaderButton, SeatLayout.HeaderButton);
        button.onClick = click;
        headerBtns.Add(button);
        return button;
    }

    /// <summary>The table background, the header buttons' plates and icons and the score panel, from the theme.</summary>
    public void ApplyBaseTheme()
    {
        appliedTheme = QThemeBuilder.resolvedBaseTheme;
        QThemeBuilder.LoadStreamingAssetJPG(this, imgBG, QThemeBuilder.ThemeResourceContainer.game_screen, QThemeBuilder.ThemeStreamingImg.game_bg);
        var plate = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.game_header_btn_bg) ?? SeatArt.ButtonPlate;
        foreach (var b in headerBtns)
        {
            var bg = b.GetComponent<SpriteRenderer>();
            if (bg != null) bg.sprite = plate;
        }
        Icon(btnHome, QThemeBuilder.ThemeImgName.icon_home);
        Icon(btnCards, QThemeBuilder.ThemeImgName.icon_cards);
        Icon(btnChat, QThemeBuilder.ThemeImgName.icon_chat);
        Icon(btnSetting, QThemeBuilder.ThemeImgName.icon_setting);
        Icon(btnHelp, QThemeBuilder.ThemeImgName.icon_help1);
        if (scoreDisplay != null) scoreDisplay.sprite = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.game_stat_bg) ?? SeatArt.ScorePlate;
        for (int s = 0; s < 4; s++) SeatDisplay(s)?.ApplyTheme();
    }

    static void Icon(TableButton? button, QThemeBuilder.ThemeImgName name)
    {
        if (button == null || button.transform.childCount == 0) return;
        var icon = button.transform.GetChild(0).GetComponent<SpriteRenderer>();
        if (icon != null) icon.sprite = QThemeBuilder.ThImageSprite(name);
    }

    /// <summary>The theme selector changed the base theme or colours.</summary>
    public static void ThemeChangedBase()
    {
        curInstance?.ApplyBaseTheme();
    }

    /// <summary>The theme selector changed the card backs or faces: every card of the round takes the new look.</summary>
    public static void ThemeChangedCards()
    {
        if (curInstance == null) return;
        TableCards.ApplyThemeToRound();
    }

    public void ReloadThemeIfChanged()
    {
        if (appliedTheme != QThemeBuilder.resolvedBaseTheme) ApplyBaseTheme();
    }

    /// <summary>The header moves down by 60 units while a banner ad is shown at the top.</summary>
    public void UpdateHeaderContainer(bool adVisible)
    {
        if (headerContainer == null) return;
        var p = headerContainer.transform.localPosition;
        float bottom = adVisible ? -160 : -100;
        EngineLog.Log("headerContainer.offsetMax " + p.X + "," + (bottom + 100));
        headerContainer.transform.localPosition = new Vector3(p.X, bottom + 100, 0);
    }
}
