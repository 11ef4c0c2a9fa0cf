using System.Diagnostics.CodeAnalysis;
using GearMerge.Engine.Storage;

namespace GearMerge.Hosting;

/// <summary>
/// The player's confirmed wish to start over. The game cannot end its own world from inside one of its frames, so
/// it only asks; the host carries it out between two frames: it ends this game, wipes the save with
/// <see cref="Wipe"/> and starts a new one on it, which begins from the guide as a first start does.
/// </summary>
public sealed class StartOverRequest
{
    private static StartOverRequest? s_current;

    public StartOverRequest(bool keepsBackup) => KeepsBackup = keepsBackup;

    /// <summary>The request of the game in play, set by its host; unset, one whose host keeps no backups.</summary>
    [AllowNull]
    public static StartOverRequest Current
    {
        get => s_current ??= new StartOverRequest(keepsBackup: false);
        set => s_current = value;
    }

    /// <summary>True where the host keeps a backup of the save before wiping it, so the player can be told so.</summary>
    public bool KeepsBackup { get; }

    public bool Asked { get; private set; }

    public void Ask() => Asked = true;

    /// <summary>Lets a request go that the host could not carry out, so the game goes on as it was.</summary>
    public void Drop() => Asked = false;

    /// <summary>Erases the whole save, as the guide's first-run rule does, and makes that durable at once.</summary>
    /// <exception cref="SaveWriteException">The wipe could not be written.</exception>
    public static void Wipe(IKeyValueStore store)
    {
        store.DeleteAll();
        store.Commit();
    }
}
