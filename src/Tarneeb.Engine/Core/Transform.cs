using System.Numerics;

namespace Tarneeb.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and its place among its
/// siblings. Table units: 1200 x 800, y up. The rotation is kept as the Euler triple it was given
/// (degrees, applied z then x then y) and is never recomputed from a matrix, so a tween or a saved
/// angle reads back exactly what was written.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform? parentTransform;
    Vector3 position3, euler3, scale3 = Vector3.One;
    // PERF: the window host asks every renderer's world matrix each frame, and a fresh one costs
    // six sines and cosines per level up the hierarchy. Both matrices are kept until a pose on
    // the way up changes. A transform whose world matrix is stale has only stale descendants, so
    // marking stops at the first one already marked.
    Matrix4x4 localCache, worldCache;
    bool localStale = true, worldStale = true;

    internal Transform() { }

    void PoseChanged()
    {
        localStale = true;
        WorldChanged();
        PictureVersion.Bump();
    }

    void WorldChanged()
    {
        if (worldStale) return;
        worldStale = true;
        for (int i = 0; i < children.Count; i++) children[i].WorldChanged();
    }

    // A write of the value already held is not a change: code that sets a pose every frame
    // keeps a still screen still.

    /// <summary>Position in the parent's space.</summary>
    public Vector3 localPosition
    {
        get => position3;
        set { if (position3 != value) { position3 = value; PoseChanged(); } }
    }

    /// <summary>Rotation in the parent's space as Euler angles in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => euler3;
        set { if (euler3 != value) { euler3 = value; PoseChanged(); } }
    }

    /// <summary>Scale in the parent's space.</summary>
    public Vector3 localScale
    {
        get => scale3;
        set { if (scale3 != value) { scale3 = value; PoseChanged(); } }
    }

    /// <summary>The parent, or null for a root; setting it is <see cref="SetParent"/> keeping the world pose.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The top of this transform's hierarchy.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The local rotation as a quaternion, made from the Euler triple.</summary>
    public Quaternion localRotation => EulerToQuaternion(localEulerAngles);

    /// <summary>The rotation in world space.</summary>
    public Quaternion rotation
    {
        get
        {
            var q = localRotation;
            for (var p = parentTransform; p != null; p = p.parentTransform) q = Quaternion.Concatenate(q, p.localRotation);
            return q;
        }
    }

    /// <summary>
    /// World Euler angles: the sum of the triples up the hierarchy, exact for rotations about one
    /// axis (the table's case). Setting it adjusts the local triple by the parent's sum.
    /// </summary>
    public Vector3 eulerAngles
    {
        get
        {
            var e = localEulerAngles;
            for (var p = parentTransform; p != null; p = p.parentTransform) e += p.localEulerAngles;
            return e;
        }
        set => localEulerAngles = parentTransform == null ? value : value - parentTransform.eulerAngles;
    }

    /// <summary>World scale as the product of the scales up the hierarchy (ignores rotation skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Local-to-parent matrix (row vectors: scale, then rotation, then translation).</summary>
    public Matrix4x4 localMatrix
    {
        get
        {
            if (localStale)
            {
                localCache = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localStale = false;
            }
            return localCache;
        }
    }

    /// <summary>Local-to-world matrix; the window host draws with it.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldStale)
            {
                worldCache = parentTransform == null ? localMatrix : localMatrix * parentTransform.localToWorldMatrix;
                worldStale = false;
            }
            return worldCache;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get => parentTransform == null ? localPosition : Vector3.Transform(localPosition, parentTransform.localToWorldMatrix);
        set
        {
            if (parentTransform == null) { localPosition = value; return; }
            if (Matrix4x4.Invert(parentTransform.localToWorldMatrix, out var inverse))
                localPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>A point from this transform's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    /// <summary>A point from world space to this transform's space (unchanged when the scale is zero).</summary>
    public Vector3 InverseTransformPoint(Vector3 point) =>
        Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? Vector3.Transform(point, inverse) : point;

    /// <summary>
    /// Moves this transform under a new parent (null: to the root), as the last sibling. With
    /// <paramref name="worldPositionStays"/> the world position, angles and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform)) return;
        PictureVersion.Bump();
        RenderQueue.OrderChanged();
        for (var p = newParent; p != null; p = p.parentTransform)
            if (ReferenceEquals(p, this)) throw new ArgumentException("a transform cannot be parented to itself or its descendant", nameof(newParent));

        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        if (worldPositionStays) { worldPos = position; worldEuler = eulerAngles; worldScale = lossyScale; }
        bool oldRootPersistent = root.gameObject.persistent;

        if (parentTransform != null) parentTransform.children.Remove(this);
        else World.RemoveRoot(go);
        parentTransform = newParent;
        WorldChanged();
        if (newParent != null) newParent.children.Add(this);
        else { go.persistent = oldRootPersistent; World.AddRoot(go); }

        if (worldPositionStays)
        {
            position = worldPos;
            eulerAngles = worldEuler;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            if (parentScale.X != 0 && parentScale.Y != 0 && parentScale.Z != 0) localScale = worldScale / parentScale;
        }

        bool isActive = go.activeInHierarchy;
        if (wasActive && !isActive) World.NotifyDeactivated(go);
        else if (!wasActive && isActive) World.NotifyActivated(go);
    }

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => Siblings().IndexOf(this);

    /// <summary>Moves this transform to the given place among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Siblings();
        int current = list.IndexOf(this);
        if (current < 0) return;
        list.RemoveAt(current);
        int place = Math.Clamp(index, 0, list.Count);
        list.Insert(place, this);
        if (place != current) { PictureVersion.Bump(); RenderQueue.OrderChanged(); }
    }

    /// <summary>Draws this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Draws this transform last (on top) among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    List<Transform> Siblings() => parentTransform?.children ?? World.roots;

    internal void DetachFromParent()
    {
        PictureVersion.Bump();
        if (parentTransform != null) parentTransform.children.Remove(this);
        else World.RemoveRoot(gameObject);
        parentTransform = null;
        WorldChanged();
    }

    /// <summary>
    /// The rotation of yaw (y), then pitch (x), then roll (z), as Quaternion.CreateFromYawPitchRoll
    /// gives it. Written out with the scalar sine and cosine: the runtime's own version goes
    /// through vectorised generic code that it compiles afresh, on the main thread, once that
    /// version gets hot mid-game (7 ms in the first deal's frames, measured).
    /// </summary>
    internal static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        float halfRoll = degrees.Z * toRadians * 0.5f, halfPitch = degrees.X * toRadians * 0.5f, halfYaw = degrees.Y * toRadians * 0.5f;
        float sr = (float)Math.Sin(halfRoll), cr = (float)Math.Cos(halfRoll);
        float sp = (float)Math.Sin(halfPitch), cp = (float)Math.Cos(halfPitch);
        float sy = (float)Math.Sin(halfYaw), cy = (float)Math.Cos(halfYaw);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }
}
