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
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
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
        UiRoot.Attach(desktop, fonts);
        drawPass.Fonts = fonts;
        PointerInput.Main.IsOverUi = pointerOverUi;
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
        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        try
        {
            UpdateSize();
            mouse = Mouse.GetState();
            PointerInput.Main.Update(view.ScreenToTable(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
            setup.Tick(dt);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
        frames++;
        gameSeconds += dt;
        if (setup.ExitAfterFrames is int limit && frames >= limit) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        try
        {
            UpdateSize();
            device.SetRenderTarget(null);
            device.Clear(Color.Black);
            drawPass.Draw(batch!, view);
            DrawUi(device);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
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
            Exit();
        }
    }

    /// <summary>0 unless something the caller asked for (the screenshot) failed.</summary>
    public int ExitCode { get; private set; }

    protected override void UnloadContent()
    {
        UiRoot.Detach();
        PointerInput.Main.IsOverUi = null;
        uiTarget?.Dispose();
        batch?.Dispose();
        drawPass.Unload();
        base.UnloadContent();
    }

    void DrawUi(GraphicsDevice device)
    {
        if (desktop == null || uiTarget == null || desktop.Widgets.Count == 0) return;
        // Myra lays out and draws in the table's 1200 x 800; the result is scaled like the table.
        device.SetRenderTarget(uiTarget);
        device.Clear(Color.Transparent);
        desktop.Render();
        device.SetRenderTarget(null);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null, view.VirtualToScreen);
        batch.Draw(uiTarget, Vector2.Zero, Color.White);
        batch.End();
    }

    void UpdateSize()
    {
        if (!sizeDirty) return;
        sizeDirty = false;
        var pp = GraphicsDevice.PresentationParameters;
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
