using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>
/// A folder of one test's own for its save file and whatever the store puts beside it (backups, damaged
/// copies), with the log's lines caught while it lives: what the store wrote is read back from both.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public string Folder => _folder.Path;

    public string SavePath => _folder.File("save.db");

    public LogCapture Log { get; } = new();

    public string File(string name) => _folder.File(name);

    public void Dispose()
    {
        Log.Dispose();
        _folder.Dispose();
    }
}
