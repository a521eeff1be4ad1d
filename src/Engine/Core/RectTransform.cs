using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Place, size and hierarchy of a scene object. World space is game screen pixels, origin bottom
/// left, y up. The object's rect is set by anchors in its parent's rect plus a size delta; its pivot
/// sits at the anchor reference point plus the anchored position. Rotation is in degrees about z,
/// counter-clockwise. Turning about x or y (a card flip) is drawn flat: the rect narrows by the
/// cosine of the angle, as an orthographic camera would show it.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    private readonly List<RectTransform> _children = new(2);
    private Vector2 _anchorMin = s_half;
    private Vector2 _anchorMax = s_half;
    private Vector2 _pivot = s_half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _localZ;
    private float _localRotation;
    private float _localTiltX;
    private float _localTiltY;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    public RectTransform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever the world placement of this object may have changed.</summary>
    public int Version { get; private set; }

    public RectTransform GetChild(int index) => _children[index];

    public RectTransform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rect in local space: the pivot is the origin.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect().Size();
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.X, p.Y, _localZ);
        }
        set
        {
            var anchored = new Vector2(value.X, value.Y) - AnchorReference();
            if (anchored == _anchoredPosition && value.Z == _localZ)
                return;
            _anchoredPosition = anchored;
            _localZ = value.Z;
            Invalidate();
        }
    }

    public Vector3 Position
    {
        get
        {
            var w = LocalToWorldMatrix;
            return new Vector3(w.Translation, WorldZ());
        }
        set
        {
            var local = Parent is null ? new Vector2(value.X, value.Y) : Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - (Parent?.WorldZ() ?? 0f));
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set => Set(ref _localRotation, value);
    }

    /// <summary>Turns about x, y and z in degrees; z is <see cref="LocalRotation"/>.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(_localTiltX, _localTiltY, _localRotation);
        set
        {
            if (value == LocalEulerAngles)
                return;
            _localTiltX = value.X;
            _localTiltY = value.Y;
            _localRotation = value.Z;
            Invalidate();
        }
    }

    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Set(ref _localScale, value);
    }

    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = LocalMatrix() * (Parent?.LocalToWorldMatrix ?? Matrix3x2.Identity);
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        // A zero scale has no inverse: every world point then maps to the local origin.
        return Matrix3x2.Invert(LocalToWorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
    }

    /// <summary>Fills bottom left, top left, top right, bottom right in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var rect = Rect;
        var m = LocalToWorldMatrix;
        var z = WorldZ();
        corners[0] = new Vector3(Vector2.Transform(new Vector2(rect.X, rect.Y), m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(rect.X, rect.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(rect.XMax, rect.Y), m), z);
    }

    /// <summary>The axis-aligned bounds of the rect in world space.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentRect().Size();
        var sizeDelta = _sizeDelta;
        if (horizontal)
            sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sizeDelta;
    }

    public void SetParent(RectTransform? parent, bool worldPositionStays = true)
    {
        if (!ReferenceEquals(parent, Parent))
            SetParent(parent, worldPositionStays, int.MaxValue);
    }

    /// <summary>
    /// Moves the object under the parent at the sibling index (clamped), before the object wakes
    /// there, so its Awake and OnEnable already see it in its place.
    /// </summary>
    internal void SetParent(RectTransform? parent, bool worldPositionStays, int siblingIndex)
    {
        if (ReferenceEquals(parent, Parent))
        {
            SetSiblingIndex(siblingIndex);
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        var position = Position;
        var rotation = Rotation;
        var lossy = LossyScale;
        if (Parent is null)
            GameObject.Scene.RemoveRoot(GameObject);
        else
            DetachFromParent();
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
            GameObject.Scene.MoveRoot(GameObject, siblingIndex);
        }
        else
        {
            AttachTo(parent, Math.Clamp(siblingIndex, 0, parent.ChildCount));
        }
        if (worldPositionStays)
        {
            var parentLossy = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(lossy.X, parentLossy.X), SafeDivide(lossy.Y, parentLossy.Y), SafeDivide(lossy.Z, parentLossy.Z));
            Rotation = rotation;
            Position = position;
        }
        GameObject.RefreshActiveInHierarchy(parent?.GameObject.ActiveInHierarchy ?? true);
        Invalidate();
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
            return Parent._children.IndexOf(this);
        return GameObject.Scene.RootIndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        GameObject.Host.Ui.NoteRaycastChange();
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by "child/grandchild" names, inactive ones included.</summary>
    public RectTransform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            RectTransform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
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

    public bool IsChildOf(RectTransform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    /// <summary>Takes the other's anchors, pivot, position, size, rotation and scale (a copy's placement).</summary>
    internal void CopyPlacement(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        _localZ = other._localZ;
        _localRotation = other._localRotation;
        _localTiltX = other._localTiltX;
        _localTiltY = other._localTiltY;
        _localScale = other._localScale;
        Invalidate();
    }

    internal void AttachTo(RectTransform parent, int index)
    {
        Parent = parent;
        parent._children.Insert(index, this);
        if (!ReferenceEquals(GameObject.Scene, parent.GameObject.Scene))
            MoveToScene(parent.GameObject.Scene);
        Invalidate();
    }

    /// <summary>The whole subtree joins the scene, so a child later moved to the top stays in it.</summary>
    internal void MoveToScene(Scene scene)
    {
        GameObject.Scene = scene;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MoveToScene(scene);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Invalidate();
    }

    /// <summary>The parent's rect in the parent's local space; a root counts as an empty rect at the origin.</summary>
    private RectF ParentRect() => Parent?.Rect ?? default;

    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect();
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(parentRect.X, parentRect.Y) + parentRect.Size() * anchor;
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Invalidate();
    }

    private Matrix3x2 LocalMatrix()
    {
        var position = LocalPosition;
        const float degrees = MathF.PI / 180f;
        var scaleX = _localScale.X * MathF.Cos(_localTiltY * degrees);
        var scaleY = _localScale.Y * MathF.Cos(_localTiltX * degrees);
        return Matrix3x2.CreateScale(scaleX, scaleY)
            * Matrix3x2.CreateRotation(_localRotation * degrees)
            * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    private float WorldZ() => _localZ + (Parent?.WorldZ() ?? 0f);

    // Writing the value a field already holds changes no placement: the object and its children keep
    // their cached matrices and their graphics are not placed again.
    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        GameObject.Host.Ui.NoteRaycastChange();
        Version++;
        _worldDirty = true;
        // Children hang off this rect and this placement: their world matrices follow.
        for (var i = 0; i < _children.Count; i++)
            _children[i].Invalidate();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
