using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The provider's login panel in the window: a title, the account-name box, the reason of a refusal and two buttons.</summary>
internal sealed class ProviderLoginPanelView : DialogView
{
    /// <summary>Refusals read in red on light panels and in pink on dark ones.</summary>
    static readonly Color ErrorOnLight = new(170, 30, 30), ErrorOnDark = new(255, 150, 150);

    readonly ProviderLoginPanel panel;
    readonly TextBox nameBox;
    readonly Label error;
    readonly Button signIn, cancel;
    string? shownError;
    bool shownWaiting;

    ProviderLoginPanelView(ProviderLoginPanel panel)
    {
        this.panel = panel;
        var box = DialogKit.Box(620, null);
        var column = new VerticalStackPanel { Spacing = 16, HorizontalAlignment = HorizontalAlignment.Center };
        column.Widgets.Add(DialogKit.Title(panel.title, 32));
        column.Widgets.Add(DialogKit.Text("Account name on this game's server. The first profile to sign in with a name keeps it.", 22));
        nameBox = new TextBox
        {
            Text = panel.accountName,
            HintText = "Your name",
            Font = UiRoot.Font(28),
            Width = 520,
            Height = 48,
            HorizontalAlignment = HorizontalAlignment.Center,
            // A light field on the panel, the way a sign-in form reads.
            TextColor = new Color(30, 30, 30),
            Background = new SolidBrush(new Color(252, 252, 248)),
            FocusedBackground = new SolidBrush(Color.White),
            Border = new SolidBrush(new Color(120, 140, 125)),
            BorderThickness = new Myra.Graphics2D.Thickness(2),
            Padding = new Myra.Graphics2D.Thickness(10, 6),
        };
        nameBox.TextChanged += (_, _) => panel.accountName = nameBox.Text ?? "";
        nameBox.KeyDown += (_, e) => { if (e.Data == Keys.Enter) panel.actSignIn(); };
        column.Widgets.Add(nameBox);
        error = DialogKit.Text("", 22, color: DialogKit.Ink.R > 128 ? ErrorOnDark : ErrorOnLight);
        error.Visible = false;
        column.Widgets.Add(error);
        var row = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center };
        cancel = Button("Cancel", panel.actCancel, 200);
        signIn = Button("Sign in", panel.actSignIn, 200);
        row.Widgets.Add(cancel);
        row.Widgets.Add(signIn);
        column.Widgets.Add(row);
        box.Widgets.Add(column);
        root.Widgets.Add(box);
        Open();
        nameBox.SetKeyboardFocus();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<ProviderLoginPanel>();
        return logic == null ? null : new ProviderLoginPanelView(logic);
    }

    public override void Refresh()
    {
        if (!ReferenceEquals(shownError, panel.errorText))
        {
            shownError = panel.errorText;
            error.Text = shownError ?? "";
            error.Visible = shownError != null;
        }
        if (shownWaiting != panel.isWaiting)
        {
            shownWaiting = panel.isWaiting;
            signIn.Enabled = nameBox.Enabled = !shownWaiting;
            ((Label)signIn.Content).Text = shownWaiting ? "Signing in..." : "Sign in";
        }
    }
}
