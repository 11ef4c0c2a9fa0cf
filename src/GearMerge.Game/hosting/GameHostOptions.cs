using GearMerge.Ads;
using GearMerge.Engine.Storage;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>
/// What a host gives the game: the screen size, the save store, the ads layer and, optionally, analytics, the
/// rating service and the wall clock the time away is read from (null: one that stands still, so that only a
/// host that asks for it, such as the desktop program with the system's clock, meets time away).
/// </summary>
public sealed record GameHostOptions(int ScreenWidth, int ScreenHeight, IKeyValueStore Store, IAdsLayer Ads, IAnalytics? Analytics = null,
                                     IRatingService? Rating = null, TimeProvider? Clock = null);
