namespace Tarneeb;

/// <summary>
/// The theme selector: a segment bar of the three kinds (base theme, card back, card front) and
/// a grid with one preview cell per selectable entry. A cell's set button previews the entry on
/// the pages behind at once; closing stores every previewed entry as the player's choice.
/// Child form, one at a time.
/// </summary>
public class AlertThemeSelector : QCAlertBase
{
    public const string templatePath = "AlertThemeSelector";
    public const string eventCategory = "ThemeSelector";

    /// <summary>The kind shown.</summary>
    public static ThemeEditorType mEditorType = ThemeEditorType.BASE_AND_COLORS;

    public static AlertThemeSelector? curInstance;

    public static readonly RgbaColor btnClrSelected = new(96 / 255f, 207 / 255f, 218 / 255f, 1f);
    public static readonly RgbaColor btnClrDefault = new(38 / 255f, 146 / 255f, 146 / 255f, 1f);

    public SpriteRenderer? btnBaseTheme, btnCardsBack, btnCardsFront;

    /// <summary>The cell template inside the grid; hidden once the grid is built.</summary>
    public ThemePreviewCell? defaultCell;

    /// <summary>The grid the cells are built under.</summary>
    public GameObject? thsContainer;

    /// <summary>Counts the grid's rebuilds and restylings, so the view knows when to draw again.</summary>
    public int version { get; private set; }

    public static void Show(MonoBehaviour? sentBy, ThemeEditorType editorType)
    {
        EnsureTemplate();
        if (QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, "ThemeSelector") == null) return;
        mEditorType = editorType;
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null) AlertTemplates.Register(templatePath, Build, ThemeSelectorView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject("AlertThemeSelector");
        var dialog = go.AddComponent<AlertThemeSelector>();
        dialog.content1 = AlertParts.Panel(go, "content1", close: true, title: "");
        var bar = AlertParts.Child(dialog.content1.transform, "Segments").transform;
        dialog.btnBaseTheme = Segment(bar, "BaseTheme");
        dialog.btnCardsBack = Segment(bar, "CardsBack");
        dialog.btnCardsFront = Segment(bar, "CardsFront");
        dialog.thsContainer = AlertParts.Child(dialog.content1.transform, "Grid");
        dialog.defaultCell = ThemePreviewCell.Build(dialog.thsContainer.transform);
        return go;
    }

    static SpriteRenderer Segment(Transform bar, string name)
    {
        var segment = AlertParts.Picture(bar, name);
        segment.color = btnClrDefault;
        return segment;
    }

    public static void DismissMe()
    {
        if (curInstance == null) return;
        CommitPreviews();
        QCAlerts.Dismiss(ref curInstance);
    }

    // The stored value is the one previewed, so nothing needs restyling afterwards.
    static void CommitPreviews()
    {
        if (QThemeBuilder.tempBaseTheme >= 0)
        {
            QThemeBuilder.SaveAppTheme(QThemeBuilder.tempBaseTheme, true);
            QThemeBuilder.tempBaseTheme = -1;
        }
        if (QThemeBuilder.tempDeckBack >= 0)
        {
            QThemeBuilder.SaveThemeCardsBack(QThemeBuilder.tempDeckBack, true);
            QThemeBuilder.tempDeckBack = -1;
        }
        if (QThemeBuilder.tempDeckFront >= 0)
        {
            QThemeBuilder.SaveThemeCardsFront(QThemeBuilder.tempDeckFront, true);
            QThemeBuilder.tempDeckFront = -1;
        }
    }

    public override void Start()
    {
        if (curInstance == null) curInstance = this;
        QCAnalytics.Event(eventCategory, "Start");
        PaintSegments();
        LoadThemesGrid();
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    /// <summary>The grid's title by kind.</summary>
    public static string GridTitle(ThemeEditorType kind) => kind switch
    {
        ThemeEditorType.CARDS_BACK => "Cards Background",
        ThemeEditorType.CARDS_FRONT => "Cards Front Set",
        _ => "Base Theme",
    };

    /// <summary>The selectable entries of a kind, in list order.</summary>
    public static int[] EntriesOf(ThemeEditorType kind) => kind switch
    {
        ThemeEditorType.CARDS_BACK => QThemeBuilder.thsCardsBack,
        ThemeEditorType.CARDS_FRONT => QThemeBuilder.thsCardsFront,
        _ => QThemeBuilder.thsBGColors,
    };

    /// <summary>The cells of the grid, in order (the hidden template and cells on their way out left out).</summary>
    public List<ThemePreviewCell> Cells()
    {
        var cells = new List<ThemePreviewCell>();
        if (thsContainer == null) return cells;
        var t = thsContainer.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var cell = t.GetChild(i).GetComponent<ThemePreviewCell>();
            if (cell != null && cell.gameObject.activeSelf) cells.Add(cell);
        }
        return cells;
    }

    void LoadThemesGrid()
    {
        ThemePreviewCell.mEditorType = mEditorType;
        if (defaultCell == null || thsContainer == null) return;
        defaultCell.gameObject.SetActive(true);
        foreach (int entry in EntriesOf(mEditorType))
        {
            var cell = ThemePreviewCell.Build(thsContainer.transform);
            cell.thType = entry;
            cell.LoadCell();
        }
        if (content1?.txtTitle != null) content1.txtTitle.text = GridTitle(mEditorType);
        defaultCell.gameObject.SetActive(false);
        version++;
    }

    public void actBaseTheme() => SwitchTo(ThemeEditorType.BASE_AND_COLORS, "BaseTheme");

    public void actCardsBack() => SwitchTo(ThemeEditorType.CARDS_BACK, "CardsBack");

    public void actCardsFront() => SwitchTo(ThemeEditorType.CARDS_FRONT, "CardsFront");

    void SwitchTo(ThemeEditorType kind, string label)
    {
        if (kind == mEditorType) return;
        QCAnalytics.Event(eventCategory, "Click", label);
        foreach (var cell in Cells())
        {
            cell.gameObject.SetActive(false);
            Destroy(cell.gameObject);
        }
        mEditorType = kind;
        PaintSegments();
        LoadThemesGrid();
    }

    void PaintSegments()
    {
        Paint(btnBaseTheme, ThemeEditorType.BASE_AND_COLORS);
        Paint(btnCardsBack, ThemeEditorType.CARDS_BACK);
        Paint(btnCardsFront, ThemeEditorType.CARDS_FRONT);
    }

    static void Paint(SpriteRenderer? segment, ThemeEditorType kind)
    {
        if (segment != null) segment.color = kind == mEditorType ? btnClrSelected : btnClrDefault;
    }

    public void actClose()
    {
        QCAnalytics.Event(eventCategory, "Click", "Close");
        DismissMe();
    }

    /// <summary>Restyles the pages behind the dialog with the resolved base theme.</summary>
    public static void ChangeBaseTheme()
    {
        TableScreen.ThemeChangedBase();
        LandingPage.ThemeChangedBase(curInstance?.sender);
    }

    /// <summary>Restyles the open selector: its cells' buttons and its panel.</summary>
    public static void ThemeChanged()
    {
        var open = curInstance;
        if (open == null) return;
        foreach (var cell in open.Cells()) cell.ApplyTheme();
        open.content1?.ApplyContentTheme();
        open.version++;
    }
}
