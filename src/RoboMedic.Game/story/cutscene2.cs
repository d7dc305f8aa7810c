using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Story;

#pragma warning disable CS8981 // the scene binds this component by its given name

/// <summary>Shows its pilot a second after asked; hands over 3 s after <see cref="EnablePannel"/>.</summary>
public sealed class cutscene2 : Component
{
    public SceneObject pilot = null!;

    public void EnablePannel() => StartSequence(CutsceneHandOver.After(3, this), nameof(EnablePannel));

    public void enablepilot() => StartSequence(ShowPilot(), nameof(enablepilot));

    private IEnumerator<Wait> ShowPilot()
    {
        yield return Wait.Seconds(1);
        pilot.SetActive(true);
    }
}
