using System.Diagnostics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Tools.ArtSheet;

// Writes every picture of the game into a contact sheet, and a mock of a battle scene, as PNGs.
string outDir = args.Length > 0 ? args[0] : "out";
int scale = args.Length > 1 && int.TryParse(args[1], out int s) && s > 0 ? s : 3;
Directory.CreateDirectory(outDir);

var watch = Stopwatch.StartNew();
GameArt.Load();
watch.Stop();
var sprites = SpriteLibrary.Snapshot();
Console.WriteLine($"{sprites.Count} pictures made and registered in {watch.Elapsed.TotalMilliseconds:0} ms");

var (sheet, index) = ContactSheet.Make(sprites, scale, 1600);
string sheetPath = Path.Combine(outDir, "art-sheet.png");
PngEncoder.Write(sheetPath, sheet.Width, sheet.Height, sheet.Rgba);
File.WriteAllText(Path.Combine(outDir, "art-sheet.txt"), index);
Console.WriteLine($"{sheetPath}: {sheet.Width}×{sheet.Height}");

var mock = SceneMock.Make(scale);
string mockPath = Path.Combine(outDir, "scene-mock.png");
PngEncoder.Write(mockPath, mock.Width, mock.Height, mock.Rgba);
Console.WriteLine($"{mockPath}: {mock.Width}×{mock.Height}");
