using System.Globalization;
using System.Numerics;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.Settings;

namespace GearMerge.Hosting;

/// <summary>
/// The real game without a window: fixed frame times, scripted ads, a recorded log, analytics and sound
/// effects, and pointer input through the event system as a player's finger would give it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private const float DefaultDt = 1f / 60;

    private readonly GameHost m_host;
    private readonly ListLogSink m_logs;
    private readonly LocalAnalytics m_analytics;
    private readonly CountingRatingService m_rating = new();
    private readonly RecordingSoundSink m_sounds = new();
    private readonly CultureInfo m_culture;
    private readonly CultureInfo m_uiCulture;
    private readonly CultureInfo? m_defaultCulture;
    private readonly CultureInfo? m_defaultUiCulture;
    private readonly List<string> m_extraAssets = new();
    private bool m_disposed;

    private HeadlessGame(HeadlessOptions options, IKeyValueStore store, ScriptedAds ads, ListLogSink logs, LocalAnalytics analytics)
    {
        Options = options;
        Store = store;
        Ads = ads;
        m_logs = logs;
        m_analytics = analytics;
        m_culture = CultureInfo.CurrentCulture;
        m_uiCulture = CultureInfo.CurrentUICulture;
        m_defaultCulture = CultureInfo.DefaultThreadCurrentCulture;
        m_defaultUiCulture = CultureInfo.DefaultThreadCurrentUICulture;
        try
        {
            m_host = GameHost.Start(new GameHostOptions(options.ScreenWidth, options.ScreenHeight, store, ads, analytics, m_rating, options.Clock,
                                                         options.Settings, m_sounds, options.BacksUpOnStartOver), RegisterExtraContent);
        }
        catch
        {
            UnregisterExtraContent();
            Log.RemoveSink(logs);
            analytics.Dispose();
            throw;
        }
    }

    public HeadlessOptions Options { get; }

    public IKeyValueStore Store { get; }

    public ScriptedAds Ads { get; }

    public IReadOnlyList<LogLine> Logs => m_logs.Lines;

    public IReadOnlyList<string> Analytics => m_analytics.DesignEvents;

    /// <summary>The sound effects the game asked for, in order; <see cref="RecordingSoundSink.Clear"/> starts the list again.</summary>
    public RecordingSoundSink Sounds => m_sounds;

    /// <summary>How often the rating service was asked.</summary>
    public int RatingRequests => m_rating.Requests;

    /// <summary>A new world with the first scene, its entry object created and the first frame (the start-up) run.</summary>
    public static HeadlessGame Start(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        var store = options.Store ?? new MemoryKeyValueStore();
        var ads = new ScriptedAds { RewardedReady = options.RewardedReady, InterstitialReady = options.InterstitialReady };
        var logs = new ListLogSink();
        Log.AddSink(logs);
        // The settings are the player's: one set of them lasts through every restart and start over of this game.
        var settings = options.Settings ?? new SettingsStore(null);
        return new HeadlessGame(options with { Store = store, Settings = settings }, store, ads, logs, new LocalAnalytics(options.AnalyticsFile));
    }

    public void Frame(float dt = DefaultDt) => m_host.Frame(dt);

    public void Advance(float seconds, float dt = DefaultDt)
    {
        // Whole frames only; the small tolerance keeps 60 frames of 1/60 s for one second.
        var frames = (int)Math.Ceiling(seconds / dt - 1e-4);
        for (var i = 0; i < frames; i++)
            Frame(dt);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera");
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen centre of a UI element; the path's first name may be any object's, e.g. "Win_MainWindow/btnBG/btnGear".</summary>
    public Vector2 ScreenOfUi(string path)
    {
        var target = FindByPath(path) ?? throw new ArgumentException("No UI element at " + path, nameof(path));
        if (target.Transform is not RectTransform rect)
            throw new ArgumentException(path + " is not a UI element", nameof(path));
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    // Each pointer input is queued for the event system and followed by one frame, so the game sees
    // every input on its own frame, as it would a finger's.
    public void PointerDown(Vector2 screen)
    {
        Events.PointerDown(screen);
        Frame();
    }

    public void PointerMove(Vector2 screen)
    {
        Events.PointerMove(screen);
        Frame();
    }

    public void PointerUp(Vector2 screen)
    {
        Events.PointerUp(screen);
        Frame();
    }

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> even steps to <paramref name="to"/> and releases there, one frame per event.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        PointerDown(from);
        for (var i = 1; i <= steps; i++)
            PointerMove(Vector2.Lerp(from, to, (float)i / steps));
        PointerUp(to);
    }

    /// <summary>True once the player has confirmed "Start over"; <see cref="StartOver"/> then does what a host does.</summary>
    public bool StartOverAsked => m_host.StartOver.Asked;

    /// <summary>Ends this game, wipes its save store and launches a new one on it, as a host does for a player who starts over.</summary>
    public HeadlessGame StartOver()
    {
        var options = Options;
        Dispose();
        StartOverRequest.Wipe(Store);
        return Start(options);
    }

    /// <summary>Quits this game and launches a new one on the same save store.</summary>
    public HeadlessGame Restart()
    {
        var options = Options;
        Dispose();
        return Start(options);
    }

    public void Dispose()
    {
        if (m_disposed)
            return;
        m_disposed = true;
        m_host.Dispose();
        UnregisterExtraContent();
        m_analytics.Dispose();
        Log.RemoveSink(m_logs);
        CultureInfo.CurrentCulture = m_culture;
        CultureInfo.CurrentUICulture = m_uiCulture;
        CultureInfo.DefaultThreadCurrentCulture = m_defaultCulture;
        CultureInfo.DefaultThreadCurrentUICulture = m_defaultUiCulture;
    }

    // The registry outlives the game: what its extra content added must not reach the next game in this process.
    // A template of the game's own that it replaced needs nothing: the next game's content registers it again.
    private void RegisterExtraContent()
    {
        if (Options.ExtraContent is not { } register)
            return;
        var before = Assets.RegisteredPaths.ToHashSet();
        register();
        m_extraAssets.AddRange(Assets.RegisteredPaths.Where(path => !before.Contains(path)));
    }

    private void UnregisterExtraContent()
    {
        foreach (var path in m_extraAssets)
            Assets.Unregister(path);
        m_extraAssets.Clear();
    }

    private EventSystem Events => m_host.World.Service<EventSystem>();

    private GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in m_host.World.Roots)
        {
            var start = FindNamed(root.Transform, first);
            if (start is null)
                continue;
            if (slash < 0)
                return start.GameObject;
            var found = start.Find(path[(slash + 1)..]);
            if (found is not null)
                return found.GameObject;
        }
        return null;
    }

    private static Transform? FindNamed(Transform node, string name)
    {
        if (node.GameObject.Name == name)
            return node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindNamed(node.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
