using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarneeb.Engine;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// The yardstick: a bare MonoGame window with the game window's host settings (1200 x 800,
/// fixed 1/60 s step, vsync asked for) drawing 60 card sprites and 60 strings every frame,
/// and nothing else. The table's figures are read as multiples of this one's.
/// </summary>
sealed class BareScene : Microsoft.Xna.Framework.Game
{
    public const string Title = "Bare MonoGame scene";
    const int Cards = 60;

    readonly int exitAfterFrames;
    readonly string[] labels = new string[Cards];
    readonly Vector2[] places = new Vector2[Cards];
    SpriteBatch? batch;
    Texture2D? card;
    SpriteFontBase? font;
    int frames;

    /// <param name="exitAfterFrames">0: run until closed.</param>
    public BareScene(int exitAfterFrames)
    {
        this.exitAfterFrames = exitAfterFrames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1200,
            PreferredBackBufferHeight = 800,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(WindowHost.FrameSeconds);
        IsMouseVisible = true;
        Window.Title = Title;
        for (int i = 0; i < Cards; i++)
        {
            labels[i] = "Card " + (i + 1);
            places[i] = new Vector2(20 + i % 12 * 96, 40 + i / 12 * 150);
        }
    }

    public FrameTimer? Timer { get; set; }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        card = CardTexture(GraphicsDevice, 88, 124);
        font = UiFont.CreateFontSystem(premultipliedAlpha: false)?.GetFont(24);
    }

    protected override void Update(GameTime gameTime)
    {
        Timer?.BeginUpdate();
        long start = Stopwatch.GetTimestamp();
        frames++;
        if (exitAfterFrames > 0 && frames >= exitAfterFrames) Exit();
        if (Timer != null) Timer.PendingUpdate = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(20, 90, 50));
        batch!.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp);
        for (int i = 0; i < Cards; i++) batch.Draw(card, places[i], Color.White);
        if (font != null)
            for (int i = 0; i < Cards; i++) font.DrawText(batch, labels[i], places[i] + new Vector2(8, 128), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    static Texture2D CardTexture(GraphicsDevice device, int w, int h)
    {
        var px = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = x < 2 || y < 2 || x >= w - 2 || y >= h - 2 ? new Color(60, 60, 60) : new Color(250, 248, 240);
        var t = new Texture2D(device, w, h);
        t.SetData(px);
        return t;
    }
}
