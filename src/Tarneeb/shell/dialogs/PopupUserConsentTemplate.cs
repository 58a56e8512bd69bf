/*
 * Registers the consent dialog under its template path, with Build making the object tree and
 * PopupUserConsentView.Create making the widgets for it. Build creates the dialog component and
 * fills its fields with the row list, the row templates and the page buttons, which are bare
 * objects without pictures. CopyRow later makes further rows from those templates, using the same
 * helpers as Build, so a copied row has the same inner structure as its template.
 */
using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The consent dialog's object: a shade over the screen, the themed panel, the row list with
/// its six row templates, and the page buttons. The rows and buttons are drawn by the view.
/// </summary>
static class PopupUserConsentTemplate
{
    /// <summary>
    /// The shade sorts at 300 and the panel at 301, so the panel stays above the darkened screen.
    /// </summary>
    public const int Order = 300;

    /// <summary>The panel's size on the table: the theme's panel picture scaled evenly.</summary>
    public static readonly Vector2 PanelSize = new(840, 606);

    public static void Register()
    {
        // A template already found under the path ends the call, so calling Register again neither
        // replaces nor doubles it.
        if (AlertTemplates.Load(PopupUserConsent.templatePath) != null) return;
        AlertTemplates.Register(PopupUserConsent.templatePath, Build, PopupUserConsentView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject("PopupUserConsent");
        var shade = new GameObject("Shade").AddComponent<SpriteRenderer>();
        shade.transform.SetParent(go.transform, false);
        shade.sprite = ScreenParts.White;
        shade.size = new Vector2(1200, 800);
        shade.color = new RgbaColor(0, 0, 0, 0.55f);
        shade.sortingOrder = Order;

        var content = new GameObject("content1");
        content.transform.SetParent(go.transform, false);
        var panel = content.AddComponent<SpriteRenderer>();
        panel.size = PanelSize;
        panel.sortingOrder = Order + 1;
        var alertContent = content.AddComponent<QCAlertContent>();
        alertContent.alertBackground = AlertBackgroundType.WELCOME;

        var dialog = go.AddComponent<PopupUserConsent>();
        dialog.content1 = alertContent;
        // The row templates are children of the same list the view walks, so one that is active
        // when the view is built gets a widget like a real row.
        var list = new GameObject("RulesScrollContent");
        list.transform.SetParent(content.transform, false);
        dialog.rulesScrollContent = list;
        dialog.titleProto = TextProto(list.transform, PopupTextRow.Kind.Title);
        dialog.subTitleProto = TextProto(list.transform, PopupTextRow.Kind.SubTitle);
        dialog.detailProto = TextProto(list.transform, PopupTextRow.Kind.Detail);
        dialog.switchProto = SwitchRow(list.transform);
        dialog.linkBtnProto = new GameObject("LinkProto").AddComponent<PopupLinkButton>();
        dialog.linkBtnProto.transform.SetParent(list.transform, false);
        dialog.sliderProto = new GameObject("SliderProto").AddComponent<PopupSliderOption>();
        dialog.sliderProto.transform.SetParent(list.transform, false);
        dialog.btnAgreeTCandPP = Child(content.transform, "Agree");
        dialog.btnCustomize = Child(content.transform, "Customize");
        dialog.btnSaveAdsPrefs = Child(content.transform, "Save");
        return go;
    }

    /// <summary>A new row like the template (a template's copy starts with the template's settings).</summary>
    public static T CopyRow<T>(T proto) where T : MonoBehaviour
    {
        // The row's runtime type picks the builder, and an unknown type throws. The copy has no
        // parent yet, so the caller must attach it to the list.
        MonoBehaviour copy = proto switch
        {
            PopupTextRow t => TextProto(null, t.kind),
            PopupSwitchOption => SwitchRow(null),
            PopupLinkButton => new GameObject("Link").AddComponent<PopupLinkButton>(),
            PopupSliderOption s => Slider(s),
            _ => throw new ArgumentException("not a consent row template: " + proto.GetType().Name),
        };
        return (T)copy;
    }

    /// <summary>
    /// Only the range is carried over; value and texts are left for the caller to set.
    /// </summary>
    static PopupSliderOption Slider(PopupSliderOption proto)
    {
        var s = new GameObject("Slider").AddComponent<PopupSliderOption>();
        s.minValue = proto.minValue;
        s.maxValue = proto.maxValue;
        return s;
    }

    static PopupTextRow TextProto(Transform? parent, PopupTextRow.Kind kind)
    {
        var row = new GameObject(kind.ToString()).AddComponent<PopupTextRow>();
        row.kind = kind;
        if (parent != null) row.transform.SetParent(parent, false);
        return row;
    }

    /// <summary>
    /// Link1 sits on the container itself and Link2 on a child of it, so switching the container
    /// off hides both links at once.
    /// </summary>
    static PopupSwitchOption SwitchRow(Transform? parent)
    {
        var row = new GameObject("Switch").AddComponent<PopupSwitchOption>();
        if (parent != null) row.transform.SetParent(parent, false);
        row.LinksContainer = Child(row.transform, "Links");
        row.Link1 = row.LinksContainer.AddComponent<PopupLinkButton>();
        var second = Child(row.LinksContainer.transform, "Link2");
        row.Link2 = second.AddComponent<PopupLinkButton>();
        return row;
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
