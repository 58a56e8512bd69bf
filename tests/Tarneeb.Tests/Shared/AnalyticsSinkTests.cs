using System.Text.Json;

namespace Tarneeb.Tests.Shared;

/// <summary>What the analytics sink writes: names and values cleaned, numbers as integers.</summary>
[Collection(GameStaticsCollection.Name)]
public class AnalyticsSinkTests : SharedStaticsTest
{
    JsonElement OnlyLine()
    {
        var lines = DeliveredLines();
        Assert.Single(lines);
        return JsonDocument.Parse(lines[0]).RootElement;
    }

    public static IEnumerable<object[]> NumberCases() => new[]
    {
        new object[] { 5, 5 },
        new object[] { 7L, 7 },
        new object[] { -2147483648L, int.MinValue },
        new object[] { 2.5f, 2 },
        new object[] { 3.5f, 4 },
        new object[] { 2.5, 2 },
        new object[] { -0.5, 0 },
        new object[] { 7.6, 8 },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void Numbers_are_sent_as_rounded_integers(object value, int expected)
    {
        QCFirebase.LogEvent("Test: Num", new Dictionary<string, object> { ["IntVal"] = value });
        var line = OnlyLine();
        Assert.Equal("Test_Num", line.GetProperty("name").GetString());
        var sent = line.GetProperty("params").GetProperty("IntVal");
        Assert.Equal(JsonValueKind.Number, sent.ValueKind);
        Assert.Equal(expected, sent.GetInt32());
    }

    public static IEnumerable<object?[]> UnsendableCases() => new[]
    {
        new object?[] { 2147483648L },
        new object?[] { -2147483649L },
        new object?[] { double.NaN },
        new object?[] { 1e12 },
        new object?[] { null },
    };

    [Theory]
    [MemberData(nameof(UnsendableCases))]
    public void An_unsendable_value_sends_the_event_by_name_alone(object? value)
    {
        QCDebugSetup.errorLog = true;
        QCFirebase.LogEvent("Test: Big", new Dictionary<string, object> { ["MsgMain"] = "kept?", ["IntVal"] = value! });
        var line = OnlyLine();
        Assert.Equal("Test_Big", line.GetProperty("name").GetString());
        Assert.False(line.TryGetProperty("params", out _));
        Assert.True(Logged("--- Exception: QCFirebase : LogEvent"));
    }

    [Fact]
    public void Texts_are_cleaned_and_parameters_keep_their_order()
    {
        QCFirebase.LogEvent("Excpn: Deal: x", new Dictionary<string, object>
        {
            ["SrcMain"] = "Tarneeb.Core",
            ["MsgMain"] = "a - b!",
            ["GameType"] = 7,
            ["MsgDetail"] = new string('z', 51),
        });
        var parameters = OnlyLine().GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(new[] { "SrcMain", "MsgMain", "GameType", "MsgDetail" }, parameters.Select(p => p.Name));
        Assert.Equal("Tarneeb Core", parameters[0].Value.GetString());
        Assert.Equal("a b ", parameters[1].Value.GetString());
        Assert.Equal(7, parameters[2].Value.GetInt32());
        Assert.Equal(new string('z', 49), parameters[3].Value.GetString());
    }

    [Fact]
    public void Lines_are_appended_with_time_and_user_properties()
    {
        QCFirebase.LogEvent("One", null);
        AnalyticsEventLog.SetUserProperty("gamebundle", "tarneeb");
        QCFirebase.LogEvent("Two", new Dictionary<string, object>());
        var lines = DeliveredLines();
        Assert.Equal(2, lines.Length);
        Assert.Equal((byte)'{', File.ReadAllBytes(AnalyticsFile)[0]); // no byte-order mark: plain JSON lines
        var first = JsonDocument.Parse(lines[0]).RootElement;
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("One", first.GetProperty("name").GetString());
        Assert.False(first.TryGetProperty("user", out _));
        Assert.True(DateTime.TryParse(first.GetProperty("time").GetString(), out _));
        Assert.Equal("tarneeb", second.GetProperty("user").GetProperty("gamebundle").GetString());
        Assert.False(second.TryGetProperty("params", out _));
    }

    [Fact]
    public void Collection_switched_off_writes_nothing()
    {
        AnalyticsEventLog.SetAnalyticsCollectionEnabled(false);
        QCFirebase.LogEvent("Dropped", null);
        Assert.Empty(DeliveredLines());
        AnalyticsEventLog.SetAnalyticsCollectionEnabled(true);
        QCFirebase.LogEvent("Kept", null);
        Assert.Single(DeliveredLines());
    }

    [Fact]
    public void An_unwritable_state_folder_loses_the_event_without_throwing()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AnalyticsFile)!);
        Directory.CreateDirectory(AnalyticsFile); // a folder where the file should be
        QCDebugSetup.errorLog = true;
        QCFirebase.LogEvent("Lost", null);
        Assert.True(Logged("--- Exception: AnalyticsEventLog : Write"));
    }
}
