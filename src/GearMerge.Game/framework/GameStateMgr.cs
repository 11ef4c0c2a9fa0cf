/*
 * Changes the game state by closing the windows of every group and opening the one that belongs to
 * the new state, if it has one. SwitchState records both states first, so code run by the closing
 * and opening already sees the new one. Battle starts only once its window has been opened.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework.Unused;
using GearMerge.UI;

namespace GearMerge.Framework;

/// <summary>Switches between the game states and opens each state's window.</summary>
public class GameStateMgr : Singleton<GameStateMgr>
{
    /// <summary>
    /// Five states give groups 0 to 4.
    /// </summary>
    private static readonly int GroupCount = Enum.GetNames<GameState>().Length;

    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void SwitchState(GameState state)
    {
        // A repeated switch is reported but still carried out: the windows are closed and opened again.
        if (state == curState)
            Log.Error("The Same State, Please Check Code");
        // After a repeated switch both fields hold the same state.
        preState = curState;
        curState = state;
        for (var group = 0; group < GroupCount; group++)
            WindowMgr.Instance.CloseGroupWindow(group);
        switch (state)
        {
            case GameState.None:
                break;
            case GameState.Loading:
                WindowMgr.Instance.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                WindowMgr.Instance.OpenWindow<MainWindow>();
                Send.SendMsg(SendType.Guild, new object[] { 1 });
                break;
            case GameState.Battle:
                WindowMgr.Instance.OpenWindow<BattleWindow>();
                BattleMgr.Instance.StartBattle();
                break;
            case GameState.GameOver:
                WindowMgr.Instance.OpenWindow<GameOverWindow>();
                break;
            default:
                // By now curState holds the unknown value and the windows are closed; (GameState)7
                // logs "Undefined:7".
                Log.Error("Undefined:" + state);
                break;
        }
    }
}
