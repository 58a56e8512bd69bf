namespace Tarneeb.Tests.Shared;

public class EventNamingTests
{
    [Theory]
    [InlineData("PopUp", "Settings", "Start", "PopUp: Settings: Start")]
    [InlineData("PopUp", null, "Start", "PopUp")]
    [InlineData("PopUp", "", "Start", "PopUp")]
    [InlineData("AdBlocker", "BLOCKED", null, "AdBlocker: BLOCKED")]
    [InlineData("AdBlocker", "BLOCKED", "", "AdBlocker: BLOCKED")]
    [InlineData(null, "Settings", "Start", null)]
    [InlineData("", "Settings", null, null)]
    public void EventName_joins_category_action_and_label(string? category, string? action, string? label, string? expected)
    {
        Assert.Equal(expected, QCAnalytics.EventName(category, action, label));
    }

    [Theory]
    [InlineData("PopUp: Settings: Start", "PopUp_Settings_Start")]
    [InlineData("AdBlocker: BLOCKED", "AdBlocker_BLOCKED")]
    [InlineData("a--b  c", "a_b_c")]
    [InlineData("Läden: x", "L_den_x")]
    [InlineData("", "")]
    public void Event_names_turn_each_run_of_other_characters_into_one_underscore(string name, string expected)
    {
        Assert.Equal(expected, QCFirebase.CleanFirebaseEventName(name));
    }

    [Theory]
    [InlineData(45, 38)]
    [InlineData(40, 38)]
    [InlineData(39, 39)]
    [InlineData(10, 10)]
    public void Long_event_names_are_cut_to_38(int length, int expectedLength)
    {
        string name = new string('a', length);
        Assert.Equal(name[..expectedLength], QCFirebase.CleanFirebaseEventName(name));
        Assert.Equal(name[..expectedLength], QCAnalytics.CleanFBEventName(name));
    }

    [Theory]
    [InlineData("a - b!", "a b ")]
    [InlineData("Object reference not set.", "Object reference not set ")]
    [InlineData("x\ty\nz", "x y z")]
    public void Parameter_texts_turn_each_run_of_other_characters_into_one_blank(string value, string expected)
    {
        Assert.Equal(expected, QCFirebase.CleanFirebaseParamValue(value));
    }

    [Theory]
    [InlineData(51, 49)]
    [InlineData(50, 50)]
    [InlineData(49, 49)]
    public void Parameter_texts_past_50_characters_keep_their_first_49(int length, int expectedLength)
    {
        string value = new string('v', length);
        Assert.Equal(value[..expectedLength], QCFirebase.CleanFirebaseParamValue(value));
    }

    [Fact]
    public void Kicked_dialog_cleaning_uses_blanks()
    {
        Assert.Equal("Host left the table ", QCAnalytics.CleanFBEventName("Host left - the table!"));
    }
}
