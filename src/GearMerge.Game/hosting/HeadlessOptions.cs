using GearMerge.Engine.Storage;
using GearMerge.Settings;

namespace GearMerge.Hosting;

/// <summary>
/// A headless game's screen, save store (null = a fresh in-memory one), the scripted ads' readiness and,
/// optionally, the file the analytics events are appended to and the wall clock the time away is read from
/// (null = one standing still at <see cref="Framework.ManualClock.DefaultTime"/>; a test that moves a
/// <see cref="Framework.ManualClock"/> between restarts meets a player coming back) and the player's settings
/// (null = the defaults, in memory); <paramref name="BacksUpOnStartOver"/> plays a host that keeps a backup before a
/// start over; <paramref name="ExtraContent"/> registers templates of its own after the game's, before every start, and
/// what it adds is taken away again when that game ends.
/// </summary>
public sealed record HeadlessOptions(int ScreenWidth = 1080, int ScreenHeight = 1920,
                                     IKeyValueStore? Store = null, bool RewardedReady = true,
                                     bool InterstitialReady = true, string? AnalyticsFile = null,
                                     TimeProvider? Clock = null, SettingsStore? Settings = null,
                                     bool BacksUpOnStartOver = false, Action? ExtraContent = null);
