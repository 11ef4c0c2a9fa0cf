using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>
/// A transform with a rectangle laid out in its parent's rectangle by anchors, pivot and size delta.
/// LocalPosition (the pivot's place in the parent) stays the single truth, so position tweens work;
/// AnchoredPosition is read from it. When a parent's rectangle changes, anchored children keep their
/// AnchoredPosition and stretched children grow with it.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(value, _anchorMax, _pivot, _sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(_anchorMin, value, _pivot, _sizeDelta);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>The size beyond what the anchors span: the whole size when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point in the parent's rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(ParentRectOrEmpty);
        set
        {
            var p = AnchorReference(ParentRectOrEmpty) + value;
            LocalPosition = new Vector3(p.X, p.Y, LocalPosition.Z);
        }
    }

    /// <summary>The rectangle in this transform's own space; the pivot is at the origin.</summary>
    public Rect Rect => RectIn(ParentRectOrEmpty);

    public RectTransform? ParentRect => Parent as RectTransform;

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var sizeDelta = _sizeDelta;
        sizeDelta[i] = size - ParentRectOrEmpty.Size[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = sizeDelta;
    }

    /// <summary>Fills <paramref name="corners"/> with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed", nameof(corners));
        GetLocalCorners(corners);
        var toWorld = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], toWorld);
    }

    /// <summary>The corners in this transform's own space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed", nameof(corners));
        var rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0f);
        corners[1] = new Vector3(rect.X, rect.Y + rect.Height, 0f);
        corners[2] = new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f);
        corners[3] = new Vector3(rect.X + rect.Width, rect.Y, 0f);
    }

    /// <summary>
    /// Where the line through <paramref name="worldOrigin"/> along <paramref name="worldDirection"/>
    /// meets this rectangle's plane, in local space. With <paramref name="forwardOnly"/> a meeting
    /// behind the origin does not count. False when the plane is edge-on to the line, or when the
    /// rect is flattened (scaled to zero) so that no local point exists.
    /// </summary>
    internal bool TryIntersectPlane(Vector3 worldOrigin, Vector3 worldDirection, bool forwardOnly, out Vector2 local)
    {
        local = default;
        if (!TryGetWorldToLocalMatrix(out var toLocal))
            return false;
        var origin = Vector3.Transform(worldOrigin, toLocal);
        var direction = Vector3.TransformNormal(worldDirection, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f)
            return false;
        var t = -origin.Z / direction.Z;
        if (forwardOnly && t < 0f)
            return false;
        var onPlane = origin + direction * t;
        if (!float.IsFinite(onPlane.X) || !float.IsFinite(onPlane.Y))
            return false;
        local = new Vector2(onPlane.X, onPlane.Y);
        return true;
    }

    /// <summary>
    /// Moved without keeping the world pose, the rect keeps its anchored position in the new parent's
    /// rectangle; either way its own rectangle may now span another size, so its children re-lay.
    /// </summary>
    private protected override void OnParentChanged(Transform? oldParent, Vector3 oldLocalPosition, bool keepWorld)
    {
        var oldParentRect = (oldParent as RectTransform)?.Rect ?? default;
        var oldRect = RectIn(oldParentRect);
        if (!keepWorld)
        {
            var shift = AnchorReference(ParentRectOrEmpty) - AnchorReference(oldParentRect);
            LocalPosition = oldLocalPosition + new Vector3(shift.X, shift.Y, 0f);
        }
        OnRectChanged(oldRect);
    }

    private Rect ParentRectOrEmpty => ParentRect?.Rect ?? default;

    private Rect RectIn(Rect parent)
    {
        var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot * size, size);
    }

    private Vector2 AnchorReference(Rect parent) =>
        parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private void ChangeLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var anchored = AnchoredPosition;
        var oldRect = Rect;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchored;
        OnRectChanged(oldRect);
    }

    private void OnRectChanged(Rect oldRect)
    {
        var newRect = Rect;
        if (newRect == oldRect)
            return;
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform child)
                continue;
            var childOldRect = child.RectIn(oldRect);
            var shift = child.AnchorReference(newRect) - child.AnchorReference(oldRect);
            child.LocalPosition += new Vector3(shift.X, shift.Y, 0f);
            child.OnRectChanged(childOldRect);
        }
    }
}
