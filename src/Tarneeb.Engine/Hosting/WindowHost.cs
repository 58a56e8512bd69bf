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
    readonly Func<MouseInfo> mouseForUi;
    readonly Func<bool> pointerOverUi = () => UiRoot.IsPointerOverUi;
    SpriteBatch? batch;
    RenderTarget2D? uiTarget;
    Desktop? desktop;
    MouseState mouse;
    double gameSeconds;
    int frames;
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
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameSeconds);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = setup.Title;
        Window.ClientSizeChanged += (_, _) => sizeDirty = true;
        mouseForUi = MouseForUi;
    }

    public ViewTransform View => view;
    public int Frames => frames;

    protected override void Initialize()
    {
        base.Initialize();
        MyraEnvironment.Game = this;
        MyraEnvironment.MouseInfoGetter = mouseForUi;
        desktop = new Desktop { BoundsFetcher = () => new Rectangle(0, 0, UiRoot.Width, UiRoot.Height) };
        FontSystem? fonts = UiFont.CreateFontSystem();
        if (fonts != null) StylesheetFonts.UseInterfaceFont(Myra.Graphics2D.UI.Styles.Stylesheet.Current, fonts);
        UiRoot.Attach(desktop, fonts);
        drawPass.Fonts = UiFont.CreateFontSystem(premultipliedAlpha: false);
        PointerInput.Main.IsOverUi = pointerOverUi;
        SoundOutput.EnableDevice();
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
        // Exit ends the loop only after this tick, and a slow machine may catch up with several
        // updates in one tick: no frame runs once the end was asked for.
        if (stopping) return;
        // With a fixed step every update is exactly one step; the constant keeps dt bit-identical
        // to the headless runner's (a TimeSpan would round it to 100 ns).
        float dt = IsFixedTimeStep ? FrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        try
        {
            UpdateSize();
            mouse = Mouse.GetState();
            PointerInput.Main.Update(view.ScreenToTable(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
            setup.Tick(dt);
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

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        try
        {
            UpdateSize();
            // The dialogs go to their own target first: switching targets later would discard
            // the table already drawn in the back buffer.
            bool ui = RenderUi(device);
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
        if (setup.ScreenshotPath != null && !screenshotTaken && gameSeconds >= setup.ScreenshotAfterSeconds)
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
