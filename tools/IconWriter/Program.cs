using IconWriter;
using Launcher;

// Writes the game's icon, drawn in code, in the forms the desktops want: PNGs at the usual sizes
// (Linux), an .ico (the Windows executable) and an .icns (the macOS bundle).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: IconWriter OUTPUT-FOLDER");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
var pngs = pngSizes.ToDictionary(s => s, s => PngFile.Encode(GameIcon.Draw(s)));
foreach (var (size, png) in pngs)
    File.WriteAllBytes(Path.Combine(folder, $"icon-{size}.png"), png);
File.WriteAllBytes(Path.Combine(folder, "CrystalColony.ico"), IcoFile.Encode([.. new[] { 16, 24, 32, 48, 64, 128, 256 }.Select(s => (s, pngs[s]))]));
File.WriteAllBytes(Path.Combine(folder, "CrystalColony.icns"), IcnsFile.Encode([("icp4", pngs[16]), ("icp5", pngs[32]), ("icp6", pngs[64]), ("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512])]));
Console.WriteLine($"icons written to {folder}");
return 0;
