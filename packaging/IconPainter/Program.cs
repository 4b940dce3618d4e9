// Writes kestrun-trucks.png (256 px, for the Linux menu) and kestrun-trucks.ico (16 to 256 px, for Windows) into a folder.
using Kestrun.Packaging;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconPainter OUTPUT_FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
File.WriteAllBytes(Path.Combine(args[0], "kestrun-trucks.png"), TruckIcon.Png(256));
int[] icoSizes = { 16, 24, 32, 48, 64, 128, 256 };
File.WriteAllBytes(Path.Combine(args[0], "kestrun-trucks.ico"), IcoFile.Pack(icoSizes.Select(s => (s, TruckIcon.Png(s))).ToList()));
return 0;
