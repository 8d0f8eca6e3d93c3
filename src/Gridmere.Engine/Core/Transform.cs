using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Children are ordered; sibling order is draw order for UI.
/// World matrices use System.Numerics' row-vector convention: world = local × parent world.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    // Kept while the transform stays clean, for the children placed in world space under it each frame (a route's
    // dashes): the inverse and the world rotation are worked out once per change instead of once per child.
    private Matrix4x4 _worldToLocal;
    private bool _worldToLocalKept;
    private Quaternion _rotation;
    private bool _rotationKept;
    // The last local Euler angles set and read, with the rotation each stands for.
    private Vector3 _eulerSet;
    private Quaternion _eulerSetRotation;
    private bool _eulerSetKept;
    private Quaternion _eulerReadFrom;
    private Vector3 _eulerRead;
    private bool _eulerReadKept;
    // The last world Euler angles set, under which parent rotation, and the local rotation they gave.
    private Vector3 _worldEuler;
    private bool _worldEulerUnderParent;
    private Quaternion _worldEulerParentRotation;
    private Quaternion _worldEulerRotation;
    private bool _worldEulerKept;

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for the engine's walks (no interface call per child).</summary>
    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for <paramref name="count"/> children before the list grows, for a holder that takes an object
    /// now and then (a hand taking the ball), so the first time makes no garbage mid-play.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    public Transform Root => _parent == null ? this : _parent.Root;

    // A value set again unchanged, bit for bit, leaves the matrices valid: no dirtying walk, no recomputation after.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (SameBits(rotation, _localRotation)) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees; z applies first, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            // Facing is read many times a frame from a rotation that changes once at most.
            if (!_eulerReadKept || !SameBits(_localRotation, _eulerReadFrom))
            {
                _eulerReadFrom = _localRotation;
                _eulerRead = EulerMath.ToEuler(_localRotation);
                _eulerReadKept = true;
            }
            return _eulerRead;
        }
        set
        {
            // A pose sets the same angles frame after frame: on a rotation nothing else has touched since, they change
            // nothing, not even a bit.
            if (_eulerSetKept && SameBits(value, _eulerSet) && SameBits(_localRotation, _eulerSetRotation)) return;
            LocalRotation = EulerMath.FromEuler(value);
            _eulerSet = value;
            _eulerSetRotation = _localRotation;
            _eulerSetKept = true;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            if (_rotationKept && !_dirty) return _rotation;
            var rotation = _parent.Rotation * _localRotation;
            // Only a clean transform hears of the next change (the dirtying walk stops at dirty ones).
            if (!_dirty)
            {
                _rotation = rotation;
                _rotationKept = true;
            }
            return rotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set
        {
            // A route's dashes are placed at the same angles frame after frame while nothing turns: the same angles
            // under the same parent rotation give the same local rotation, bit for bit.
            bool hasParent = _parent != null;
            var parentRotation = hasParent ? _parent!.Rotation : Quaternion.Identity;
            if (_worldEulerKept && hasParent == _worldEulerUnderParent && SameBits(value, _worldEuler)
                && SameBits(parentRotation, _worldEulerParentRotation) && SameBits(_localRotation, _worldEulerRotation))
                return;
            Rotation = EulerMath.FromEuler(value);
            _worldEuler = value;
            _worldEulerUnderParent = hasParent;
            _worldEulerParentRotation = parentRotation;
            _worldEulerRotation = _localRotation;
            _worldEulerKept = true;
        }
    }

    /// <summary>Scale in world space, ignoring rotation skew (product of the chain's scales).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent == null ? local : local * _parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var localToWorld = LocalToWorldMatrix;
            if (!_worldToLocalKept)
            {
                Matrix4x4.Invert(localToWorld, out _worldToLocal);
                _worldToLocalKept = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; by default the world position, rotation and scale stay where they are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor: " + Name);

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (_parent != null) _parent._children.Remove(this);
        else GameObject.RootScene?.RemoveRoot(GameObject);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.RootScene = null;
        }
        else
        {
            SceneManager.ActiveScene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            Position = worldPosition;
        }
        MarkDirty();
        GameObject.RefreshLiveInHierarchy();
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child of that name, or null.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name) return _children[i];
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else GameObject.RootScene?.RemoveRoot(GameObject);
        _parent = null;
    }

    // A dirty transform's whole subtree is dirty already: a child cleans itself only through its parent's matrix,
    // which cleans the parent first. So the walk stops at the first dirty one.
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _worldToLocalKept = false;
        _rotationKept = false;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
           && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
           && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b)
        => BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
           && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
           && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z)
           && BitConverter.SingleToUInt32Bits(a.W) == BitConverter.SingleToUInt32Bits(b.W);
}
