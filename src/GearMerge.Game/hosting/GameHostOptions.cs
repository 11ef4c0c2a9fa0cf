using GearMerge.Ads;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Settings;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>
/// What a host gives the game: the screen size, the save store, the ads layer and, optionally, analytics, the
/// rating service, the wall clock the time away is read from (null: one that stands still, so that only a
/// host that asks for it, such as the desktop program with the system's clock, meets time away) and the
/// player's settings (null: the defaults, kept in memory), the sink the sound effects go to (null: silence).
/// <paramref name="BacksUpOnStartOver"/> says that the host keeps a backup of the save before a start over wipes it.
/// </summary>
public sealed record GameHostOptions(int ScreenWidth, int ScreenHeight, IKeyValueStore Store, IAdsLayer Ads, IAnalytics? Analytics = null,
                                     IRatingService? Rating = null, TimeProvider? Clock = null,
                                     SettingsStore? Settings = null, ISoundSink? Sound = null, bool BacksUpOnStartOver = false);
