#:package Raylib-cs@7.0.2
#:property AllowUnsafeBlocks=true
// Cuts the middle square out of a screenshot and shrinks it to an icon: SquareIcon.cs IN.png OUT.png SIZE
using Raylib_cs;

if (args.Length != 3 || !int.TryParse(args[2], out int size) || size < 16 || size > 1024)
{
    Console.Error.WriteLine("usage: SquareIcon.cs IN.png OUT.png SIZE (16 to 1024)");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var image = Raylib.LoadImage(args[0]);
if (image.Width == 0 || image.Height == 0)
{
    Console.Error.WriteLine($"SquareIcon: could not read {args[0]}");
    return 1;
}
int side = Math.Min(image.Width, image.Height);
Raylib.ImageCrop(ref image, new Rectangle((image.Width - side) / 2, (image.Height - side) / 2, side, side));
Raylib.ImageResize(ref image, size, size);
bool saved = Raylib.ExportImage(image, args[1]);
Raylib.UnloadImage(image);
if (!saved) Console.Error.WriteLine($"SquareIcon: could not write {args[1]}");
return saved ? 0 : 1;
