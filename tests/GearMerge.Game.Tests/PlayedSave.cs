using GearMerge.Engine.Storage;
using GearMerge.Guide;

namespace GearMerge.Game.Tests;

/// <summary>
/// The save of a player who has finished the guide. A start erases every save whose guide is not done, so
/// a test that writes a board before a start, or restarts and expects its board back, starts from this.
/// </summary>
public static class PlayedSave
{
    public static MemoryKeyValueStore New() => MarkGuideDone(new MemoryKeyValueStore());

    public static T MarkGuideDone<T>(T store) where T : IKeyValueStore
    {
        GuildMgr.SaveGuideDone(store);
        return store;
    }
}
