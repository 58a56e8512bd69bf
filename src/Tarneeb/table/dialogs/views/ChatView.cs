using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The chat dialog: the log on the left with the custom-chat switch and the input under it, the
/// quick messages on the right. Lines from other devices are drawn as plain text
/// (<see cref="PlainTextBlock"/>), so a line is shown exactly as it was typed.
/// </summary>
internal sealed class ChatView : DialogView
{
    const int LogWidth = 600, QuickWidth = 340, BodyHeight = 470;

    readonly AlertChat chat;
    readonly PlainTextBlock log;
    readonly ScrollViewer logScroll;
    readonly Widget? switchRow;
    readonly HorizontalStackPanel inputRow;
    readonly Widget footer;
    readonly TextBox input;
    string? shownContent;
    int shownScrollRequests = -1;
    int scrollFrames;
    bool? shownInput, shownSwitch;

    ChatView(AlertChat chat)
    {
        this.chat = chat;
        var box = DialogKit.Box(LogWidth + QuickWidth + 2 * DialogKit.PadX + 24, null);
        var column = new VerticalStackPanel { Spacing = 12 };
        var heading = new HorizontalStackPanel { Spacing = 12, HorizontalAlignment = HorizontalAlignment.Center };
        heading.Widgets.Add(DialogKit.Picture(QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.chat_group_icon), 44, 44));
        heading.Widgets.Add(DialogKit.Title(chat.titleTxt, 32));
        column.Widgets.Add(heading);

        var body = new HorizontalStackPanel { Spacing = 24 };
        var left = new VerticalStackPanel { Spacing = 10, Width = LogWidth };
        log = new PlainTextBlock(chat.contentTxt, 22, DialogKit.Of(QThemeBuilder.ThChatMainContentColor())) { Width = LogWidth - 48, Margin = new Thickness(14, 10) };
        logScroll = new ScrollViewer
        {
            Content = log,
            Width = LogWidth,
            Height = BodyHeight - 130,
            ShowHorizontalScrollBar = false,
            Background = new SolidBrush(DialogKit.Of(QThemeBuilder.ThChatBackgroundColor())),
        };
        left.Widgets.Add(logScroll);

        var footerPanel = new VerticalStackPanel { Spacing = 8, Padding = new Thickness(12, 8), Background = new SolidBrush(DialogKit.Of(QThemeBuilder.ThChatFooterBGColor())) };
        if (chat.customChatMessagesSwitch != null)
        {
            switchRow = DialogControls.Switch(chat.customChatMessagesSwitch, 22);
            footerPanel.Widgets.Add(switchRow);
        }
        inputRow = new HorizontalStackPanel { Spacing = 12 };
        input = new TextBox
        {
            Text = chat.sendMsgField,
            HintText = "Type a message...",
            Font = UiRoot.Font(22),
            Width = LogWidth - 24 - 132 - 12,
            Height = 44,
            TextColor = DialogKit.Of(QThemeBuilder.ThChatNewColor()),
            Background = new SolidBrush(new Color(0, 0, 0, 70)),
            FocusedBackground = new SolidBrush(new Color(0, 0, 0, 100)),
            Padding = new Thickness(10, 6),
            VerticalAlignment = VerticalAlignment.Center,
        };
        input.TextChanged += (_, _) => chat.sendMsgField = input.Text ?? "";
        input.KeyDown += (_, e) => { if (e.Data == Keys.Enter) chat.actSend(); };
        inputRow.Widgets.Add(input);
        inputRow.Widgets.Add(Button("Send", chat.actSend, 132, 46, 22));
        footerPanel.Widgets.Add(inputRow);
        footer = footerPanel;
        left.Widgets.Add(footerPanel);
        body.Widgets.Add(left);
        body.Widgets.Add(QuickList());
        column.Widgets.Add(body);
        box.Widgets.Add(column);
        AddClose(box, chat.actClose);
        root.Widgets.Add(box);
        // Open first: the input can take the keyboard only once it is on the window's desktop.
        Open();
        Refresh();
    }

    Widget QuickList()
    {
        var panel = new VerticalStackPanel { Width = QuickWidth };
        var header = new Panel { Height = 52 };
        if (QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.chat_quick_header_bg) is { } plate) header.Background = new SpriteImage(plate);
        var title = DialogKit.Text(chat.quickTitleTxt, 24, false, DialogKit.Of(QThemeBuilder.ThChatQuickTitleColor()));
        title.HorizontalAlignment = HorizontalAlignment.Center;
        title.VerticalAlignment = VerticalAlignment.Center;
        header.Widgets.Add(title);
        panel.Widgets.Add(header);

        var cells = new VerticalStackPanel { Spacing = 2 };
        var icon = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.chat_player_icon);
        var ink = DialogKit.Of(QThemeBuilder.ThChatQuickContentColor());
        var parent = chat.containerQuick?.transform;
        for (int i = 0; parent != null && i < parent.childCount; i++)
        {
            var cell = parent.GetChild(i).GetComponent<QuickChatCell>();
            if (cell == null) continue;
            cells.Widgets.Add(QuickButton(cell, icon, ink));
        }
        var scroll = new ScrollViewer { Content = cells, Height = BodyHeight - 52, ShowHorizontalScrollBar = false };
        if (QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.chat_quick_bg) is { } back) scroll.Background = new SpriteImage(back);
        panel.Widgets.Add(scroll);
        return panel;
    }

    Button QuickButton(QuickChatCell cell, Sprite? icon, Color ink)
    {
        var line = new HorizontalStackPanel { Spacing = 10, Padding = new Thickness(10, 4) };
        line.Widgets.Add(DialogKit.Picture(icon, 30, 30));
        var text = DialogKit.Text(cell.qMsg, 22, false, ink);
        text.VerticalAlignment = VerticalAlignment.Center;
        line.Widgets.Add(text);
        var button = new Button
        {
            Content = line,
            Width = QuickWidth - 20,
            Background = null,
            OverBackground = new SolidBrush(new Color(255, 255, 255, 40)),
            PressedBackground = new SolidBrush(new Color(0, 0, 0, 50)),
            FocusedBackground = null,
        };
        button.Click += (_, _) =>
        {
            try { cell.actSend(); }
            catch (Exception e) { QCAnalytics.Exception(e, "Dialog", "QuickChat"); }
        };
        buttons[cell.qMsg] = button;
        return button;
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertChat>();
        return logic == null ? null : new ChatView(logic);
    }

    public override void Refresh()
    {
        if (!ReferenceEquals(shownContent, chat.contentTxt))
        {
            shownContent = chat.contentTxt;
            log.Text = shownContent;
        }
        bool inputShown = chat.enterTxtFieldContainer is { activeSelf: true };
        if (shownInput != inputShown)
        {
            shownInput = inputShown;
            inputRow.Visible = inputShown;
            if (inputShown) input.SetKeyboardFocus();
        }
        bool switchShown = chat.customChatMessagesContainer is { activeSelf: true };
        if (switchRow != null && shownSwitch != switchShown)
        {
            shownSwitch = switchShown;
            switchRow.Visible = switchShown;
        }
        footer.Visible = inputShown || (switchRow != null && switchShown);
        if (shownScrollRequests != chat.scrollToBottomRequests)
        {
            shownScrollRequests = chat.scrollToBottomRequests;
            // The new text is laid out in the next frame or two; until then the bottom is not known.
            scrollFrames = 3;
        }
        if (scrollFrames > 0)
        {
            scrollFrames--;
            logScroll.ScrollPosition = new Point(0, logScroll.ScrollMaximum.Y);
        }
    }
}
