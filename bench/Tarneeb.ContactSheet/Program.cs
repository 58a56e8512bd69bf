using System.Diagnostics;
using Tarneeb;
using Tarneeb.Engine;

// Draws every generated picture a reviewer needs to judge the art onto one sheet:
//   dotnet run -c Release --project bench/Tarneeb.ContactSheet -- [output.png] [font.ttf]
// With --timings it measures instead how long each kind of picture takes to draw from cold.
if (args.Contains("--timings"))
{
    ArtCatalog.Register();
    Timings.Run();
    return;
}
string output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "docs", "art-contact-sheet.png");
if (args.Length > 1) ArtFonts.Use(args[1]);
ArtCatalog.Register();
var clock = Stopwatch.StartNew();
var sheet = ContactSheet.Render();
PngEncoder.Save(sheet, output);
Console.WriteLine($"wrote {output} ({sheet.Width} x {sheet.Height}) in {clock.ElapsedMilliseconds} ms");

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tarneeb.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
