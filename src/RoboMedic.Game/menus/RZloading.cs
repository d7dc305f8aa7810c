using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// Loads a scene named by its caller behind a loading screen whose bar shows the real progress. Also
/// types a line of text for whatever scene binding starts <see cref="Chating"/>.
/// </summary>
public sealed class RZloading : Component
{
    public SceneObject load = null!;
    public Slider slider = null!;
    public SceneLoadOperation? asyn;
    public Text dailog = null!;
    public string sentences = "";
    public float TypingSpeed;

    public void load_screen(string Sean) => StartSequence(Loading(Sean), nameof(load_screen));

    /// <summary>Appends one character at a time; what the line already held stays in front.</summary>
    public IEnumerator<Wait> Chating()
    {
        foreach (char letter in sentences)
        {
            dailog.Append(letter);
            yield return Wait.Seconds(TypingSpeed);
        }
    }

    private IEnumerator<Wait> Loading(string Sean)
    {
        Runtime.Analytics.Report("Play ");
        Runtime.Clock.TimeScale = 1f;
        load.SetActive(true);
        asyn = Runtime.Scenes.LoadAsync(Sean);
        if (asyn is null)
        {
            // The loader has logged the unknown name; a screen that would never finish is taken down.
            load.SetActive(false);
            yield break;
        }
        asyn.AllowActivation = false;
        while (!asyn.IsDone)
        {
            slider.Value = asyn.Progress;
            // The loader holds a built scene at exactly this progress until activation is allowed.
            if (asyn.Progress == SceneLoadOperation.HeldProgress)
            {
                slider.Value = 1f;
                asyn.AllowActivation = true;
            }
            yield return Wait.Frame;
        }
        if (asyn.Failed)
            load.SetActive(false);
    }
}
