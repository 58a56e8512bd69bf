using BenchmarkDotNet.Attributes;
using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// The text preparation a localised text goes through when it is set: a Hindi interface text
/// converted for the legacy font, a long Hindi text at the chunk limit, an Arabic line joined
/// and reordered, and making the legacy font from the installed Devanagari font (once per process).
/// </summary>
[MemoryDiagnoser]
public class LocalisationBench
{
    const string HindiLine = "तरनीब चार खिलाड़ियों का ताश का खेल है, धर्म और कर्म से खेलें";
    const string ArabicLine = "مرحبا بكم في لعبة طرنيب: الجولة 3 من 10";
    string longHindi = "";

    [GlobalSetup]
    public void Setup() => longHindi = string.Concat(Enumerable.Repeat(HindiLine + " ", 150_000 / (HindiLine.Length + 1)));

    [Benchmark]
    public string HindiInterfaceText() => QCDevanagariUtils.FixedHindiGlyph(HindiLine);

    [Benchmark]
    public string HindiTextOf150000Characters() => QCDevanagariUtils.FixedHindiGlyph(longHindi);

    [Benchmark]
    public string ArabicInterfaceText() => RightToLeftText.Prepare(ArabicLine);

    [Benchmark]
    public int LegacyFontFromInstalledFont() => QCLangFonts.Build(null)?.data.Length ?? 0;
}
