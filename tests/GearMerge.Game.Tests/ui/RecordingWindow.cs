/*
 * Adds an entry such as "MyWindow.OnOpen" to the shared WindowHooks.Calls list when a hook runs,
 * so a test can check hook order across several windows.
 */
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

/// <summary>A window that writes down every hook it runs.</summary>
public abstract class RecordingWindow<T> : BaseWindowWrapper<T> where T : RecordingWindow<T>
{
    private static List<string> Hooks => WindowHooks.Calls;

    /// <summary>
    /// T is the concrete window itself, so entries carry its name and not that of this base.
    /// </summary>
    private static string WindowName => typeof(T).Name;

    public override void InitCtrl() => Hooks.Add(WindowName + ".InitCtrl");

    public override void OnPreOpen() => Hooks.Add(WindowName + ".OnPreOpen");

    public override void InitMsg() => Hooks.Add(WindowName + ".InitMsg");

    public override void OnOpen() => Hooks.Add(WindowName + ".OnOpen");

    public override void ClearMsg() => Hooks.Add(WindowName + ".ClearMsg");

    public override void OnPreClose() => Hooks.Add(WindowName + ".OnPreClose");

    public override void OnClose()
    {
        Hooks.Add(WindowName + ".OnClose");
        // Runs after the entry is added, so anything the base records comes later in the list.
        base.OnClose();
    }
}
