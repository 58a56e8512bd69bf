using System.Numerics;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// Whole-window measurement (needs a display; `xvfb-run -a` will do): bytes allocated on the
/// main thread per frame, update and draw together, once the scene has warmed up.
/// </summary>
public static class WindowAllocation
{
    /// <summary>
    /// Measures back-to-back windows of <see cref="Window"/> frames from frame 100 on. The
    /// runtime's own warm-up (methods compiled and promoted to optimised code, which it does on the
    /// calling thread at times) can still be going on under a loaded machine; a window in which
    /// the runtime compiled nothing shows what the frames themselves allocate.
    /// </summary>
    sealed class Meter : MonoBehaviour
    {
        public const int FirstFrame = 100, Window = 300, Windows = 3;
        public readonly long[] Bytes = new long[Windows];
        public readonly long[] Compiled = new long[Windows];
        long startBytes, startCompiled;
        public override void Update()
        {
            int f = Time.frameCount - FirstFrame;
            if (f >= 0 && f % Window == 0 && f / Window <= Windows)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
                if (f > 0)
                {
                    Bytes[f / Window - 1] = bytes - startBytes;
                    Compiled[f / Window - 1] = compiled - startCompiled;
                }
                // Read again: the reading above is not part of the next window.
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                startCompiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            }
            // Something moves every frame, as on a table being dealt.
            transform.localPosition = new Vector3(600 + 100 * MathF.Sin(Time.time), 400, 0);
        }

        /// <summary>The first window without compiling, else the last one.</summary>
        public int Chosen()
        {
            for (int i = 0; i < Windows; i++) if (Compiled[i] == 0) return i;
            return Windows - 1;
        }
    }

    public static int Run(int plantBytes = 0)
    {
        UiFont.Load(null);
        Meter? meter = null;
        using var host = new WindowHost(new WindowHostSetup
        {
            Tick = EngineLoop.Tick,
            ExitAfterFrames = Meter.FirstFrame + Meter.Window * Meter.Windows + 1,
            OnReady = () =>
            {
                meter = new GameObject("meter").AddComponent<Meter>();
                var pixels = new byte[16 * 16 * 4];
                Array.Fill(pixels, (byte)200);
                var sprite = new Sprite("card", 16, 16, pixels);
                for (int i = 0; i < 52; i++)
                {
                    var card = new GameObject("card" + i).AddComponent<SpriteRenderer>();
                    card.sprite = sprite;
                    card.size = new Vector2(70, 100);
                    card.transform.SetParent(meter.transform, false);
                    card.transform.localPosition = new Vector3(i * 8 - 200, 0, 0);
                    card.transform.localEulerAngles = new Vector3(0, 0, i);
                    var label = new GameObject("label" + i).AddComponent<TextRenderer>();
                    label.text = "Player " + i;
                    label.fontSize = 18;
                    label.transform.localPosition = new Vector3(50 + (i % 10) * 110, 100 + (i / 10) * 40, 0);
                }
                // A sliced panel on the table and behind the dialog, so the nine-piece path is measured too.
                var panelSprite = new Sprite("panel", 16, 16, pixels) { SliceBorder = 5 };
                var panel = new GameObject("panel").AddComponent<SpriteRenderer>();
                panel.sprite = panelSprite;
                panel.size = new Vector2(900, 200);
                panel.transform.localPosition = new Vector3(600, 600, 0);
                var window = new Window { Title = "Dialog", Background = new SpriteImage(panelSprite) };
                window.Content = new Label { Text = "A dialog over the table" };
                UiRoot.Add(window);
                AllocationPlant.Add(plantBytes);
            },
        });
        host.Run();
        // A destroyed object compares equal to null (as the game expects); the numbers are still there.
        if (meter is null) { Console.Error.WriteLine("the window never became ready"); return 1; }
        int w = meter.Chosen();
        int from = Meter.FirstFrame + w * Meter.Window;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < Meter.Windows; i++)
            Console.WriteLine($"  frames {Meter.FirstFrame + i * Meter.Window}-{Meter.FirstFrame + (i + 1) * Meter.Window}: {meter.Bytes[i]} bytes, {meter.Compiled[i]} methods compiled by the runtime");
        double perFrame = meter.Bytes[w] / (double)Meter.Window;
        Console.WriteLine($"window frames {from}-{from + Meter.Window}: {perFrame.ToString("F2", culture)} bytes allocated per frame (52 sprites, a sliced panel, 52 texts, one dialog on a sliced background)"
            + (meter.Compiled[w] == 0 ? "" : $"; the runtime compiled {meter.Compiled[w]} methods meanwhile"));
        return meter.Bytes[w] == 0 ? 0 : 1;
    }
}
