namespace Tarneeb.Tests.Cloud;

public class TaskErrorMsgTests
{
    static Task Faulted(params Exception[] inner) => Task.FromException(new AggregateException(inner));

    public static TheoryData<string, Func<Task?>, string?> Cases => new()
    {
        { "no task", () => null, "No Object" },
        { "success", () => Task.CompletedTask, null },
        { "success with a value", () => Task.FromResult(3), null },
        { "cancelled", () => Task.FromCanceled(new CancellationToken(true)), "Cancelled" },
        { "not finished", () => new TaskCompletionSource().Task, "Failed" },
        { "faulted", () => Task.FromException(new InvalidOperationException("Server error 400")), "Server error 400" },
        { "refused by the rules", () => Faulted(new Exception("Permission denied")), "Access Denied" },
        { "denied in capitals", () => Faulted(new Exception("ACCESS DENIED by rule")), "Access Denied" },
        { "first inner message", () => Faulted(new Exception("Connection refused"), new Exception("Permission denied")), "Connection refused" },
        { "empty message skipped", () => Faulted(new Exception(""), new Exception("Timed out")), "Timed out" },
        { "nested aggregate", () => Faulted(new AggregateException(new Exception("Server error 500"))), "Server error 500" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finished_tasks_read_as_short_error_texts(string because, Func<Task?> make, string? expected)
    {
        Assert.True(expected == QFireUtils.taskErrorMsg(make()), because);
    }

    [Fact]
    public void Without_any_inner_message_the_full_exception_text_is_given()
    {
        var task = Faulted(new Exception(""), new Exception(""));
        var text = QFireUtils.taskErrorMsg(task);
        Assert.NotNull(text);
        Assert.Contains("AggregateException", text);
    }
}
