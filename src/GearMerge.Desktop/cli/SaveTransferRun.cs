using GearMerge.Desktop.Session;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Transfer;

namespace GearMerge.Desktop.Cli;

/// <summary>
/// --export and --import: a run that copies the save out or in and quits, holding the data folder's lock meanwhile so
/// that no game writes the save while it is copied or replaced.
/// </summary>
public static class SaveTransferRun
{
    /// <exception cref="DataFolderException">The folder cannot be used, or a game plays on it; nothing has been written.</exception>
    public static int Run(DesktopOptions options)
    {
        try
        {
            if (options.Export is { } exportTo)
                return Export(options.DataDir, exportTo);
            return Import(options.DataDir, options.Import!);
        }
        catch (SaveTransferException error)
        {
            Console.Error.WriteLine("gearmerge: " + error.Message);
            return Program.ExitCannotStart;
        }
    }

    private static int Export(string? dataDir, string file)
    {
        // Asked before the folder is opened, which would make it and its log, though nothing came of the export.
        var destination = Path.GetFullPath(file);
        SaveExport.Check(Path.Combine(DataFolder.Resolve(dataDir), DataFolder.SaveFileName), destination);
        using var session = DataFolderSession.Open(dataDir);
        SaveExport.Write(session.SavePath, destination);
        Console.WriteLine($"exported the save {session.SavePath} to {destination}");
        return 0;
    }

    private static int Import(string? dataDir, string file)
    {
        // Read before the folder is opened: a file that is no save leaves the folder, log and all, as it was.
        var rows = ImportedSave.Read(file);
        using var session = DataFolderSession.Open(dataDir);
        var kept = SaveImport.Replace(session.SavePath, rows, session.Backups);
        Console.WriteLine($"imported {Path.GetFullPath(file)} ({rows.Count} saved values) into {session.SavePath}" +
                          (kept is null ? "" : $"; the save it replaced is kept as {kept}"));
        return 0;
    }
}
