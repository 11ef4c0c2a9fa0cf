using System.Numerics;
using GearMerge.Framework;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Upgrades;

/// <summary>A game with the upgrade window worked through the pointer, and the upgrade messages it hears.</summary>
public sealed class UpgradePlay : IDisposable
{
    public const string Income = "Win_UpGradeWindow/BG/btnIncome";
    public const string Speed = "Win_UpGradeWindow/BG/btnSpeed";
    public const string Offline = "Win_UpGradeWindow/BG/btnOffline";
    public const string Close = "Win_UpGradeWindow/BG/btnClose";
    public const string OpenButton = "Win_MainWindow/btnUp";

    /// <summary>A new game whose player has finished the guide once, so that nothing covers the window.</summary>
    public UpgradePlay(bool rewardedReady = true)
        : this(HeadlessGame.Start(new HeadlessOptions(Store: PlayedSave.New(), RewardedReady: rewardedReady)))
    {
    }

    public UpgradePlay(HeadlessGame game)
    {
        Game = game;
        foreach (var type in new[] { SendType.IncomeChange, SendType.SpeedChange, SendType.OfflineChange })
        {
            var heard = type;
            Send.RegisterMsg(heard, args => Changes.Add((heard, (int)args[0])));
        }
    }

    public HeadlessGame Game { get; }

    /// <summary>Level messages in the order they were sent, with the level each carried.</summary>
    public List<(SendType Type, int Level)> Changes { get; } = new();

    public static UpGradeWindow Window => UpGradeWindow.Instance;

    /// <summary>Taps the green arrow and lets the window's opening run its course.</summary>
    public UpgradePlay Open()
    {
        Tap(OpenButton);
        Game.Advance(0.5f);
        Assert.True(Window.hasOpen);
        return this;
    }

    public UpgradePlay CloseWindow()
    {
        Tap(Close);
        Game.Advance(0.5f);
        return this;
    }

    public UpgradePlay Tap(string path)
    {
        Game.Tap(Game.ScreenOfUi(path));
        return this;
    }

    public Vector2 ScreenOf(string path) => Game.ScreenOfUi(path);

    public void Dispose() => Game.Dispose();
}
