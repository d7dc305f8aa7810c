using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Story;

/// <summary>
/// A one-line typing routine for a text widget. Nothing starts it, so the widget keeps the text the
/// scene gives it.
/// </summary>
public sealed class textAnimation : Component
{
    public Text dailog = null!;
    public string sentences = "";
    public float TypingSpeed;

    public IEnumerator<Wait> Chating()
    {
        foreach (char letter in sentences)
        {
            dailog.Append(letter);
            yield return Wait.Seconds(TypingSpeed);
        }
    }
}
