using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenery;

/// <summary>Flashes the children of its object in turn, like an emergency light bar.</summary>
public sealed class Flasher : Component, IFrameStep
{
    private double _elapsed;

    public float Period { get; set; } = 0.5f;

    public SceneObject[] Lights { get; set; } = [];

    public void OnFrame()
    {
        _elapsed += Runtime.Clock.DeltaTime;
        if (Lights.Length == 0)
            return;
        int lit = (int)(_elapsed / Period) % Lights.Length;
        for (int i = 0; i < Lights.Length; i++)
            Lights[i].SetActive(i == lit);
    }
}
