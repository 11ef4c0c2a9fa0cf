using System.Globalization;
using System.Text.Json;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Ads;

/// <summary>
/// The whole game on a played save, with the ads facade's own handles: scripted ads that wait for the test (or a
/// layer of the test's own, or none), the interstitial interval the test asks for, and the analytics events and
/// log lines from the test's start on, after those of the start-up. The store outlives restarts, as a save does.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    private const string AnalyticsFileName = "analytics.jsonl";

    private readonly TempFolder m_folder = new("gearmerge-ads-");
    private readonly Func<HeadlessOptions, HeadlessOptions> m_options;
    private HeadlessGame m_game;
    private int m_designEventsBefore;
    private int m_appEventsBefore;
    private int m_logLinesBefore;

    /// <param name="interstitialIntervalTime">Null: the interval of the game's own settings file.</param>
    /// <param name="store">Null: a new played save.</param>
    /// <param name="layer">Null: the headless game's scripted ads, set to wait for the test.</param>
    /// <param name="beforeStartUp">Runs at every start once the game's content is in and before any manager starts.</param>
    public AdsGame(float? interstitialIntervalTime = null, MemoryKeyValueStore? store = null, IAdsLayer? layer = null,
                   Action? beforeStartUp = null)
        : this(interstitialIntervalTime, store, beforeStartUp, layer is null ? null : () => layer)
    {
    }

    private AdsGame(float? interstitialIntervalTime, MemoryKeyValueStore? store, Action? beforeStartUp, Func<IAdsLayer?>? replaceLayer)
    {
        Store = store ?? PlayedSave.New();
        var analyticsFile = m_folder.File(AnalyticsFileName);
        m_options = options => options with
        {
            Store = Store,
            AnalyticsFile = analyticsFile,
            ExtraContent = () =>
            {
                if (interstitialIntervalTime is { } interval)
                    Assets.Register(SDKBundle.SettingsPath, new TextAsset("Settings",
                        "interstitialIntervalTime = " + interval.ToString(CultureInfo.InvariantCulture)));
                // The manager connects to whatever layer is current during the start-up, which comes after this.
                if (replaceLayer is not null)
                    AdsLayer.Current = replaceLayer();
                beforeStartUp?.Invoke();
            },
        };
        m_game = HeadlessGame.Start(m_options(new HeadlessOptions()));
        Begin();
    }

    /// <summary>A game whose host gives it no ads layer at all.</summary>
    public static AdsGame WithoutAdsLayer() => new(null, null, null, () => null);

    public HeadlessGame Game => m_game;

    public MemoryKeyValueStore Store { get; }

    /// <summary>The headless game's scripted ads; unused when the test brought a layer of its own.</summary>
    public ScriptedAds Ads => m_game.Ads;

    public AdManager Manager => AdManager.Instance;

    /// <summary>The design events sent since the test's start (or the last restart), in order.</summary>
    public IReadOnlyList<string> DesignEvents => m_game.Analytics.Skip(m_designEventsBefore).ToList();

    /// <summary>The app events sent since the test's start (or the last restart), in order, as the analytics file holds them.</summary>
    public IReadOnlyList<string> AppEvents => AppEventsInFile().Skip(m_appEventsBefore).ToList();

    /// <summary>The log lines since the test's start (or the last restart).</summary>
    public IReadOnlyList<LogLine> Logs => m_game.Logs.Skip(m_logLinesBefore).ToList();

    public bool Sent(string designEvent) => DesignEvents.Contains(designEvent);

    public int CountOf(string designEvent) => DesignEvents.Count(e => e == designEvent);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            m_game.Frame();
    }

    public void Advance(float seconds) => m_game.Advance(seconds);

    /// <summary>Quits and starts again on the same store, with the same ads and settings.</summary>
    public void Restart()
    {
        m_game.Dispose();
        m_game = HeadlessGame.Start(m_options(m_game.Options));
        Begin();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private void Begin()
    {
        // The scripted ads wait for the test's word unless it lets them complete by themselves.
        m_game.Ads.AutoComplete = false;
        m_designEventsBefore = m_game.Analytics.Count;
        m_appEventsBefore = AppEventsInFile().Count;
        m_logLinesBefore = m_game.Logs.Count;
    }

    private List<string> AppEventsInFile()
    {
        var path = m_folder.File(AnalyticsFileName);
        if (!File.Exists(path))
            return new List<string>();
        // The game keeps the file open for its next line.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        var names = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            var row = JsonDocument.Parse(line).RootElement;
            if (row.GetProperty("kind").GetString() == "app")
                names.Add(row.GetProperty("name").GetString()!);
        }
        return names;
    }
}
