/*
 * Exercises AlertThemeSelector from opening to commit. Open shows it on a landing page, Cell picks
 * an entry, and Stored reads the three saved choices. Setting a cell only previews it: the page is
 * restyled at once while PlayerPrefs stays unchanged, and closing or dismissing the selector
 * writes the previewed kinds. The selector keeps its current instance and editor kind in statics,
 * so one at a time is open. Switching segments replaces the cells, which is why tests look them up
 * again after each switch.
 */
using Tarneeb.Engine;
using Tarneeb.Tests.Ads;

namespace Tarneeb.Tests.Shell.Dialogs;

/// <summary>The theme selector: its grid per kind, previews on the page behind, and the commit on close.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ThemeSelectorTests : ConfigTest
{
    LandingPage page = null!;

    AlertThemeSelector Open(ThemeEditorType kind)
    {
        page = OpenLandingPage();
        AlertThemeSelector.Show(page, kind);
        Runner.Step();
        Assert.NotNull(AlertThemeSelector.curInstance);
        return AlertThemeSelector.curInstance!;
    }

    /// <summary>
    /// Single throws when the entry is missing or listed twice, so every lookup also checks that
    /// the entry is unique in the grid.
    /// </summary>
    static ThemePreviewCell Cell(AlertThemeSelector selector, int entry) => selector.Cells().Single(c => c.thType == entry);

    /// <summary>
    /// The order is base, back, front, and -1 marks a key that has no stored value.
    /// </summary>
    static (int Base, int Back, int Front) Stored() =>
        (PlayerPrefs.GetInt(QThemeBuilder.keyBGColors, -1), PlayerPrefs.GetInt(QThemeBuilder.keyCardsBack, -1), PlayerPrefs.GetInt(QThemeBuilder.keyCardsFront, -1));

    [Theory]
    [InlineData(ThemeEditorType.BASE_AND_COLORS, "Base Theme", new[] { 0, 2, 3, 4, 6, 9, 10, 11, 12 }, "Poker Green")]
    [InlineData(ThemeEditorType.CARDS_BACK, "Cards Background", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 18, 101 }, "Cards Back 0")]
    [InlineData(ThemeEditorType.CARDS_FRONT, "Cards Front Set", new[] { 0, 26, 1, 2, 8, 9, 14, 15, 18, 25 }, "Deck Front 0")]
    public void The_grid_lists_every_selectable_entry_of_the_kind_in_order(ThemeEditorType kind, string title, int[] entries, string firstName)
    {
        var selector = Open(kind);

        var cells = selector.Cells();
        Assert.Equal(entries, cells.Select(c => c.thType));
        Assert.Equal(firstName, cells[0].thName);
        Assert.All(cells, c => Assert.Equal("Set", c.setText));
        // The condition joins both buttons, so a cell fails if either its try or its offer button
        // is active.
        Assert.All(cells, c => Assert.False(c.btnTry!.gameObject.activeSelf || c.btnOffer!.gameObject.activeSelf));
        Assert.Equal(title, selector.content1!.txtTitle!.text);
        Assert.False(selector.defaultCell!.gameObject.activeSelf);
        Assert.Single(Sent("ThemeSelector: Start"));
    }

    [Fact]
    public void Each_kind_of_cell_shows_its_own_preview()
    {
        var selector = Open(ThemeEditorType.BASE_AND_COLORS);
        var theme = Cell(selector, 9);
        Assert.Equal("Shimmer Gold", theme.thName);
        Assert.Equal("ThemePreview9", theme.previewImg!.sprite!.Name);
        // An image that a kind does not use stays in the cell with its colour's alpha at 0, so it
        // is checked by colour and not by activity.
        Assert.All(theme.cardFrontImgs, c => Assert.Equal(0f, c!.color.a));

        selector.actCardsBack();
        Runner.Step();
        // Looked up afresh, because the switch of segment has replaced the cells.
        var back = Cell(selector, 101);
        Assert.Equal("Cards Back 101", back.thName);
        Assert.All(back.cardFrontImgs, c => Assert.Equal(("CardBack101", 1f), (c!.sprite!.Name, c.color.a)));
        Assert.Equal(0f, back.previewImg!.color.a);

        selector.actCardsFront();
        Runner.Step();
        var front = Cell(selector, 26);
        Assert.Equal("Deck Front 26", front.thName);
        Assert.Equal("cardset26", front.cardsSetPreviewImg!.sprite!.Name);
        Assert.True(front.cardsSetPreviewImg.gameObject.activeSelf);
        Assert.Equal(0f, front.previewImg!.color.a);
    }

    [Fact]
    public void Previews_show_on_the_page_behind_at_once_and_the_last_one_is_stored_on_close()
    {
        var selector = Open(ThemeEditorType.BASE_AND_COLORS);
        // Taken after opening, so the comparisons below show only what previews and closing
        // change.
        var stored = Stored();

        Cell(selector, 3).actBuyOrSet();
        Assert.Equal("3-btn_single_player", page.btnSinglePlayer!.sprite!.Name);
        Cell(selector, 12).actBuyOrSet();
        Assert.Equal("12-btn_single_player", page.btnSinglePlayer.sprite!.Name);
        Assert.Equal(stored, Stored());
        // Index 1 is the second click, the one on entry 12.
        Assert.Contains("Key = MainID, Value = basetheme.12", Sent("ThemeSelector: Click: SetB")[1]);

        selector.actClose();
        Runner.Step();

        Assert.Null(AlertThemeSelector.curInstance);
        // Only the last preview, 12, is written; the earlier 3 leaves no trace, and back and front
        // keep their values.
        Assert.Equal((12, stored.Back, stored.Front), Stored());
        // The temporary theme returns to -1, meaning no preview is pending, while 12 has become
        // the current theme.
        Assert.Equal((-1, 12), (QThemeBuilder.tempBaseTheme, QThemeBuilder.themeBGColors));
        Assert.Equal("12-btn_single_player", page.btnSinglePlayer.sprite!.Name);
        Assert.Single(Sent("ThemeSelector: Click: Close"));
    }

    [Fact]
    public void Previews_of_several_kinds_are_all_stored_and_an_untouched_kind_stays()
    {
        var selector = Open(ThemeEditorType.CARDS_BACK);
        var stored = Stored();
        Cell(selector, 18).actBuyOrSet();
        selector.actCardsFront();
        Runner.Step();
        Cell(selector, 25).actBuyOrSet();
        // Visiting the base segment without setting a cell must not count as a choice, so the base
        // value is expected unchanged.
        selector.actBaseTheme();
        Runner.Step();

        // Dismissing commits just as the close button does, and the values are checked without a
        // step because they are written during the call.
        AlertThemeSelector.DismissMe();

        Assert.Equal((stored.Base, 18, 25), Stored());
        Assert.Equal((-1, -1, -1), (QThemeBuilder.tempBaseTheme, QThemeBuilder.tempDeckBack, QThemeBuilder.tempDeckFront));
    }

    [Fact]
    public void Closing_without_setting_anything_stores_nothing()
    {
        var selector = Open(ThemeEditorType.BASE_AND_COLORS);
        var stored = Stored();
        selector.actCardsFront();
        selector.actClose();
        Assert.Equal(stored, Stored());
    }

    [Fact]
    public void Switching_segments_rebuilds_the_grid_and_the_shown_segment_does_nothing()
    {
        var selector = Open(ThemeEditorType.BASE_AND_COLORS);
        var cells = selector.Cells();
        Assert.Equal(AlertThemeSelector.btnClrSelected, selector.btnBaseTheme!.color);

        selector.actBaseTheme();
        // The same cells come back, so pressing the shown segment builds nothing anew and sends no
        // event.
        Assert.Equal(cells, selector.Cells());
        Assert.Empty(Sent("ThemeSelector: Click: BaseTheme"));

        selector.actCardsFront();
        Runner.Step();
        Assert.Equal(10, selector.Cells().Count);
        // The list still holds references to the old cells; they compare equal to null because the
        // engine's equality treats destroyed objects that way.
        Assert.All(cells, c => Assert.True(c == null, "the old cells are gone"));
        Assert.Single(Sent("ThemeSelector: Click: CardsFront"));
        Assert.Equal((AlertThemeSelector.btnClrDefault, AlertThemeSelector.btnClrDefault, AlertThemeSelector.btnClrSelected),
            (selector.btnBaseTheme.color, selector.btnCardsBack!.color, selector.btnCardsFront!.color));
    }

    [Theory]
    [InlineData(ThemeEditorType.CARDS_BACK)]
    [InlineData(ThemeEditorType.CARDS_FRONT)]
    public void Opened_on_another_kind_the_bar_marks_that_kind(ThemeEditorType kind)
    {
        var selector = Open(kind);
        Assert.Equal(kind == ThemeEditorType.CARDS_BACK, selector.btnCardsBack!.color == AlertThemeSelector.btnClrSelected);
        Assert.Equal(kind == ThemeEditorType.CARDS_FRONT, selector.btnCardsFront!.color == AlertThemeSelector.btnClrSelected);
        Assert.Equal(AlertThemeSelector.btnClrDefault, selector.btnBaseTheme!.color);
    }

    [Fact]
    public void A_second_show_while_one_is_open_is_ignored()
    {
        QCDebugSetup.mainLog = true;
        var selector = Open(ThemeEditorType.BASE_AND_COLORS);
        // Asks for a different kind on purpose: the checks below then show that the ignored
        // request did not overwrite the static editor kind either.
        AlertThemeSelector.Show(page, ThemeEditorType.CARDS_FRONT);
        Runner.Step();
        Assert.True(Logged("ThemeSelector Screen is already visible"));
        Assert.Same(selector, AlertThemeSelector.curInstance);
        Assert.Equal(ThemeEditorType.BASE_AND_COLORS, AlertThemeSelector.mEditorType);
        Assert.Single(Children<AlertThemeSelector>(page.gameObject));
    }

    [Fact]
    public void A_preview_restyles_the_open_selector()
    {
        var selector = Open(ThemeEditorType.BASE_AND_COLORS);
        int before = selector.version;
        Cell(selector, 4).actBuyOrSet();
        Assert.True(selector.version > before);
        // Entry 4 was set, yet the button examined is on cell 0: a preview restyles the selector's
        // own buttons in every cell's theme-dependent art, not just the chosen cell.
        Assert.Equal("4-btn1_bg", Cell(selector, 0).btnBuyOrSet!.sprite!.Name);
    }

    [Fact]
    public void The_home_dialogs_change_theme_opens_the_selector_on_the_table()
    {
        var landing = OpenLandingPage();
        landing.actSinglePlayer();
        Runner.StepFrames(3);
        var table = TableScreen.curInstance!;
        table.actHome();
        Runner.Step();

        AlertNewGame.curInstance!.actChangeTheme();
        Runner.Step();

        Assert.Null(AlertNewGame.curInstance);
        var selector = AlertThemeSelector.curInstance!;
        Assert.Same(table.dialogParent, selector.sender);
        Assert.Same(table.dialogParent!.transform, selector.transform.parent);
        Cell(selector, 6).actBuyOrSet();
        // The icon is the first child of the home button. It shows that a preview made over the
        // table restyles the table, as it does the landing page.
        Assert.Equal("6-icon_home", table.btnHome!.transform.GetChild(0).GetComponent<SpriteRenderer>()!.sprite!.Name);
    }
}
