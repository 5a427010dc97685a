/*
 * Writes the game's art to image files so it can be looked at outside the game. GameArt.Load comes
 * first, as both modes draw from the art it loads. The first argument is the output folder. If the
 * second is --still or --gif, one unit is drawn and the program ends; otherwise the second is a
 * scale, and a contact sheet, its index and a scene mock for each season are written. The exit
 * code is 2 for wrong arguments and 0 on success.
 */
using System.Diagnostics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Tools.ArtSheet;

// Writes every picture of the game into a contact sheet, and a mock of a battle scene, as PNGs.
// With --still or --gif, a unit of the game's templates in one pose, or playing a clip (see README).
string outDir = args.Length > 0 ? args[0] : "out";
Directory.CreateDirectory(outDir);

var watch = Stopwatch.StartNew();
GameArt.Load();
watch.Stop();

// The "or" belongs to the pattern, so the length check guards both words.
if (args.Length > 1 && args[1] is "--still" or "--gif")
{
    // Side and type must match the enum names in exact case, so "left" brings up the usage text.
    if (args.Length < 5 || !Enum.TryParse<Teams>(args[2], out var side) || !Enum.TryParse<UnitsDefenitions>(args[3], out var type))
    {
        Console.Error.WriteLine("usage: ArtSheet <out> --still <Left|Right> <type> <Idle|Run|Aiming|Death|Hit> <time 0..1>");
        Console.Error.WriteLine("       ArtSheet <out> --gif <Left|Right> <type> <IsRunning|Idle|Aiming|Death> [seconds] [key A from second]");
        return 2;
    }
    string animation = args[4];
    // A missing or unreadable argument gives the fallback. The invariant culture makes "0.5" read
    // the same on every machine.
    float Number(int at, float fallback) => args.Length > at && float.TryParse(args[at], System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : fallback;
    if (args[1] == "--still")
    {
        var still = UnitClips.Still(type, side, animation, Number(5, 0f), 6);
        string stillPath = Path.Combine(outDir, $"unit-{side}-{type}-{animation}.png");
        PngEncoder.Write(stillPath, still.Width, still.Height, still.Rgba);
        Console.WriteLine($"{stillPath}: {still.Width}×{still.Height}");
        return 0;
    }
    var (frames, width, height) = UnitClips.Gif(type, side, animation, Number(5, 2f), Number(6, -1f), 4);
    string gifPath = Path.Combine(outDir, $"unit-{side}-{type}-{animation}.gif");
    // A delay of 5 hundredths of a second plays 20 frames a second.
    GifEncoder.Write(gifPath, width, height, frames, 5);
    Console.WriteLine($"{gifPath}: {frames.Count} frames of {width}×{height}");
    return 0;
}

// A scale that is missing, not a whole number, zero or negative becomes 3.
int scale = args.Length > 1 && int.TryParse(args[1], out int s) && s > 0 ? s : 3;
var sprites = SpriteLibrary.Snapshot();
Console.WriteLine($"{sprites.Count} pictures made and registered in {watch.Elapsed.TotalMilliseconds:0} ms");

var (sheet, index) = ContactSheet.Make(sprites, scale, 1600);
string sheetPath = Path.Combine(outDir, "art-sheet.png");
PngEncoder.Write(sheetPath, sheet.Width, sheet.Height, sheet.Rgba);
File.WriteAllText(Path.Combine(outDir, "art-sheet.txt"), index);
Console.WriteLine($"{sheetPath}: {sheet.Width}×{sheet.Height}");

foreach (var season in Enum.GetValues<Redoubt.Game.Missions.Season>())
{
    // Autumn's mock keeps its old name; each other season gets one of its own.
    var mock = SceneMock.Make(scale, season);
    string suffix = season == Redoubt.Game.Missions.Season.Autumn ? "" : "-" + Redoubt.Game.Missions.Seasons.NameOf(season);
    string mockPath = Path.Combine(outDir, $"scene-mock{suffix}.png");
    PngEncoder.Write(mockPath, mock.Width, mock.Height, mock.Rgba);
    Console.WriteLine($"{mockPath}: {mock.Width}×{mock.Height}");
}
return 0;
