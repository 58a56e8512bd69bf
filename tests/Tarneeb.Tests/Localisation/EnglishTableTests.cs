/*
 * Checks that the English table is complete and agrees with the texts used elsewhere in the game.
 * One test compares the key enum with the loaded table in both directions, one compares chosen
 * keys with the constants and literals of the screens, and one compares the rules table with the
 * sections of the rules dialog.
 */
namespace Tarneeb.Tests.Localisation;

public class EnglishTableTests : LocalisationTest
{
    /// <summary>
    /// The numbers 0 to 531 less the 20 of the gap, 328 to 347, make 512 keys.
    /// </summary>
    [Fact]
    public void The_keys_are_numbered_with_a_gap_and_every_one_has_an_English_text()
    {
        var keys = Enum.GetValues<QCLocalizeKey>();
        Assert.Equal(512, keys.Length);
        Assert.DoesNotContain(keys, k => (int)k >= 328 && (int)k <= 347);
        Assert.Equal(531, (int)keys.Max());
        QCLocalizeMain.LoadData(true);
        foreach (var key in keys)
        {
            // NilVal stands for no key and has no text to look for.
            if (key == QCLocalizeKey.NilVal) continue;
            Assert.True(QCLocalizeMain.engData.TryGetValue(key.ToString(), out var text) && text.Length > 0, "no English text for " + key);
        }
        // The reverse check: an entry whose name is no member of the enum could not be reached by
        // key.
        foreach (string name in QCLocalizeMain.engData.Keys) Assert.True(Enum.TryParse<QCLocalizeKey>(name, out _), "stray key " + name);
    }

    // The table says what the screens already say.
    public static TheoryData<QCLocalizeKey, string> ScreenTexts => new()
    {
        { QCLocalizeKey.must_play_higher, CardDrag.MsgFollowHigher },
        { QCLocalizeKey.invalid_card_move, CardDrag.MsgFollowRules },
        { QCLocalizeKey.spades_not_broken, CardDrag.MsgSpadesNotBroken },
        { QCLocalizeKey.invalid_suit_move, CardDrag.MsgCannotLead },
        { QCLocalizeKey.trump_color_info, TableTexts.NoTrumpYet },
        { QCLocalizeKey.make_move_multi_reminder, "Play your turn or you might be removed from game" },
        { QCLocalizeKey.select_trump_multi_reminder, "Select your trump or you might be removed from game" },
        { QCLocalizeKey.all_pass_redeal, "All players selected PASS! Cards will be dealt again." },
        { QCLocalizeKey.tef_game_over, "GAME OVER !!!" },
        { QCLocalizeKey.game_not_set, "Game / Round has not started yet!" },
        { QCLocalizeKey.quick_chat_play_fast, "Please play faster" },
        { QCLocalizeKey.quick_chat_cya, "C ya.." },
        { QCLocalizeKey.selected_i_m_delaer, "I am dealer\nfor this Round" },
    };

    [Theory]
    [MemberData(nameof(ScreenTexts))]
    public void English_texts_match_what_the_screens_show(QCLocalizeKey key, string shown)
    {
        Assert.Equal(shown, QCLocalizeMain.NativeText(key));
    }

    /// <summary>
    /// Section i has its title at rule number 2i + 2 and its paragraph at 2i + 3, so section 0 uses
    /// 2 and 3, section 1 uses 4 and 5. Reordering the rule enum breaks this pairing.
    /// </summary>
    [Fact]
    public void The_Tarneeb_rules_have_the_sections_of_the_rules_dialog()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        var sections = RulesText.Sections(GamesDatabase.GameType.TARNEEB);
        for (int i = 0; i < sections.Count; i++)
        {
            Assert.Equal(sections[i].title, QCLocalizeMain.NativeTextRules((QCLocalizeRule)(2 * i + 2)));
            Assert.Equal(sections[i].paragraph, QCLocalizeMain.NativeTextRules((QCLocalizeRule)(2 * i + 3)));
        }
        Assert.NotEqual("", QCLocalizeMain.NativeTextRules(QCLocalizeRule.quick_info_1));
    }
}
