using System.Diagnostics;
using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// Writes every sound effect as a WAV file (so the clips can be heard and inspected outside the
/// game), with one line of figures each: length, peak level, loudness and the time it took to make.
/// </summary>
static class SoundSheet
{
    internal static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string name in EffectClips.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = EffectClips.Make(QCAudioEffects.AudioFile(name))!;
            watch.Stop();
            string path = Path.Combine(folder, name + ".wav");
            WavFile.Write(clip, path);
            float peak = 0;
            double energy = 0;
            foreach (float s in clip.Data)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            double rms = Math.Sqrt(energy / clip.Data.Length);
            Console.WriteLine($"{name,-13} {clip.length,6:0.000} s  peak {peak:0.00}  rms {rms:0.000}  made in {watch.Elapsed.TotalMilliseconds,5:0.0} ms  -> {path}");
        }
        return 0;
    }
}
