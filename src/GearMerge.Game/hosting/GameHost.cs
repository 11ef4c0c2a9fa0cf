using GearMerge.Ads;
using GearMerge.Content;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Settings;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>
/// Runs one game in a new world: registers the content, installs the store, the ads layer and
/// analytics, builds the first scene and runs its first frame, in which the whole start-up happens.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FirstFrameDelta = 1f / 60;

    private bool m_started;

    private GameHost(World world, GameHostOptions options, StartOverRequest startOver)
    {
        World = world;
        Options = options;
        StartOver = startOver;
    }

    public World World { get; }

    public GameHostOptions Options { get; }

    public IKeyValueStore Store => Options.Store;

    /// <summary>Whether the player has asked to start over; the host then ends this game and begins a new one.</summary>
    public StartOverRequest StartOver { get; }

    /// <param name="beforeStartUp">Runs once the game's content is registered and before any manager starts.</param>
    /// <exception cref="StartupFailedException">The start-up stopped part way; the world is gone and nothing of it was committed.</exception>
    public static GameHost Start(GameHostOptions options, Action? beforeStartUp = null)
    {
        var host = Create(options);
        beforeStartUp?.Invoke();
        try
        {
            host.Frame(FirstFrameDelta);
        }
        catch (StartupFailedException)
        {
            host.Dispose();
            throw;
        }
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
        var commits = world.Service<StoreCommitSystem>();
        commits.Store = options.Store;
        // Until every manager has started, the defaults they begin with must not reach the save.
        commits.Held = true;
        AdsLayer.Current = options.Ads;
        SDKBundle.Analytics = options.Analytics;
        SDKBundle.Settings = null;
        RatingService.Current = options.Rating;
        WallClock.Current = options.Clock;
        GameSettings.Current = options.Settings;
        var startOver = new StartOverRequest(options.BacksUpOnStartOver);
        StartOverRequest.Current = startOver;
        SoundMgr.Sink = options.Sound;
        FirstScene.Build(world);
        return new GameHost(world, options, startOver);
    }

    /// <summary>How the store's commits are going: what is failing to be saved, if anything.</summary>
    public StoreCommitRetry Commits => World.Service<StoreCommitSystem>().Retry;

    /// <exception cref="StartupFailedException">This was the first frame and the start-up stopped part way.</exception>
    public void Frame(float dt)
    {
        if (World.IsDisposed)
            throw new ObjectDisposedException(nameof(GameHost));
        if (m_started)
        {
            World.Frame(dt);
            return;
        }
        FirstFrame(dt);
    }

    /// <summary>Runs the frame in which the game starts, and lets its writes reach the save only when the start went through whole.</summary>
    private void FirstFrame(float dt)
    {
        (string Where, Exception Error)? failure = null;
        // The entry object's own failure names the cause; any other is the best there is.
        void Record(object owner, string hook, Exception error)
        {
            if (failure is null || owner is Launch)
                failure = ($"{owner}.{hook}", error);
        }
        World.HookFailed += Record;
        try
        {
            World.Frame(dt);
        }
        finally
        {
            World.HookFailed -= Record;
        }
        if (World.FindObjectOfType<Launch>() is not { IsStarted: true })
            throw StartupFailedException.From(failure?.Where, failure?.Error);
        m_started = true;
        var commits = World.Service<StoreCommitSystem>();
        commits.Held = false;
        commits.Step(World);
    }

    public void Dispose()
    {
        if (World.IsDisposed)
            return;
        if (m_started)
            World.FindObjectOfType<Launch>()?.Quit();
        World.Dispose();
        SingletonSlots.ResetAll();
        AdsLayer.Current = null;
        SDKBundle.Analytics = null;
        SDKBundle.Settings = null;
        RatingService.Current = null;
        WallClock.Current = null;
        GameSettings.Current = null;
        StartOverRequest.Current = null;
        SoundMgr.Sink = null;
    }
}
