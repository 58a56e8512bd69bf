namespace Tarneeb.Engine;

/// <summary>What the window host is asked to do besides running the game.</summary>
public sealed class WindowHostSetup
{
    /// <summary>The frame entry point of the game loop, called once per Update with the frame's seconds.</summary>
    public required Action<float> Tick { get; init; }

    public string Title { get; init; } = "Tarneeb";

    /// <summary>When set, the window is saved here as a PNG after <see cref="ScreenshotAfterSeconds"/> of game time, then the game exits.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = LaunchOptions.DefaultScreenshotDelaySeconds;

    /// <summary>When set, the game exits after this many frames (test probes).</summary>
    public int? ExitAfterFrames { get; init; }

    /// <summary>Runs once the graphics device exists, before the first frame.</summary>
    public Action? OnReady { get; init; }
}
