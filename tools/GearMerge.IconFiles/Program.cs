/*
 * Draws the icon files into the given folder and lists their paths.
 */
using GearMerge.IconFiles;

// Refusing a leading dash keeps "--help" from becoming a folder.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/GearMerge.IconFiles -- FOLDER   (the downloads' icons: packaging/icon)");
    return 2;
}
foreach (var path in new IconSet().WriteInto(args[0]))
    Console.WriteLine("wrote " + path);
return 0;
