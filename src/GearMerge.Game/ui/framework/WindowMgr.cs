/*
 * Keeps one instance of each window by class name, which also names its template. OpenWindow
 * fetches or builds the window, closes others of its group, records the name in openList and calls
 * DoOpen; CloseWindow drops the name and calls DoClose. During DoOpen a window that wants a mask
 * calls back into GetMaskView, which reuses a free one from the list or adds another. UIRootTwoD
 * must exist before a window is built.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>Creates every window once, on first use, and shows and hides it on request.</summary>
public class WindowMgr : Singleton<WindowMgr>
{
    public Dictionary<string, BaseWindow?> allList = new();
    public List<string> openList = new();
    public List<MaskItemView> maskItemViewList = new();

    public void Init()
    {
    }

    public void Clear()
    {
        allList.Clear();
        openList.Clear();
        maskItemViewList.Clear();
    }

    public void OpenWindow<T>() where T : BaseWindow
    {
        var name = typeof(T).Name;
        var window = GetWindow(name);
        if (window is null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }
        if (window.hasOpen)
            return;
        if (window.windowInfo.group != 0)
            CloseGroupWindow(window.windowInfo.group);
        // Recorded before DoOpen, so a window that closes itself from OnOpen finds its name here
        // to remove.
        openList.Add(name);
        window.Transform.SetAsLastSibling();
        window.DoOpen();
    }

    public void CloseWindow<T>() where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string winName)
    {
        // GetWindow builds a window that has not been used yet, so closing one also loads it,
        // hidden, before the hasOpen check returns.
        var window = GetWindow(winName);
        if (window is null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }
        if (!window.hasOpen)
            return;
        openList.Remove(winName);
        window.DoClose(true);
    }

    public void CloseGroupWindow(int group)
    {
        // Works on a copy, because each close removes a name from openList during the loop.
        foreach (var name in openList.ToArray())
        {
            var window = GetWindow(name);
            if (window is not null && window.windowInfo.group == group)
                window.CloseWindow();
        }
    }

    /// <summary>
    /// Closes the open window on top (the higher panel, then the later sibling), as a phone's back key does;
    /// false when only the screens that stay open are showing.
    /// </summary>
    public bool CloseTopWindow()
    {
        BaseWindow? top = null;
        foreach (var name in openList)
            if (GetWindow(name) is { hasOpen: true, CloseOnBack: true } window && (top is null || IsAbove(window, top)))
                top = window;
        if (top is null)
            return false;
        top.CloseWindow();
        return true;
    }

    private static bool IsAbove(BaseWindow window, BaseWindow other)
    {
        var (panel, otherPanel) = (window.windowInfo.windowType, other.windowInfo.windowType);
        // Sibling indexes compare only inside one panel: a Tips window (2) is above a Modal one
        // (1) at any index, while of two Modal windows at 3 and 5 the one at 5 is on top.
        return panel != otherPanel ? panel > otherPanel : window.Transform.GetSiblingIndex() > other.Transform.GetSiblingIndex();
    }

    public BaseWindow? GetWindow(string name)
    {
        if (allList.TryGetValue(name, out var known))
            return known;
        // Awake runs during this call, before the entry exists, so InitCtrl must not ask for its
        // own window by name: it would start building another copy.
        var created = InstantiateWin(name);
        // A failure is stored as null too, so later requests fail without loading the template
        // again until Clear.
        allList[name] = created;
        return created;
    }

    public MaskItemView GetMaskView(Transform winTR)
    {
        MaskItemView? view = null;
        foreach (var candidate in maskItemViewList)
        {
            if (candidate.State == UIMaskState.None)
            {
                view = candidate;
                break;
            }
        }
        if (view is null)
        {
            var template = LocalAssetMgr.Load_UIPrefab("WindowMask");
            var item = template?.Instantiate(winTR.Parent) ?? new GameObject("Mask", null, winTR.Parent);
            view = new MaskItemView(item);
            maskItemViewList.Add(view);
        }
        view.SetData(winTR);
        return view;
    }

    private static BaseWindow? InstantiateWin(string name)
    {
        var template = LocalAssetMgr.Load_UI("ui/Win_" + name);
        if (template is null)
        {
            Log.Error(string.Format("无法获得窗口{0}资源！", name));
            return null;
        }
        // Built inside a panel, so that its anchored layout is worked out against a full-screen
        // rectangle; every panel has the same size, so sorting it into its own panel keeps the layout.
        var copy = template.Instantiate(UIRootTwoD.Instance.normalCanvas?.Transform);
        copy.Name = "Win_" + name;
        copy.SetActive(false);
        var window = copy.GetComponent<BaseWindow>();
        if (window is null)
            Log.Error("预制上没有挂对应的脚本:" + name);
        // Without a window script the type is still read from a WindowInfo on the copy, and
        // without either it is Normal.
        var info = window?.windowInfo ?? copy.GetComponent<WindowInfo>();
        UIRootTwoD.Instance.SortWindow(copy.Transform, info?.windowType ?? WindowType.Normal);
        return window;
    }
}
