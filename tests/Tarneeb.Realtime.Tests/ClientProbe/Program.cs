using Tarneeb.Realtime.Client;

// ClientProbe URL: signs in through the server's local provider, writes, reads back, and listens
// while a second connection writes, all through the game's realtime client; one line per step.
// Exit code 0 when every step worked; 1 and a "failed:" line with the reason otherwise.
if (args.Length != 1) { Console.Error.WriteLine("usage: ClientProbe URL"); return 2; }
string url = args[0];
try
{
    using var auth = new RealtimeAuth(url);
    var user = await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", "probe"));
    Console.WriteLine("signed in " + user.UserId);
    using var db = new RealtimeDatabase(url, auth) { RetryWindow = TimeSpan.FromSeconds(5) };
    var at = db.GetReference("probe/" + user.UserId);
    await at.Child("a").SetValueAsync(1);
    Console.WriteLine("read " + (await at.GetValueAsync()).GetRawJsonValue());

    var streamed = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
    EventHandler<ValueChangedEventArgs> onValue = (_, e) =>
    {
        if (e.DatabaseError != null) streamed.TrySetException(new InvalidOperationException(e.DatabaseError.Message));
        else if (e.Snapshot?.GetRawJsonValue() is string json && json.Contains("\"b\"")) streamed.TrySetResult(json);
    };
    at.ValueChanged += onValue;
    // Another connection writes, so the change can only arrive through the stream.
    using var other = new RealtimeDatabase(url, auth) { RetryWindow = TimeSpan.FromSeconds(5) };
    await other.GetReference("probe/" + user.UserId + "/b").SetValueAsync(2);
    Console.WriteLine("streamed " + await streamed.Task.WaitAsync(TimeSpan.FromSeconds(30)));
    at.ValueChanged -= onValue;
    return 0;
}
catch (Exception e)
{
    var reasons = new List<string>();
    for (var x = e; x != null; x = x.InnerException) reasons.Add(x.GetType().Name + ": " + x.Message);
    Console.WriteLine("failed: " + string.Join(" / ", reasons));
    return 1;
}
