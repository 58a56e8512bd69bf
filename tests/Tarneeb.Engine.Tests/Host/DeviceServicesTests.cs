namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class DeviceServicesTests : IDisposable
{
    sealed class RecordingLauncher : ProcessLauncher
    {
        public readonly List<(string Program, string[] Args, string? Input)> Calls = new();
        public HashSet<string> Present = new();
        public bool Succeeds = true;
        public override bool Start(string program, IReadOnlyList<string> arguments)
        {
            Calls.Add((program, arguments.ToArray(), null));
            return Succeeds;
        }
        public override bool RunWithInput(string program, IReadOnlyList<string> arguments, string input, int timeoutMs = 3000)
        {
            Calls.Add((program, arguments.ToArray(), input));
            return Succeeds;
        }
        public override bool IsAvailable(string program) => Present.Contains(program);
    }

    readonly RecordingLauncher launcher = new();
    readonly List<string> log = new();

    public DeviceServicesTests()
    {
        LinkOpener.Launcher = launcher;
        ClipboardService.Reset();
        ClipboardService.Launcher = launcher;
        EngineLog.Sink = (_, t) => log.Add(t);
    }

    public void Dispose()
    {
        LinkOpener.Launcher = new ProcessLauncher();
        ClipboardService.Reset();
        NetworkReachability.Reset();
        EngineLog.Sink = null;
    }

    [Theory]
    [InlineData("https://example.org/help?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Hi%20there", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org/\nx", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_are_opened_and_as_one_argument(string link, bool opened)
    {
        Assert.Equal(opened, LinkOpener.Open(link));
        if (opened)
        {
            var call = Assert.Single(launcher.Calls);
            Assert.Equal(LinkOpener.OpenerProgram, call.Program);
            Assert.Equal([new Uri(link).AbsoluteUri], call.Args);
            Assert.Empty(log);
        }
        else
        {
            Assert.Empty(launcher.Calls);
            Assert.Contains("Refused", Assert.Single(log));
        }
    }

    [Fact]
    public void A_link_whose_opener_does_not_start_is_reported()
    {
        launcher.Succeeds = false;
        Assert.False(LinkOpener.Open("https://example.org"));
        Assert.Single(log);
    }

    [Fact]
    public void Clipboard_uses_a_present_tool_with_the_text_on_its_input()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Environment.SetEnvironmentVariable("DISPLAY", ":99");
        launcher.Present = ["xsel", "wl-copy", "xclip", "pbcopy", "clip.exe"];
        Assert.True(ClipboardService.SetText("table 42; rm -rf /"));
        var call = Assert.Single(launcher.Calls);
        Assert.Equal("table 42; rm -rf /", call.Input);
        Assert.Empty(log);
    }

    [Fact]
    public void Without_a_clipboard_tool_the_text_stays_in_the_game_with_one_log_line()
    {
        Assert.False(ClipboardService.SetText("one"));
        Assert.False(ClipboardService.SetText("two"));
        Assert.Equal("two", ClipboardService.LastText);
        Assert.Single(log);
        Assert.Empty(launcher.Calls);
    }

    [Fact]
    public void Reachability_follows_its_provider_and_a_failing_provider_means_unreachable()
    {
        Assert.True(NetworkReachability.IsReachable);
        NetworkReachability.Provider = () => NetworkStatus.NotReachable;
        Assert.False(NetworkReachability.IsReachable);
        NetworkReachability.Provider = () => throw new InvalidOperationException("socket gone");
        Assert.Equal(NetworkStatus.NotReachable, NetworkReachability.Status);
        Assert.Single(log);
    }

    [Fact]
    public void Device_texts_are_not_empty_and_the_version_comes_from_the_assembly()
    {
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.DeviceModel));
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.OperatingSystemText));
        Assert.Matches(@"^\d+\.\d+", DeviceInfo.VersionOf(typeof(DeviceInfo).Assembly));
    }

    [Theory]
    [InlineData("NAME=\"Debian\"\nPRETTY_NAME=\"Debian GNU/Linux 13 (trixie)\"\n", "Debian GNU/Linux 13 (trixie)")]
    [InlineData("NAME=Arch\nPRETTY_NAME=Arch Linux\n", "Arch Linux")]
    [InlineData("NAME=x\n", null)]
    public void The_system_name_is_read_from_os_release(string content, string? expected)
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, content);
            Assert.Equal(expected, DeviceInfo.ReadOsRelease(file));
        }
        finally { File.Delete(file); }
    }
}
