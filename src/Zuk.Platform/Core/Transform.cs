using System.Numerics;

namespace Zuk.Platform;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    public readonly SceneObject sceneObject;
    Transform? parentTransform;
    internal readonly List<Transform> children = new();

    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    // World values are cached and recomputed on demand when a transform up the chain changed.
    bool worldDirty = true;
    Vector3 worldPos;
    Quaternion worldRot = Quaternion.Identity;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;

    /// <summary>Counts every change of the world pose; the physics and renderer compare it to skip unchanged objects.</summary>
    public int version { get; private set; }

    /// <summary>Static colliders on this transform; while there are any, its changes count in <see cref="watchedMoves"/>.</summary>
    internal int watchers;
    /// <summary>Counts changes of watched transforms, so the physics can skip its pose check of static colliders when none moved.</summary>
    internal static int watchedMoves;

    internal Transform(SceneObject owner) { sceneObject = owner; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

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

    public string name => sceneObject.name;

    public Vector3 localPosition
    {
        get => localPos;
        set => SetLocal(value, localRot);
    }

    public Quaternion localRotation
    {
        get => localRot;
        set => SetLocal(localPos, Quaternion.Normalize(value));
    }

    public Vector3 localScale
    {
        get => localScl;
        set { if (!Same(value, localScl)) { localScl = value; MarkDirty(); } }
    }

    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(localRot);
        set => localRotation = MathX.Euler(value);
    }

    public Vector3 position
    {
        get { UpdateWorld(); return worldPos; }
        set
        {
            SetLocal(parentTransform == null ? value : parentTransform.InverseTransformPoint(value), localRot);
        }
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return worldRot; }
        set
        {
            value = Quaternion.Normalize(value);
            SetLocal(localPos, parentTransform == null ? value : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value));
        }
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = localScl;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix in System.Numerics row-vector order (v * M).</summary>
    public Matrix4x4 localToWorld { get { UpdateWorld(); return worldMatrix; } }

    // ---- the drawn pose ----
    // An interpolated body is drawn a little off its simulated pose (see PoseInterpolation). The offset is kept beside
    // the pose, never in it, and lapses as soon as anything moves the transform, which is then drawn where it is.
    bool drawnOffsetOn;
    int drawnOffsetVersion;
    Vector3 drawnPos;
    Quaternion drawnTurn = Quaternion.Identity;
    Matrix4x4 drawnDelta = Matrix4x4.Identity;

    /// <summary>Where this object is drawn: its position, or where an interpolated body it rides on is drawn carrying it.</summary>
    public Vector3 renderPosition
    {
        get
        {
            var a = DrawnAnchor();
            if (a == null) return position;
            return a == this ? drawnPos : Vector3.Transform(position, a.drawnDelta);
        }
    }

    public Quaternion renderRotation
    {
        get
        {
            var a = DrawnAnchor();
            return a == null ? rotation : Quaternion.Normalize(a.drawnTurn * rotation);
        }
    }

    /// <summary>The local-to-world matrix the picture uses: <see cref="localToWorld"/> moved with the drawn pose.</summary>
    public Matrix4x4 renderLocalToWorld
    {
        get
        {
            var a = DrawnAnchor();
            return a == null ? localToWorld : localToWorld * a.drawnDelta;
        }
    }

    /// <summary>The nearest transform up the chain that carries a drawn offset, if that offset still holds.</summary>
    Transform? DrawnAnchor()
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t.drawnOffsetOn) return t.drawnOffsetVersion == t.version ? t : null;
        return null;
    }

    /// <summary>Draws this transform (and what it carries) at a world pose other than its own until it next moves.</summary>
    internal void SetDrawnPose(Vector3 p, Quaternion r)
    {
        UpdateWorld();
        drawnPos = p;
        drawnTurn = Quaternion.Normalize(r * Quaternion.Conjugate(worldRot));
        drawnDelta = Matrix4x4.CreateTranslation(-worldPos) * Matrix4x4.CreateFromQuaternion(drawnTurn) * Matrix4x4.CreateTranslation(p);
        drawnOffsetVersion = version;
        drawnOffsetOn = true;
    }

    internal void ClearDrawnPose() => drawnOffsetOn = false;

    // One pass over the children instead of two: the physics writes every moving body's pose with it.
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        r = Quaternion.Normalize(r);
        if (parentTransform != null)
        {
            r = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * r);
            p = parentTransform.InverseTransformPoint(p);
        }
        SetLocal(p, r);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorld);
    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        Vector3 d = Vector3.Transform(world - worldPos, Quaternion.Inverse(worldRot));
        Vector3 s = lossyScale;
        return new Vector3(s.X != 0 ? d.X / s.X : 0, s.Y != 0 ? d.Y / s.Y : 0, s.Z != 0 ? d.Z / s.Z : 0);
    }

    /// <summary>Rotate by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathX.Euler(eulerDegrees);

    /// <summary>Rotate by Euler degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => rotation = MathX.Euler(eulerDegrees) * rotation;

    /// <summary>Move in the object's own frame.</summary>
    public void Translate(Vector3 localDelta) => position += TransformDirection(localDelta);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - position;
        if (d.LengthSquared() > 1e-12f) rotation = MathX.LookRotation(d, worldUp);
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? sceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) { sceneObject.SetRootIndex(index); return; }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>Child by slash path relative to this transform ("Canvas/Player UI"); null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            if (end > start)
            {
                ReadOnlySpan<char> part = path.AsSpan(start, end - start);
                Transform? next = null;
                foreach (var c in cur.children)
                    if (part.SequenceEqual(c.sceneObject.name)) { next = c; break; }
                cur = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parentTransform) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot become a child of itself");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (keepWorldPose) { wp = position; wr = rotation; ws = lossyScale; }
        bool wasRoot = parentTransform == null;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        sceneObject.OnParentChanged(wasRoot);
        if (keepWorldPose)
        {
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y, ps.Z != 0 ? ws.Z / ps.Z : ws.Z);
            worldDirty = true;
            rotation = wr;
            position = wp;
        }
        MarkDirty();
    }

    // Writing the pose it already has is no change: its version, its children and the physics stay as they are.
    // Compared bit for bit, so -0 against 0 still counts as a change.
    static bool Same(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    void SetLocal(Vector3 p, Quaternion r)
    {
        if (Same(p, localPos) && Same(r, localRot)) return;
        localPos = p;
        localRot = r;
        MarkDirty();
    }

    void MarkDirty()
    {
        worldDirty = true;
        version++;
        if (watchers != 0) watchedMoves++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform == null)
        {
            worldMatrix = local;
            worldPos = localPos;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorld;
            worldPos = new Vector3(worldMatrix.M41, worldMatrix.M42, worldMatrix.M43);
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        worldDirty = false;
    }

    public override string ToString() => sceneObject.name;
}
