using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Rendering;

/// <summary>A view into the world from its object's position along its forward axis.</summary>
public sealed class CameraView : Component
{
    /// <summary>Of several enabled cameras the host draws from the one with the highest depth.</summary>
    public int Depth { get; set; }

    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 600f;

    public Rgba Background { get; set; } = Rgba.Hex(0x8EC9F0);

    /// <summary>Colour the far distance fades into; null leaves the world unfogged.</summary>
    public Rgba? Fog { get; set; }

    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 400f;

    /// <summary>
    /// The moving body this view follows or rides in, if any. A host that draws moving bodies between
    /// their physics steps moves the view with the body's drawn pose, so the two never drift apart: a
    /// seat does not slide through the windscreen, a following view does not shake.
    /// </summary>
    public SceneObject? Carrier { get; set; }

    /// <summary>True when the view is fixed to its <see cref="Carrier"/> and turns with it (a seat), not only moved.</summary>
    public bool RidesCarrier { get; set; }

    protected internal override void OnEnabled() => Scene.CameraEnabled(this);

    protected internal override void OnDisabled() => Scene.CameraDisabled(this);
}
