using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Tarneeb.EndToEnd;

/// <summary>
/// Two players in two game windows, each on its own X screen and profile, meet through the lobby
/// with the real pointer: both sign in on the lobby's login panel, one hosts, the other sees the
/// table appear and asks for a seat, both see each other in the waiting room, and the host starts
/// with computer players in the empty seats. From there --autoplay plays both seats. The host's
/// game listens on this machine's own network address and the guest connects to it by its
/// database address, as on a LAN. With TARNEEB_WHOLE_GAME=1 the game is played to its end, and
/// TARNEEB_SHOTS=DIR keeps screenshots of the lobby, the waiting room and a trick there
/// (bench/lobby/play-online.sh runs it so).
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class LobbyWindowTests : IDisposable
{
    // Table units (x from the left, y from the top) of the buttons pressed.
    const float LandingMultiplayerX = 600, LandingMultiplayerY = 495;
    const float FacebookX = 600, FacebookY = 413, SignInX = 711, SignInY = 502;
    const float HostTableX = 415, HostTableY = 160, SecondSeatX = 375, FirstRowY = 248;
    const float StartGameX = 335, StartGameY = 679;

    readonly TempFolder hostTemp = new(), guestTemp = new();
    readonly List<IDisposable> running = new();
    readonly string? shots = Environment.GetEnvironmentVariable("TARNEEB_SHOTS");
    readonly bool wholeGame = Environment.GetEnvironmentVariable("TARNEEB_WHOLE_GAME") == "1";
    readonly ITestOutputHelper output;

    public LobbyWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        for (int i = running.Count - 1; i >= 0; i--) running[i].Dispose();
        hostTemp.Dispose();
        guestTemp.Dispose();
    }

    sealed record Player(string Name, VirtualScreen Screen, GameProcess Game, string Profile)
    {
        string Analytics => Path.Combine(Profile, "state", "analytics.jsonl");

        public bool Reported(string eventName, int seconds)
        {
            var deadline = Environment.TickCount64 + seconds * 1000L;
            do
            {
                if (File.Exists(Analytics) && File.ReadAllText(Analytics).Contains("\"name\":\"" + eventName + "\"", StringComparison.Ordinal)) return true;
                Thread.Sleep(100);
            } while (Environment.TickCount64 < deadline);
            return false;
        }

        /// <summary>Clicks until the game reports the event: a click landing while a frame still draws the dialog is not seen.</summary>
        public void ClickUntil(float x, float y, string eventName)
        {
            for (int attempt = 0; attempt < 5; attempt++)
            {
                Screen.Click(x, y);
                if (Reported(eventName, 10)) return;
            }
            Assert.Fail(Name + ": no " + eventName + " after five clicks at " + x + "," + y + "\n" + Game.Output);
        }
    }

    /// <summary>This machine's first IPv4 address that is not loopback, or null when it has none.</summary>
    static IPAddress? LanAddress()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            foreach (var a in nic.GetIPProperties().UnicastAddresses)
                if (a.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a.Address)) return a.Address;
        }
        return null;
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Any, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    Player Start(string name, TempFolder temp, Dictionary<string, string>? dataHome, params string[] settings)
    {
        string profile = temp[name];
        Directory.CreateDirectory(Path.Combine(profile, "config"));
        File.WriteAllText(Path.Combine(profile, "config", "preferences.json"), "{\"kAppTnCnPrivacy1001\": 1}");
        var screen = VirtualScreen.Start();
        running.Add(screen);
        var environment = screen.Environment(temp);
        if (dataHome != null) foreach (var (k, v) in dataHome) environment[k] = v;
        var args = new List<string> { "--profile", profile, "--autoplay", "--set", "autoplay.startsGame=false" };
        foreach (var s in settings) { args.Add("--set"); args.Add(s); }
        var game = GameProcess.Start(environment, args.ToArray());
        running.Add(game);
        var player = new Player(name, screen, game, profile);
        Assert.True(player.Reported("AdBlocker_ALLOWED", 90), name + ": the landing page did not start:\n" + game.Output);
        return player;
    }

    /// <summary>The landing page's multiplayer button, then the lobby's Facebook button and a name on its login panel.</summary>
    static void SignsInInTheLobby(Player p)
    {
        p.ClickUntil(LandingMultiplayerX, LandingMultiplayerY, "PopUp_MLPChooseGame_Start");
        p.ClickUntil(FacebookX, FacebookY, "Login_FBStart");
        Thread.Sleep(500);
        p.Screen.Type(p.Name);
        Thread.Sleep(300);
        p.ClickUntil(SignInX, SignInY, "QCFire_AutLogin_Start");
        Assert.True(p.Reported("QCFire_AutLogin_Sucs", 30), p.Name + ": not signed in\n" + p.Game.Output);
        p.Game.WaitForLine(l => l == "Lobby: signed in as " + p.Name + ", showing the tables");
    }

    void Shot(Player p, string name)
    {
        if (shots == null) return;
        Directory.CreateDirectory(shots);
        var info = new ProcessStartInfo("import") { UseShellExecute = false };
        info.Environment["DISPLAY"] = p.Screen.Display;
        foreach (var a in new[] { "-window", "root", Path.Combine(shots, name + ".png") }) info.ArgumentList.Add(a);
        using var import = Process.Start(info)!;
        import.WaitForExit(30_000);
    }

    /// <summary>The score the driver printed at the end, without its time stamp.</summary>
    static string FinalScore(Player p)
    {
        string line = p.Game.WaitForLine(l => l.Contains("final score", StringComparison.Ordinal));
        return line[line.IndexOf("final score", StringComparison.Ordinal)..];
    }

    [Fact]
    public void Two_players_meet_in_the_lobby_and_start_a_game_with_two_computer_players()
    {
        var lan = LanAddress();
        string[] hostSettings = [], guestSettings = [];
        Dictionary<string, string>? guestData = null;
        if (lan != null)
        {
            int port = FreePort();
            hostSettings = ["database.listen=" + lan + ":" + port];
            guestSettings = ["database.url=http://" + lan + ":" + port + "/"];
        }
        else
        {
            output.WriteLine("This machine has no network address but loopback; the guest joins the host's server through the shared data folder instead");
            guestData = new() { ["XDG_DATA_HOME"] = hostTemp["data"] };
        }

        var hana = Start("hana", hostTemp, null, hostSettings);
        if (lan != null) hana.Game.WaitForLine(l => l.Contains("for other machines (database.listen)", StringComparison.Ordinal));
        var omar = Start("omar", guestTemp, guestData, guestSettings);
        if (lan != null) omar.Game.WaitForLine(l => l.StartsWith("realtime database: http://" + lan, StringComparison.Ordinal));
        SignsInInTheLobby(hana);
        SignsInInTheLobby(omar);

        // The guest's lobby is listing when the host hosts: the new table shows within a second.
        hana.ClickUntil(HostTableX, HostTableY, "TabPvt_CreateNwTab_Start");
        string hosted = hana.Game.WaitForLine(l => l.StartsWith("Lobby: table ", StringComparison.Ordinal) && l.EndsWith(" hosted", StringComparison.Ordinal));
        var clock = Stopwatch.StartNew();
        string tid = hosted["Lobby: table ".Length..^" hosted".Length];
        omar.Game.WaitForLine(l => l == "Lobby: table " + tid + " listed");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "the table took " + clock.Elapsed.TotalMilliseconds + " ms to show");
        hana.Game.WaitForLine(l => l.StartsWith("Lobby: seated at table " + tid + ", seat 0", StringComparison.Ordinal));
        Thread.Sleep(500);
        Shot(omar, "lobby-tables");

        // The guest asks for the second seat; the host's game admits it.
        omar.ClickUntil(SecondSeatX, FirstRowY, "FireMatch_TableReq1_Start");
        omar.Game.WaitForLine(l => l.StartsWith("Lobby: seated at table " + tid + ", seat 1", StringComparison.Ordinal));
        hana.Game.WaitForLine(l => l == "Waiting room: hana | omar | :Waiting: | :Waiting:");
        omar.Game.WaitForLine(l => l == "Waiting room: hana | omar | :Waiting: | :Waiting:");
        Thread.Sleep(2500); // the newcomer's rim has gone again
        Shot(hana, "waiting-room");

        // The host starts; computer players take the two empty seats and the guest's game follows.
        hana.ClickUntil(StartGameX, StartGameY, "MLPPosSel_StartRound");
        Assert.True(omar.Reported("MLPPosSel_GamStartRec", 30), "the guest's game did not start:\n" + omar.Game.Output);
        foreach (var p in new[] { hana, omar })
            p.Game.WaitForLine(l => l.StartsWith("Autoplay: t=", StringComparison.Ordinal) && l.Contains(" plays ", StringComparison.Ordinal));
        if (shots != null)
        {
            Thread.Sleep(1500);
            Shot(hana, "online-trick");
        }
        if (!wholeGame) return;

        // To the end: both drivers close their windows once the landing page is back. A game that
        // exits without finishing fails at once rather than after the time-out.
        foreach (var p in new[] { hana, omar })
        {
            p.Game.WaitForLine(l => l.StartsWith("Autoplay: t=", StringComparison.Ordinal) && l.Contains(" game finished after ", StringComparison.Ordinal), TimeSpan.FromMinutes(40));
            output.WriteLine(p.Name + ": " + p.Game.WaitForLine(l => l.Contains("final score", StringComparison.Ordinal)));
        }
        Assert.Equal(FinalScore(hana), FinalScore(omar));
    }
}
