using System.Collections;
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy: a parent and an
/// ordered list of children. World values are derived from the chain of parents on every read.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private protected Vector3 LocalPositionField = Vector3.zero;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;

    internal Transform() { }

    internal List<Transform> Children => _children;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one (itself when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count) throw new ArgumentOutOfRangeException(nameof(index), "Transform child out of bounds");
        return _children[index];
    }

    public Vector3 localPosition
    {
        get => GetLocalPosition();
        set => SetLocalPosition(value);
    }

    private protected virtual Vector3 GetLocalPosition() => LocalPositionField;

    private protected virtual void SetLocalPosition(Vector3 value) => LocalPositionField = value;

    public Quaternion localRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler degrees (see <see cref="Quaternion"/> for the convention).</summary>
    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => _localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (skew from rotated parents is ignored).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : Vector3.Scale(_parent.lossyScale, _localScale);

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.TRS(localPosition, _localRotation, _localScale);
            return _parent is null ? local : _parent.localToWorldMatrix * local;
        }
    }

    public Matrix4x4 worldToLocalMatrix => localToWorldMatrix.inverse;

    /// <summary>A point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        var p = localPosition + _localRotation * Vector3.Scale(_localScale, point);
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>A point from world space to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var p = _parent is null ? point : _parent.InverseTransformPoint(point);
        return DivideByScale(Quaternion.Inverse(_localRotation) * (p - localPosition), _localScale);
    }

    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));

    /// <summary>A direction to world space: rotated, not scaled.</summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>A vector to world space: rotated and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 vector) => TransformPoint(vector) - TransformPoint(Vector3.zero);

    public Vector3 InverseTransformVector(Vector3 vector) => InverseTransformPoint(vector) - InverseTransformPoint(Vector3.zero);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>Turns the forward axis towards the target's position.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        if (d.sqrMagnitude > 0f) rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene), as the last
    /// child. With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (IsDestroyed) return;
        if (parent is not null && parent.IsDestroyed) parent = null;
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Debug.LogError($"Cannot make '{parent.name}' the parent of '{name}': it is '{name}' itself or one of its children.", this);
            return;
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var scene = root.gameObject.OwnScene;

        if (_parent is not null) _parent._children.Remove(this);
        else scene?.Roots.Remove(gameObject);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            gameObject.OwnScene = null;
        }
        else
        {
            gameObject.OwnScene = scene;
            scene?.Roots.Add(gameObject);
        }

        if (worldPositionStays)
        {
            rotation = worldRotation;
            var parentScale = parent?.lossyScale ?? Vector3.one;
            _localScale = DivideByScale(worldScale, parentScale);
            position = worldPosition;
        }
        gameObject.RefreshActiveAfterReparent();
    }

    /// <summary>Whether this is <paramref name="parent"/> or lies under it.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        var list = SiblingList();
        if (list is List<Transform> transforms) return transforms.IndexOf(this);
        if (list is List<GameObject> roots) return roots.IndexOf(gameObject);
        return 0;
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings; a negative or too large index means last.</summary>
    public void SetSiblingIndex(int index)
    {
        switch (SiblingList())
        {
            case List<Transform> transforms:
                Move(transforms, this, index);
                break;
            case List<GameObject> roots:
                Move(roots, gameObject, index);
                break;
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(-1);

    private static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        if (index < 0 || index > list.Count) index = list.Count;
        list.Insert(index, item);
    }

    private object? SiblingList() => _parent is not null ? _parent._children : root.gameObject.OwnScene?.Roots;

    /// <summary>Finds a descendant by a path of child names separated by "/" (inactive objects included).</summary>
    public Transform? Find(string n)
    {
        if (n is null) return null;
        if (n.Length == 0) return this;
        var current = this;
        foreach (var part in n.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Unparents every child (each becomes a root, keeping its world placement).</summary>
    public void DetachChildren()
    {
        foreach (var child in _children.ToArray()) child.SetParent(null, true);
    }

    /// <summary>Takes the place of another transform on the same object: local values, parent, sibling index, children.</summary>
    internal void TakeOver(Transform old)
    {
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            var i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        localPosition = old.LocalPositionField;
    }

    /// <summary>Removes a destroyed object's transform from its parent or its scene's roots.</summary>
    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            gameObject.OwnScene?.Roots.Remove(gameObject);
        }
        gameObject.OwnScene = null;
    }

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static Vector3 DivideByScale(Vector3 v, Vector3 s) =>
        new(s.x != 0f ? v.x / s.x : 0f, s.y != 0f ? v.y / s.y : 0f, s.z != 0f ? v.z / s.z : 0f);
}
