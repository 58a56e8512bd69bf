namespace Tarneeb.Tests.Shared;

/// <summary>The facade's naming, values and debug print; delivery is covered with the cloud service.</summary>
[Collection(GameStaticsCollection.Name)]
public class AnalyticsFacadeTests : SharedStaticsTest
{
    public AnalyticsFacadeTests() => QCDebugSetup.analyticsLog = true;

    string Printed() => Assert.Single(Log, l => l.Text.StartsWith("QCAnalytics > ", StringComparison.Ordinal)).Text;

    [Fact]
    public void Not_ready_drops_the_event_but_still_prints_it()
    {
        QCAnalytics.Event("PopUp", "Settings", "Start", 2);
        Assert.Equal("QCAnalytics > PopUp: Settings: Start >> Key = IntVal, Value = 2\n", Printed());
        Assert.Empty(DeliveredLines());
    }

    [Fact]
    public void An_event_without_category_is_not_even_printed()
    {
        QCAnalytics.Event(null, "Settings", "Start");
        QCAnalytics.Event("", "Settings");
        Assert.Empty(Log);
    }

    [Fact]
    public void A_zero_value_adds_no_parameter_and_a_value_overwrites_IntVal()
    {
        QCAnalytics.Event("Cat", "Act", 0);
        Assert.Equal("QCAnalytics > Cat: Act >> ", Printed());
        Log.Clear();
        var mine = new Dictionary<QCAnaParam, object> { [QCAnaParam.IntVal] = 1, [QCAnaParam.MainID] = "m" };
        QCAnalytics.Event("Cat", "Act", "Lbl", 9, mine);
        Assert.Equal("QCAnalytics > Cat: Act: Lbl >> Key = IntVal, Value = 9\nKey = MainID, Value = m\n", Printed());
        Assert.Equal(1, mine[QCAnaParam.IntVal]);
    }

    public static IEnumerable<object[]> Overloads()
    {
        var p = new Dictionary<QCAnaParam, object> { [QCAnaParam.MainID] = "id" };
        yield return new object[] { (Action)(() => QCAnalytics.Event("C", "A")), "C: A >> " };
        yield return new object[] { (Action)(() => QCAnalytics.Event("C", "A", 3)), "C: A >> Key = IntVal, Value = 3\n" };
        yield return new object[] { (Action)(() => QCAnalytics.Event("C", "A", "L")), "C: A: L >> " };
        yield return new object[] { (Action)(() => QCAnalytics.Event("C", "A", "L", p)), "C: A: L >> Key = MainID, Value = id\n" };
        yield return new object[] { (Action)(() => QCAnalytics.Event("C", "A", p)), "C: A >> Key = MainID, Value = id\n" };
        yield return new object[] { (Action)(() => QCAnalytics.ApiEvent("Fetch")), "Api: Fetch >> " };
        yield return new object[] { (Action)(() => QCAnalytics.ApiEvent("Fetch", "Ok")), "Api: Fetch: Ok >> " };
        yield return new object[] { (Action)(() => QCAnalytics.ApiEvent("Fetch", "Ok", 4)), "Api: Fetch: Ok >> Key = IntVal, Value = 4\n" };
        yield return new object[] { (Action)(() => QCAnalytics.ApiEvent("Fetch", "Ok", p)), "Api: Fetch: Ok >> Key = MainID, Value = id\n" };
        yield return new object[] { (Action)(() => QCAnalytics.ApiEvent("Fetch", "Ok", 4, p)), "Api: Fetch: Ok >> Key = MainID, Value = id\nKey = IntVal, Value = 4\n" };
        yield return new object[] { (Action)(() => QCAnalytics.PageViewEvent("Lobby")), "Screen: Lobby >> " };
    }

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Every_overload_reaches_the_central_event(Action raise, string expected)
    {
        raise();
        Assert.Equal("QCAnalytics > " + expected, Printed());
    }

    [Fact]
    public void Exception_reports_message_and_source_under_Excpn()
    {
        QCDebugSetup.errorLog = true;
        var e = new InvalidOperationException("bad deal") { Source = "Tarneeb" };
        QCAnalytics.Exception(e, "Deal", "Shuffle");
        Assert.Contains(Log, l => l.Text == "--- Exception: Deal : Shuffle :Message bad deal :Source Tarneeb----");
        string printed = Printed();
        Assert.StartsWith("QCAnalytics > Excpn: Deal: Shuffle >> ", printed);
        Assert.Contains("Key = MsgMain, Value = bad deal\n", printed);
        Assert.Contains("Key = SrcMain, Value = Tarneeb\n", printed);
        Assert.DoesNotContain("Ex1", printed);
    }

    [Fact]
    public void Database_errors_name_Unknown_for_missing_parts()
    {
        QCDebugSetup.errorLog = true;
        QCAnalytics.DBErrEvent("Tables", null, "");
        Assert.Contains(Log, l => l.Text == "DBErrEvent: Tables  ");
        Assert.Equal("QCAnalytics > DBErrEvent >> Key = SrcMain, Value = Tables\nKey = SrcDetail, Value = Unknown\nKey = MsgMain, Value = Unknown\n", Printed());
    }

    [Fact]
    public void Error_events_carry_the_detail()
    {
        QCAnalytics.ErrorEvnt("QCLoginPopUp", "Show", "QCLPUAlrPrnt");
        string printed = Printed();
        Assert.StartsWith("QCAnalytics > Error: QCLoginPopUp: Show >> ", printed);
        Assert.Contains("Key = MsgMain, Value = QCLPUAlrPrnt\n", printed);
    }
}
