using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Menus;

/// <summary>Reveals a panel's close button a few seconds after the panel opens; it never hides it again.</summary>
public sealed class OnEnalble : Component
{
    public const double RevealDelay = 5;

    public SceneObject ExitButton = null!;

    protected override void OnEnabled() => StartSequence(Reveal());

    private IEnumerator<Wait> Reveal()
    {
        yield return Wait.Seconds(RevealDelay);
        ExitButton.SetActive(true);
    }
}
