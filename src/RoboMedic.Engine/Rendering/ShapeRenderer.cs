using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Rendering;

/// <summary>Draws one primitive with its object's world transform; the object's scale sizes it.</summary>
public sealed class ShapeRenderer : Component
{
    private ShapeKind _kind = ShapeKind.Box;
    private Rgba _color = Rgba.White;
    private bool _unlit;
    private Vector3 _localOffset;
    private Vector3 _localSize = Vector3.One;

    public ShapeKind Kind
    {
        get => _kind;
        set => Change(ref _kind, value);
    }

    public Rgba Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>Emissive shapes ignore the light: screens, lamps, markers.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Change(ref _unlit, value);
    }

    /// <summary>Offset and size in the object's local space, applied before its transform.</summary>
    public Vector3 LocalOffset
    {
        get => _localOffset;
        set => Change(ref _localOffset, value);
    }

    public Vector3 LocalSize
    {
        get => _localSize;
        set => Change(ref _localSize, value);
    }

    /// <summary>
    /// The scene's change stamp of the last change to this shape's look or local placement; a shape set up
    /// before it joined an object counts as changed when it joined. See <see cref="Scene.ChangeCount"/>.
    /// </summary>
    public long LookStamp { get; private set; }

    /// <summary>The newest stamp of this shape and of every object from its own up to the root.</summary>
    public long WorldStamp
    {
        get
        {
            long stamp = LookStamp;
            for (var node = SceneObject; node is not null; node = node.Parent)
                stamp = Math.Max(stamp, node.TransformStamp);
            return stamp;
        }
    }

    internal override void Attached() => LookStamp = Scene.NextChangeStamp();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (SceneObject is not null)
            LookStamp = Scene.NextChangeStamp();
    }

    public Matrix4x4 ModelMatrix =>
        Matrix4x4.CreateScale(LocalSize) * Matrix4x4.CreateTranslation(LocalOffset) * SceneObject.WorldMatrix;
}
