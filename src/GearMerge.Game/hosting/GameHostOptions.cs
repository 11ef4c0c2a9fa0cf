using GearMerge.Ads;
using GearMerge.Engine.Storage;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>What a host gives the game: the screen size, the save store, the ads layer and, optionally, analytics and the rating service.</summary>
public sealed record GameHostOptions(int ScreenWidth, int ScreenHeight, IKeyValueStore Store, IAdsLayer Ads, IAnalytics? Analytics = null, IRatingService? Rating = null);
