using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.UI;

/// <summary>A window template's own settings: its panel, animations, backdrop, mask, positions and group.</summary>
public sealed class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    public bool closeOnEmpty;
    public bool mask;
    public Vector3 defaultPos = Vector3.Zero;
    public Vector3 openPos = Vector3.Zero;

    /// <summary>Windows of one group other than 0 exclude each other.</summary>
    public int group;
}
