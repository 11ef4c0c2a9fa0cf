using GearMerge.Ads;
using GearMerge.Content;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>
/// Runs one game in a new world: registers the content, installs the store, the ads layer and
/// analytics, builds the first scene and runs its first frame, in which the whole start-up happens.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FirstFrameDelta = 1f / 60;

    private GameHost(World world, GameHostOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }

    public GameHostOptions Options { get; }

    public IKeyValueStore Store => Options.Store;

    public static GameHost Start(GameHostOptions options)
    {
        var host = Create(options);
        host.Frame(FirstFrameDelta);
        return host;
    }

    /// <summary>
    /// Everything <see cref="Start"/> does except the first frame: the entry object exists and has set the
    /// process up, but no manager has started. For hosts that hook in before the start-up runs.
    /// </summary>
    public static GameHost Create(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // A new game in this process starts from nothing the last one left: managers and tables alike.
        SingletonSlots.ResetAll();
        RefDataMgr.ClearTables();
        var world = new World();
        world.Screen.Width = options.ScreenWidth;
        world.Screen.Height = options.ScreenHeight;
        GameContent.RegisterAll();
        LocalSave.Store = options.Store;
        world.Service<StoreCommitSystem>().Store = options.Store;
        AdsLayer.Current = options.Ads;
        SDKBundle.Analytics = options.Analytics;
        SDKBundle.Settings = null;
        RatingService.Current = options.Rating;
        FirstScene.Build(world);
        return new GameHost(world, options);
    }

    public void Frame(float dt)
    {
        if (World.IsDisposed)
            throw new ObjectDisposedException(nameof(GameHost));
        World.Frame(dt);
    }

    public void Dispose()
    {
        if (World.IsDisposed)
            return;
        World.Dispose();
        SingletonSlots.ResetAll();
        AdsLayer.Current = null;
        SDKBundle.Analytics = null;
        SDKBundle.Settings = null;
        RatingService.Current = null;
    }
}
