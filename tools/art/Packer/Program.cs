using Hotaru.Tools.Art;

// Packs rasterised art into the atlases and tile sets the game loads.
//   Packer atlas <name> <svg-dir> <png-dir> <out-dir>
//   Packer tiles <name> <src-dir> <png-dir> <out-dir>
const string Usage = "usage: Packer atlas|tiles <name> <source-dir> <png-dir> <out-dir>";
if (args.Length != 5)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
try
{
    switch (args[0])
    {
        case "atlas":
            Atlas.Build(args[1], args[2], args[3], args[4]);
            break;
        case "tiles":
            Tileset.Build(args[1], args[2], args[3], args[4]);
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
    return 0;
}
catch (ArtException e)
{
    Console.Error.WriteLine($"packer: {e.Message}");
    return 1;
}
