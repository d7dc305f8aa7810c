/*
 * Builds the scene tree out of nodes that each hold a parent link, a child list, components and a
 * local transform. World position, rotation and matrix are worked out by walking up the parents on
 * each read, so nothing derived from the transform is cached; setters convert world values back
 * into the parent's space. Activity is different: ActiveInScene is stored and has to be recomputed
 * when an object or its parent changes. Changes to activity, parent or components are therefore
 * passed on to the scene's lifecycle, and transform or parent changes take a fresh change stamp
 * from the scene.
 */
using System.Numerics;

namespace RoboMedic.Engine.Scenes;

/// <summary>
/// A node of a scene: name, tag, activity, ordered children, components and a transform. World position
/// and rotation are derived from the parents on demand; hierarchies here are shallow.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// A child list and its children's Parent must agree, so only the constructor, SetParent and
    /// DetachFromParent change them.
    /// </summary>
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Adds the node to its parent's list only; a root is not entered in the scene's root list
    /// here. A new node is active in itself, so its scene activity is simply the parent's.
    /// </summary>
    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
        ActiveInScene = parent is null || parent.ActiveInScene;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInScene { get; private set; }

    public bool IsDestroyed { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // An equal value takes no stamp, so writing the same position every frame does not
            // count as movement.
            if (value != _localPosition)
            {
                _localPosition = value;
                Moved();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value != _localRotation)
            {
                _localRotation = value;
                Moved();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale)
            {
                _localScale = value;
                Moved();
            }
        }
    }

    /// <summary>
    /// The scene's change stamp of the last time this object's local transform or parent changed (0 if
    /// never since it was made). An object has moved in the world when this or a parent's stamp is newer.
    /// </summary>
    public long TransformStamp { get; private set; }

    /// <summary>
    /// For an unrotated root parent at (10,0,0) with scale 2, local (1,0,0) reads as world
    /// (12,0,0), and assigning (12,0,0) stores (1,0,0) again.
    /// </summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor turns first, so the local rotation applies before the parent's.
        // Normalizing keeps rounding errors from building up along the chain.
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The object's forward axis: +Z turned by its rotation.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, scale included.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            // Vectors multiply from the left here, so the order reads left to right: scale,
            // rotate, translate, then the parent's matrix. Swapping factors would, for instance,
            // scale the translation as well.
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetActive(bool active)
    {
        // A destroyed object ignores the call, so it cannot be switched on again.
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        Scene.Lifecycle.ActivityChanged(this);
    }

    /// <summary>Moves this object under another parent (or to the root), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
            return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact. With A/B, A.SetParent(B) visits B, then A, and throws; passing the object
        // itself throws at the first step.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }
        // The old Parent tells which list holds this object, so removal must come before the
        // assignment below.
        if (Parent is null)
            Scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);
        Parent = parent;
        // The local values stay but the world position can shift: local (1,0,0) under an
        // unrotated, unscaled root at (10,0,0) goes from (11,0,0) to (1,0,0) when made a root.
        Moved();
        if (parent is null)
            Scene.AddRoot(this);
        else
            parent._children.Add(this);
        Scene.Lifecycle.ActivityChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        // Owner and list entry are in place before the lifecycle hears of the component.
        component.Attach(this);
        _components.Add(component);
        Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of adding; T may also be an interface or base class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>
    /// Searches depth first, this object before its children. An inactive object only has its own
    /// components skipped; each child is still visited and tests its own activity.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInScene)
        {
            var own = GetComponent<T>();
            if (own is not null)
                return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this object itself and, unlike the search through children, pays no heed to
    /// activity.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Looks at direct children only; among equal names the one added first wins.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>Removes the object and its children from the scene for good.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <summary>"Root/Child/Grandchild", for messages.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public override string ToString() => Path;

    private void Moved() => TransformStamp = Scene.NextChangeStamp();

    /// <summary>
    /// Reads the parent's stored value, so parents must be recomputed before their children.
    /// </summary>
    internal void RecomputeActiveInScene() =>
        ActiveInScene = !IsDestroyed && _activeSelf && (Parent is null || Parent.ActiveInScene);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInScene = false;
    }

    /// <summary>
    /// Parent stays set after the removal, so Path and the world transform still resolve through
    /// it.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is null)
            Scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);
    }
}
