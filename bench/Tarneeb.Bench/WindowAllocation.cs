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
    sealed class Meter : MonoBehaviour
    {
        public long StartBytes, EndBytes;
        public int StartFrame = 100, EndFrame = 400;
        public override void Update()
        {
            if (Time.frameCount == StartFrame) StartBytes = GC.GetAllocatedBytesForCurrentThread();
            if (Time.frameCount == EndFrame) EndBytes = GC.GetAllocatedBytesForCurrentThread();
            // Something moves every frame, as on a table being dealt.
            transform.localPosition = new Vector3(600 + 100 * MathF.Sin(Time.time), 400, 0);
        }
    }

    public static int Run(int plantBytes = 0)
    {
        UiFont.Load(null);
        Meter? meter = null;
        using var host = new WindowHost(new WindowHostSetup
        {
            Tick = EngineLoop.Tick,
            ExitAfterFrames = 401,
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
        double perFrame = (meter.EndBytes - meter.StartBytes) / (double)(meter.EndFrame - meter.StartFrame);
        Console.WriteLine($"window frames {meter.StartFrame}-{meter.EndFrame}: {perFrame.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)} bytes allocated per frame (52 sprites, a sliced panel, 52 texts, one dialog on a sliced background)");
        return meter.EndBytes == meter.StartBytes ? 0 : 1;
    }
}
