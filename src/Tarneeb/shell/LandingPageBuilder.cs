using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The landing page's objects: background, title, two header buttons, the two play buttons and
/// the footer row, each button a themed plate with its icon first and its label second.
/// </summary>
static class LandingPageBuilder
{
    const int Order = 10;
    const float FooterY = -270, FooterStep = 150, FooterSize = 100;

    public static LandingPage Build(Transform parent)
    {
        var go = new GameObject("LandingPage");
        go.transform.SetParent(parent, false);
        // Fields are filled before the component wakes, as a template's would be.
        go.SetActive(false);
        var page = go.AddComponent<LandingPage>();

        page.imageBG = go.AddComponent<SpriteRenderer>();
        page.imageBG.size = new Vector2(1200, 800);
        page.imageBG.sortingOrder = 0;

        page.gameNameText = ScreenParts.Text(go.transform, "GameName", new Vector3(0, 230, 0), 120, Order);

        page.btnProfile = Round(go.transform, "Profile", new Vector3(-510, 310, 0), page.actProfile);
        page.btnFriends = Round(go.transform, "Friends", new Vector3(510, 310, 0), page.actFriends);
        page.btnAchievement = Round(go.transform, "Achievement", new Vector3(390, 310, 0), null);

        page.btnSinglePlayer = Play(go.transform, "SinglePlayer", "Single Player", new Vector3(0, 60, 0), page.actSinglePlayer);
        page.btnMultiPlayer = Play(go.transform, "MultiPlayer", "Multiplayer", new Vector3(0, -95, 0), page.actMultiPlayer);

        float x = -3 * FooterStep;
        page.btnStats = Footer(go.transform, "Stats", ref x, null);
        page.btnRules = Footer(go.transform, "Rules", ref x, page.actRules);
        page.footerInviteFriends = Footer(go.transform, "Invite", ref x, page.InviteFriends);
        page.btnSettings = Footer(go.transform, "Settings", ref x, page.actSettings);
        page.btnWriteToUs = Footer(go.transform, "Write to us", ref x, page.actWriteToUs);
        page.btnRateUs = Footer(go.transform, "Rate us", ref x, page.actRateUs);
        page.btnExit = Footer(go.transform, "Exit", ref x, page.actExit);
        page.btnsLanding.AddRange(new[]
        {
            page.btnSinglePlayer, page.btnMultiPlayer, page.btnStats, page.btnRules, page.footerInviteFriends,
            page.btnSettings, page.btnWriteToUs, page.btnRateUs, page.btnExit,
        });

        if (QCDebugSetup.isDeveloperRun) FireTesterButton(go.transform, page.actFireTester);

        var fps = ScreenParts.Text(go.transform, "Fps", new Vector3(-560, 380, 0), 18, Order + 5);
        fps.alignment = TextAlignment.Left;
        page.fpsDisplay = fps.gameObject;
        return page;
    }

    static SpriteRenderer Plate(Transform parent, string name, Vector3 position, Vector2 size, Action? click)
    {
        var button = ScreenParts.Button(parent, name, size, Order);
        button.transform.localPosition = position;
        button.onClick = click;
        var plate = button.gameObject.AddComponent<SpriteRenderer>();
        plate.size = size;
        plate.sortingOrder = Order;
        return plate;
    }

    /// <summary>A developer's run only: the plain button to the database test scene, beside the profile button.</summary>
    static void FireTesterButton(Transform parent, Action click)
    {
        var plate = Plate(parent, "FireTester", new Vector3(-390, 310, 0), new Vector2(96, 96), click);
        plate.sprite = ScreenParts.White;
        plate.color = new RgbaColor(0.86f, 0.86f, 0.8f);
        var label = ScreenParts.Text(plate.transform, "Label", Vector3.Zero, 26, Order + 1);
        label.text = "DB";
        label.color = new RgbaColor(0.1f, 0.1f, 0.1f);
    }

    static SpriteRenderer Icon(SpriteRenderer plate, float size)
    {
        var icon = new GameObject("Icon").AddComponent<SpriteRenderer>();
        icon.transform.SetParent(plate.transform, false);
        icon.size = new Vector2(size, size);
        icon.sortingOrder = Order + 1;
        return icon;
    }

    static SpriteRenderer Round(Transform parent, string name, Vector3 position, Action? click)
    {
        var plate = Plate(parent, name, position, new Vector2(96, 96), click);
        Icon(plate, 54);
        return plate;
    }

    static SpriteRenderer Play(Transform parent, string name, string label, Vector3 position, Action click)
    {
        var plate = Plate(parent, name, position, new Vector2(420, 130), click);
        // The play plates carry their icon in the picture; the empty first child keeps the label second.
        new GameObject("Icon").transform.SetParent(plate.transform, false);
        ScreenParts.Text(plate.transform, "Label", new Vector3(50, 0, 0), 40, Order + 1).text = label;
        return plate;
    }

    static SpriteRenderer Footer(Transform parent, string label, ref float x, Action? click)
    {
        var plate = Plate(parent, label, new Vector3(x, FooterY, 0), new Vector2(FooterSize, FooterSize), click);
        x += FooterStep;
        Icon(plate, 56);
        ScreenParts.Text(plate.transform, "Label", new Vector3(0, -76, 0), 24, Order + 1).text = label;
        return plate;
    }
}
