using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;

namespace Tarneeb.Engine;

/// <summary>
/// The MonoGame window. Each frame, in this order: read the pointer, run the game loop once,
/// draw the table's sprites and texts through the view matrix, draw the dialogs on top.
/// The loop runs 60 times a second whatever happens; the drawing is skipped when the picture
/// would be the one already shown (<see cref="PictureVersion"/> has not moved), so a still
/// screen costs its updates only. The last frame stays on screen meanwhile (nothing is
/// presented), and the window draws again when it is uncovered or resized.
/// Nothing in a frame may end the process: failures are logged and the next frame runs.
/// </summary>
public sealed class WindowHost : Game
{
    /// <summary>Seconds per frame: the window runs a fixed step, the same one the headless runner uses by default.</summary>
    public const float FrameSeconds = 1f / 60f;

    readonly WindowHostSetup setup;
    readonly GraphicsDeviceManager graphics;
    readonly ViewTransform view = new();
    readonly RetainedDrawPass drawPass = new();
    readonly FramePacer pacer = FramePacer.RealTime(FrameSeconds);
    readonly Func<MouseInfo> mouseForUi;
    readonly Func<bool> pointerOverUi = () => UiRoot.IsPointerOverUi;
    SpriteBatch? batch;
    RenderTarget2D? uiTarget;
    Desktop? desktop;
    readonly WindowInput input = new();
    ulong widgetPrint;
    readonly DrawGate gate = new();
    bool drawEveryFrame;
    double gameSeconds;
    int frames;
    int drawnFrames;
    bool screenshotTaken;
    bool sizeDirty = true;
    bool stopping;

    public WindowHost(WindowHostSetup setup)
    {
        this.setup = setup;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1200,
            PreferredBackBufferHeight = 800,
            SynchronizeWithVerticalRetrace = true,
        };
        // A fixed step gives every frame the same dt as the headless runner's, so both play alike.
        // The step is kept by the pacer, not by MonoGame, whose own fixed step spins.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = setup.Title;
        Window.ClientSizeChanged += (_, _) =>
        {
            sizeDirty = true;
            gate.Unsettle();
        };
        mouseForUi = MouseForUi;
    }

    public ViewTransform View => view;
    public int Frames => frames;

    /// <summary>Frames drawn so far; at most <see cref="Frames"/>, fewer when the picture stood still.</summary>
    public int DrawnFrames => drawnFrames;

    protected override void Initialize()
    {
        base.Initialize();
        MyraEnvironment.Game = this;
        MyraEnvironment.MouseInfoGetter = mouseForUi;
        desktop = new Desktop { BoundsFetcher = () => new Rectangle(0, 0, UiRoot.Width, UiRoot.Height) };
        desktop.Widgets.CollectionChanged += (_, _) => PictureVersion.Bump();
        input.Attach(Window, desktop);
        // Without word of the window being uncovered, a skipped frame could leave it blank.
        drawEveryFrame = !WindowEvents.Start();
        if (drawEveryFrame) EngineLog.Log("Window events are not available; the window draws every frame");
        FontSystem? fonts = UiFont.CreateFontSystem();
        if (fonts != null) StylesheetFonts.UseInterfaceFont(Myra.Graphics2D.UI.Styles.Stylesheet.Current, fonts);
        UiRoot.Attach(desktop, fonts);
        // The table's glyphs share the first page of its pictures' atlas, so a card's rank and its
        // suit draw in one run.
        var atlas = SpriteTextures.Atlas(GraphicsDevice);
        drawPass.Fonts = UiFont.CreateFontSystem(premultipliedAlpha: false, atlas.FirstPage, SpriteAtlas.PictureSpace);
        PointerInput.Main.IsOverUi = pointerOverUi;
        SoundOutput.EnableDevice();
        TextureUploads.Open();
        setup.OnReady?.Invoke();
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        uiTarget = new RenderTarget2D(GraphicsDevice, UiRoot.Width, UiRoot.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        drawPass.Load(GraphicsDevice);
    }

    protected override void Update(GameTime gameTime)
    {
        if (stopping) return;
        int steps = pacer.Next();
        // A slow machine catches up with several updates in one tick; Exit ends the loop only
        // after this tick, so no frame runs once the end was asked for.
        for (int i = 0; i < steps && !stopping; i++) Step(gameTime);
        // PERF: two milliseconds a frame at most, so uploading ahead never makes a frame slow.
        try { TextureUploads.Upload(GraphicsDevice, 0.002); }
        catch (Exception e) { FrameFaults.Report(e, "texture upload"); }
    }

    void Step(GameTime gameTime)
    {
        // Every update is exactly one step; the constant keeps dt bit-identical to the headless
        // runner's (a TimeSpan would round it to 100 ns).
        const float dt = FrameSeconds;
        try
        {
            UpdateSize();
            input.Read(view);
            setup.Tick(dt);
            WatchPicture();
        }
        catch (Exception e)
        {
            FrameFaults.Report(e, "window update");
        }
        frames++;
        gameSeconds += dt;
        if (setup.ExitAfterFrames is int limit && frames >= limit) Stop();
        base.Update(gameTime);
    }

    // Deciding here rather than by SuppressDraw in Update sees every update of the tick: a slow
    // frame catches up with several updates, and a change in any of them must be drawn.
    protected override bool BeginDraw()
    {
        if (!ScreenshotDue && !drawEveryFrame && (WindowEvents.Hidden || !gate.ShouldDraw)) return false;
        return base.BeginDraw();
    }

    /// <summary>
    /// Input and widgets change the picture without the engine's objects knowing: Myra takes the
    /// pointer while it draws (hover, presses, clicks), typing edits text boxes, and views set
    /// widget properties.
    /// </summary>
    void WatchPicture()
    {
        if (WindowEvents.TakeExposed()) gate.Unsettle();
        if (desktop == null || desktop.Widgets.Count == 0) return;
        if (input.Changed) PictureVersion.Bump();
        ulong print = WidgetFingerprint.Of(desktop);
        if (print != widgetPrint)
        {
            widgetPrint = print;
            PictureVersion.Bump();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        try
        {
            UpdateSize();
            // The dialogs go to their own target first: switching targets later would discard
            // the table already drawn in the back buffer.
            bool ui = RenderUi(device);
            // After the dialogs, whose clicks may change the table, and before the table's first draw call.
            drawPass.Prepare(view);
            device.SetRenderTarget(null);
            device.Clear(Color.Black);
            drawPass.Draw(batch!, view);
            if (ui) CompositeUi();
        }
        catch (Exception e)
        {
            FrameFaults.Report(e, "window draw");
        }
        base.Draw(gameTime);
        // Whatever changed until now, clicks handled by the widgets included, is in this picture.
        gate.Drawn();
        drawnFrames++;
        if (ScreenshotDue && setup.ScreenshotPath != null)
        {
            screenshotTaken = true;
            try
            {
                ScreenshotWriter.Capture(device, setup.ScreenshotPath);
                EngineLog.Log("Screenshot written to " + setup.ScreenshotPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                EngineLog.LogError("Could not write the screenshot " + setup.ScreenshotPath + ": " + e.Message);
                ExitCode = 1;
            }
            Stop();
        }
    }

    bool ScreenshotDue => setup.ScreenshotPath != null && !screenshotTaken && gameSeconds >= setup.ScreenshotAfterSeconds;

    /// <summary>0 unless something the caller asked for (the screenshot) failed.</summary>
    public int ExitCode { get; private set; }

    void Stop()
    {
        stopping = true;
        Exit();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        EngineLoop.SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        input.ReleaseKeys();
        EngineLoop.SetFocus(false);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The session ends inside the window's lifetime so OnApplicationQuit and OnDestroy still see it.
        try { EngineLoop.Shutdown(); }
        catch (Exception e) { EngineLog.LogException(e); }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        WindowEvents.Stop();
        TextureUploads.Close();
        UiRoot.Detach();
        SoundOutput.Disable();
        PointerInput.Main.IsOverUi = null;
        uiTarget?.Dispose();
        batch?.Dispose();
        drawPass.Unload();
        base.UnloadContent();
    }

    bool RenderUi(GraphicsDevice device)
    {
        if (desktop == null || uiTarget == null || desktop.Widgets.Count == 0) return false;
        // Myra lays out and draws in the table's 1200 x 800; the result is scaled like the table.
        device.SetRenderTarget(uiTarget);
        device.Clear(Color.Transparent);
        desktop.Render();
        return true;
    }

    void CompositeUi()
    {
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null, view.VirtualToScreen);
        batch.Draw(uiTarget, Vector2.Zero, Color.White);
        batch.End();
    }

    void UpdateSize()
    {
        if (!sizeDirty) return;
        sizeDirty = false;
        // Resized by the user: the back buffer follows the window (outside the resize event,
        // where applying changes could raise the event again). A minimised window keeps its size.
        var client = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (client.Width > 0 && client.Height > 0 && (client.Width != pp.BackBufferWidth || client.Height != pp.BackBufferHeight))
        {
            graphics.PreferredBackBufferWidth = client.Width;
            graphics.PreferredBackBufferHeight = client.Height;
            graphics.ApplyChanges();
            pp = GraphicsDevice.PresentationParameters;
        }
        view.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    MouseInfo MouseForUi()
    {
        var mouse = input.Mouse;
        var v = view.ScreenToVirtualPoint(mouse.X, mouse.Y);
        return new MouseInfo
        {
            Position = new Point((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y)),
            IsLeftButtonDown = mouse.LeftButton == ButtonState.Pressed,
            IsMiddleButtonDown = mouse.MiddleButton == ButtonState.Pressed,
            IsRightButtonDown = mouse.RightButton == ButtonState.Pressed,
            Wheel = mouse.ScrollWheelValue,
        };
    }
}
