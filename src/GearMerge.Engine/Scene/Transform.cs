using System.Numerics;

namespace GearMerge.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among its siblings.
/// Left-handed like the game's world: +x right, +y up, +z away from the viewer; angles in degrees.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    // Spinning gears write the rotation every frame while its angles are seldom read, so they
    // are worked out from the quaternion only on the first read after a rotation write.
    private Vector3 _localEuler;
    private bool _localEulerValid = true;
    private Vector3 _localScale = Vector3.One;
    // The world matrix and its inverse, kept until this transform or one above it changes: raycasts and
    // drawing ask for them many times between two changes. A dirty transform's descendants are all dirty.
    private Matrix4x4 _world;
    private bool _worldDirty = true;
    private Matrix4x4 _worldInverse;
    private bool _worldInverseDirty = true;
    private bool _worldInvertible;
    private int _worldStamp;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEulerValid = false;
            Changed();
        }
    }

    /// <summary>The local rotation in degrees; angles set here read back as given (-90 stays -90).</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            if (!_localEulerValid)
            {
                _localEuler = EulerAngles.FromQuaternion(_localRotation);
                _localEulerValid = true;
            }
            return _localEuler;
        }
        set
        {
            _localEuler = value;
            _localEulerValid = true;
            _localRotation = EulerAngles.ToQuaternion(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set
        {
            LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Scale in the world, ignoring any shear that rotated parents would add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
                _worldStamp++;
            }
            return _world;
        }
    }

    /// <summary>
    /// Counts how often the world matrix was worked out anew (0 before the first time): what is made from the
    /// matrix stays good while the count does. Reading it brings the matrix up to date first.
    /// </summary>
    internal int WorldStamp
    {
        get
        {
            if (_worldDirty)
                _ = LocalToWorldMatrix;
            return _worldStamp;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            TryGetWorldToLocalMatrix(out var inverse);
            return inverse;
        }
    }

    /// <summary>The map from world to local space; false (and no usable matrix) when a zero scale flattens the object.</summary>
    internal bool TryGetWorldToLocalMatrix(out Matrix4x4 toLocal)
    {
        if (_worldInverseDirty)
        {
            _worldInvertible = Matrix4x4.Invert(LocalToWorldMatrix, out _worldInverse);
            _worldInverseDirty = false;
        }
        toLocal = _worldInverse;
        return _worldInvertible;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves this transform under <paramref name="parent"/> (null = a scene root), last among its siblings.</summary>
    public void SetParent(Transform? parent, bool keepWorld)
    {
        if (parent == this || (parent is not null && parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent?.Name}");
        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }
        var wasActive = GameObject.ActiveInHierarchy;
        var oldParent = _parent;
        var oldLocalPosition = _localPosition;

        Detach();
        _parent = parent;
        Changed();
        if (parent is null)
            GameObject.World.AddRoot(GameObject);
        else
            parent._children.Add(this);

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(worldScale, parentScale);
        }
        OnParentChanged(oldParent, oldLocalPosition, keepWorld);
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor)
                return true;
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? GameObject.World.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.World.MoveRoot(GameObject, index);
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The descendant at a slash-separated path of child names, inactive ones included; null when none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The scene path of this transform, e.g. "UIRoot/Normal/Win_MainWindow".</summary>
    public string Path => _parent is null ? GameObject.Name : _parent.Path + "/" + GameObject.Name;

    /// <summary>
    /// True when <see cref="Path"/> is <paramref name="suffix"/> or ends with "/" and it, as ordinal text. Compared
    /// name by name from here up without building the path: searches ask this of every object in the scene.
    /// </summary>
    public bool PathEndsWith(string suffix)
    {
        var unmatched = suffix.Length;
        for (var t = this; ; t = t._parent)
        {
            var name = t.GameObject.Name;
            var taken = Math.Min(name.Length, unmatched);
            if (!name.AsSpan(name.Length - taken).SequenceEqual(suffix.AsSpan(unmatched - taken, taken)))
                return false;
            unmatched -= taken;
            // All of it matched: the path ends there, or a separator comes before it.
            if (unmatched == 0)
                return taken == name.Length || name[name.Length - taken - 1] == '/';
            if (t._parent is null || suffix[unmatched - 1] != '/')
                return false;
            unmatched--;
        }
    }

    /// <summary>Called after a move to another parent, before activation hooks run; layout transforms re-lay here.</summary>
    private protected virtual void OnParentChanged(Transform? oldParent, Vector3 oldLocalPosition, bool keepWorld) { }

    internal void Detach()
    {
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            GameObject.World.RemoveRoot(GameObject);
        _parent = null;
        Changed();
    }

    private void Changed()
    {
        // Already dirty: so is everything below.
        if (_worldDirty)
            return;
        _worldDirty = true;
        _worldInverseDirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].Changed();
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
