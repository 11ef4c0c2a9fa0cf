using GearMerge.Content;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Framework;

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
        ArgumentNullException.ThrowIfNull(options);
        SingletonSlots.ResetAll();
        var world = new World();
        world.Screen.Width = options.ScreenWidth;
        world.Screen.Height = options.ScreenHeight;
        GameContent.RegisterAll();
        LocalSave.Store = options.Store;
        world.Service<StoreCommitSystem>().Store = options.Store;
        AdsInstaller.Install(options.Ads, options.Analytics);
        FirstScene.Build(world);
        var host = new GameHost(world, options);
        host.Frame(FirstFrameDelta);
        return host;
    }

    public void Frame(float dt)
    {
        if (World.IsDisposed)
            throw new ObjectDisposedException(nameof(GameHost));
        World.Frame(dt);
    }

    public void Dispose()
    {
        World.Dispose();
        if (World.Current == World)
            World.Current = null;
        SingletonSlots.ResetAll();
    }
}
