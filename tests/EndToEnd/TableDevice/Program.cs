using System.Collections.Concurrent;
using System.Diagnostics;
using Tarneeb;
using Tarneeb.Engine;
using Tarneeb.EndToEnd.TableDevice;
using Tarneeb.Realtime.Client;

// TableDevice URL ACCOUNT PROFILE: one device at an online table. It signs in at the server as
// ACCOUNT (claiming the name, or with the secret its profile kept from the claim), then runs the
// game's frame loop in real time and the commands read from standard input (see TableDriver),
// answering on standard output.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: TableDevice URL ACCOUNT PROFILE");
    return 2;
}
string url = args[0], account = args[1], profile = args[2];
Directory.CreateDirectory(profile);
AppPaths.UseProfile(profile);
PlayerPrefs.OpenDefault();
foreach (var problem in AppSettings.Load()) Console.Error.WriteLine("settings: " + problem);

using var runner = new HeadlessRunner(1f / 60, useTemporaryDataFolder: false);
var (auth, database) = await SignIn(url, account, profile);
Identity.Use(auth.CurrentUser!.UserId, account);
CloudDatabase.Use(database);
new GameObject("QCFireService").AddComponent<QCFireService>();

var commands = new ConcurrentQueue<string>();
var driver = new GameObject("TableDriver").AddComponent<TableDriver>();
driver.commands = commands;
var reader = new Thread(() =>
{
    for (string? line; (line = Console.ReadLine()) != null;) commands.Enqueue(line);
    commands.Enqueue("quit");
}) { IsBackground = true };
reader.Start();
TableDriver.Say("READY " + auth.CurrentUser.UserId);

// Real time, as the game's headless loop keeps it: the write queue's time limits are frame time.
var clock = Stopwatch.StartNew();
long frame = 0;
while (!driver.quit)
{
    runner.Step();
    frame++;
    double ahead = frame / 60.0 - clock.Elapsed.TotalSeconds;
    if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
}
CloudDatabase.Use(null);
database.Dispose();
auth.Dispose();
return 0;

static async Task<(RealtimeAuth, RealtimeDatabase)> SignIn(string url, string account, string profile)
{
    // The claim's secret stays with the profile, so a restarted device signs in as the same player.
    string secretFile = Path.Combine(profile, "claim-secret");
    string? secret = File.Exists(secretFile) ? File.ReadAllText(secretFile) : null;
    var auth = new RealtimeAuth(url);
    var grant = await auth.RequestProviderGrantAsync("facebook.com", account, secret);
    if (grant.NewSecret != null) File.WriteAllText(secretFile, grant.NewSecret);
    await auth.SignInWithIdpAsync("facebook.com", grant.IdToken);
    return (auth, new RealtimeDatabase(url, auth, MainThreadDispatcher.Enqueue));
}
