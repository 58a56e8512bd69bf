namespace Tarneeb;

public static partial class QThemeBuilder
{
    /// <summary>The themed interface sprites; a sprite is found by the member's name.</summary>
    public enum ThemeImgName
    {
        alert_title1_bg = 0,
        alert1_bg = 1,
        btn_close_bg = 2,
        btn1_bg = 3,
        chat_bg = 4,
        chat_group_icon = 5,
        chat_msg1_bg = 6,
        chat_msg2_bg = 7,
        chat_msg3_bg = 8,
        chat_player_icon = 9,
        chat_quick_bg = 10,
        chat_quick_header_bg = 11,
        game_header_btn_bg = 12,
        welcome_exit_bg = 13,
        game_stat_bg = 14,
        btn_single_player = 15,
        btn_multi_player = 16,
        landing_header_btn_bg = 17,
        landing_footer_btn_bg = 18,
        icon_lock = 19,
        icon_profile = 20,
        icon_friends = 21,
        icon_info = 22,
        icon_home = 23,
        icon_setting = 24,
        icon_chat = 25,
        icon_help1 = 26,
        icon_cards = 27,
        icon_social1 = 28,
        icon_achievement = 29,
        icon_stats = 30,
        icon_help2 = 31,
        icon_social2 = 32,
        icon_rate = 33,
        icon_email = 34,
    }

    public enum ThemeResourceContainer
    {
        game_screen = 0,
        landing_screen = 1,
    }

    /// <summary>The background pictures of a theme.</summary>
    public enum ThemeStreamingImg
    {
        game_bg = 0,
        landing_bg = 1,
    }

    public enum CardsFrontElementImg
    {
        legacy = 0,
        cards_bg = 1,
        main_element = 2,
        suit_element = 3,
    }
}
