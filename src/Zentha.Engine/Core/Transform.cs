using System.Numerics;

namespace Zentha.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. The game plays in the x-y plane;
/// z orders depth (greater z is farther from the camera). World values are derived from the parent chain
/// and cached until something in the chain changes.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> Children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumped whenever this transform's world placement may have changed; colliders compare it.</summary>
    internal int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (_parent is null)
            {
                return _localPosition;
            }
            Refresh();
            return _worldMatrix.Translation;
        }
        set
        {
            if (_parent is null)
            {
                localPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null)
            {
                return _localRotation;
            }
            Refresh();
            return _worldRotation;
        }
        set
        {
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>The product of the scales up the chain (exact without rotated, non-uniformly scaled parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>Moves by <paramref name="translation"/> along the object's own axes.</summary>
    public void Translate(Vector3 translation) => position += TransformDirection(translation);

    /// <summary>Moves by <paramref name="translation"/> in world axes or the object's own axes.</summary>
    public void Translate(Vector3 translation, Space space) =>
        position += space == Space.World ? translation : TransformDirection(translation);

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulers) => localRotation = _localRotation * Quat.Euler(eulers);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles in degrees about the world or own axes.</summary>
    public void Rotate(Vector3 eulers, Space space)
    {
        if (space == Space.Self)
        {
            Rotate(eulers);
        }
        else
        {
            rotation = Quat.Euler(eulers) * rotation;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>
    /// Re-parents this transform (null makes it a root of its scene). With <paramref name="worldPositionStays"/>
    /// the world placement is kept; otherwise the local values are kept. Activity follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            throw new ArgumentException($"Cannot parent '{name}' under its own descendant '{parent.name}'.", nameof(parent));
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        SetParentInternal(parent, true);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = parent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        World.RefreshActivity(gameObject);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void SetParentInternal(Transform? parent, bool detachFromScene)
    {
        var go = gameObject;
        if (_parent is not null)
        {
            _parent.Children.Remove(this);
        }
        else if (detachFromScene)
        {
            World.RemoveRoot(go);
        }
        _parent = parent;
        if (parent is not null)
        {
            parent.Children.Add(this);
            World.SetSceneRecursive(go, parent.gameObject.OwnerScene);
        }
        else
        {
            World.AddRoot(go, go.OwnerScene ?? World.ActiveScene);
        }
        MarkDirty();
    }

    internal void RemoveChildInternal(Transform child) => Children.Remove(child);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? World.RootIndexOf(gameObject) : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.Children;
        if (list is null)
        {
            World.SetRootIndex(gameObject, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path "a/b/c"; null when absent.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children)
            {
                if (c.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>Un-parents every child, keeping their world placement.</summary>
    public void DetachChildren()
    {
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            Children[i].SetParent(null, true);
        }
    }

    public IEnumerable<Transform> EnumerateChildren()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            yield return Children[i];
        }
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        Version++;
        if (_dirty && Children.Count == 0)
        {
            return;
        }
        _dirty = true;
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldMatrix = local * _parent.localToWorldMatrix;
            _worldRotation = _parent.rotation * _localRotation;
        }
        _dirty = false;
    }
}

/// <summary>Which axes a translation or rotation is expressed in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
