/*
 * Builds a WindowInfo from the arguments and registers it for a window type, together with a
 * callback that builds the window's contents under the root it is given. Tests choose only the
 * options they care about, since the defaults give a normal window with no mask and no animation.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

/// <summary>Registers small window templates for tests: a centred 400 x 400 "Content" panel in a full-screen root.</summary>
internal static class TestWindows
{
    public static void Register<T>(int group = 0, bool mask = false, bool closeOnEmpty = false,
        OpenAnimType open = OpenAnimType.None, OpenAnimType close = OpenAnimType.None,
        WindowType type = WindowType.Normal, float animTime = 0.3f) where T : BaseWindow, new()
    {
        var info = new WindowInfo
        {
            group = group,
            mask = mask,
            closeOnEmpty = closeOnEmpty,
            openAnimType = open,
            closeAnimType = close,
            windowType = type,
            animTime = animTime,
            defaultPos = new Vector3(0, -2000, 0),
        };
        WindowTemplates.RegisterWindow<T>(info, root =>
        {
            var content = new GameObject("Content", new RectTransform(), root.Transform);
            var rect = (RectTransform)content.Transform;
            // With both anchors on the same point the rectangle does not stretch with its parent,
            // so SizeDelta is its actual size.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(400, 400);
            content.AddComponent<Image>();
        });
    }
}
