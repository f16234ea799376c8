using System.Numerics;

namespace Ironvale.Engine;

/// <summary>
/// Position, Euler rotation (degrees, applied Z then X then Y) and scale relative to the parent, with ordered children.
/// World values are derived on demand and cached until this transform or an ancestor changes. A change only marks the
/// transform itself; a descendant sees it on its next read, because each cached world matrix remembers which version of
/// its parent's it was made from. So moving an object with many children costs the same as moving a lone one.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _linear = Matrix4x4.Identity;
    private bool _dirty = true;

    // The local scale and rotation as a matrix, kept until one of them changes: most changes are moves, and
    // rebuilding the rotation from its angles costs three sines and cosines each time a child's world place is read.
    private bool _linearDirty = true;

    // Whether there is no parent, kept beside the position, so reading a root's world position touches nothing else.
    private bool _isRoot = true;

    // Counts the recomputations of _world; a child compares it with the count its own matrix was made from.
    private long _worldVersion;
    private long _parentVersion;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
    }

    public GameObject gameObject { get; }

    public string name => gameObject.name;

    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            _linearDirty = true;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _linearDirty = true;
            MarkDirty();
        }
    }

    /// <summary>World position. Setting it keeps the parent and solves for the local position.</summary>
    public Vector3 position
    {
        // A root's world position is its local one. The parent maths stays out of line, so a pass over thousands of
        // roots inlines only the short path, without the matrix temporaries it would otherwise clear every time.
        get => _isRoot ? localPosition : WorldPositionUnderParent();
        set
        {
            if (_isRoot)
            {
                localPosition = value;
                return;
            }

            SetWorldPositionUnderParent(value);
        }
    }

    /// <summary>World Euler angles, read as the sum along the parent chain (exact for the game's flips and Z turns).</summary>
    public Vector3 eulerAngles
    {
        get => parent is null ? _localEulerAngles : parent.eulerAngles + _localEulerAngles;
        set => localEulerAngles = parent is null ? value : value - parent.eulerAngles;
    }

    /// <summary>The product of the scales along the parent chain.</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => parent is null ? 0 : parent._children.IndexOf(this);

    /// <summary>Moves this transform to the end of its parent's children, so it is drawn over its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (parent is null)
        {
            gameObject.scene?.MoveRootToEnd(gameObject);
            return;
        }

        parent._children.Remove(this);
        parent._children.Add(this);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.name == childName)
            {
                return child;
            }
        }

        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
            }
        }

        var worldPos = position;
        var wasActive = gameObject.activeInHierarchy;

        if (parent is null)
        {
            gameObject.scene?.RemoveRoot(gameObject);
        }
        else
        {
            parent._children.Remove(this);
        }

        parent = newParent;
        _isRoot = newParent is null;
        if (newParent is null)
        {
            gameObject.scene?.AddRoot(gameObject);
        }
        else
        {
            newParent._children.Add(this);

            // The whole subtree moves, so a descendant detached later becomes a root of the scene it is now in.
            SetSceneOfSubtree(newParent.gameObject.scene);
        }

        MarkDirty();
        if (worldPositionStays)
        {
            position = worldPos;
        }

        gameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    internal void DetachFromParentForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
        _isRoot = true;
    }

    internal List<Transform> ChildList => _children;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Vector3 WorldPositionUnderParent()
    {
        Refresh();
        return new Vector3(_world.M41, _world.M42, _world.M43);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void SetWorldPositionUnderParent(Vector3 value)
    {
        // Under a parent at the origin, unturned and unscaled (a holder of pooled objects, say), the world position
        // is the local one; inverting its matrix for every move of every child would be wasted.
        var world = parent!.localToWorldMatrix;
        if (world.IsIdentity)
        {
            localPosition = value;
            return;
        }

        Matrix4x4.Invert(world, out var inverse);
        localPosition = Vector3.Transform(value, inverse);
    }

    private Matrix4x4 LocalMatrix()
    {
        if (_linearDirty)
        {
            _linearDirty = false;
            const float DegToRad = MathF.PI / 180f;
            var scale = Matrix4x4.CreateScale(_localScale);
            Matrix4x4 rotation;
            if (_localEulerAngles == Vector3.Zero)
            {
                rotation = Matrix4x4.Identity;
            }
            else
            {
                var q = Quaternion.CreateFromYawPitchRoll(
                    _localEulerAngles.Y * DegToRad,
                    _localEulerAngles.X * DegToRad,
                    _localEulerAngles.Z * DegToRad);
                rotation = Matrix4x4.CreateFromQuaternion(q);
            }

            _linear = scale * rotation;
        }

        var m = _linear;
        var p = _localPosition;
        m.M41 = p.X;
        m.M42 = p.Y;
        m.M43 = p.Z;
        return m;
    }

    private void SetSceneOfSubtree(Scene? scene)
    {
        gameObject.scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneOfSubtree(scene);
        }
    }

    private void MarkDirty() => _dirty = true;

    /// <summary>Brings the cached world matrix up to date with this transform and every ancestor.</summary>
    private void Refresh()
    {
        var p = parent;
        if (p is null)
        {
            if (_dirty)
            {
                _world = LocalMatrix();
                _dirty = false;
                _worldVersion++;
            }

            return;
        }

        p.Refresh();
        if (_dirty || _parentVersion != p._worldVersion)
        {
            _world = LocalMatrix() * p._world;
            _parentVersion = p._worldVersion;
            _dirty = false;
            _worldVersion++;
        }
    }
}
