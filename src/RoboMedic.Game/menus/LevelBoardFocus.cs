using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// Each time the level board opens, the keyboard and gamepad focus waits on the level the player most
/// likely wants: the one the set played last would play next, else that set's newest open level, else
/// the first level. The board's first arrow press then shows the ring there rather than on Back.
/// </summary>
public sealed class LevelBoardFocus : Component
{
    public RZLEVEL_SELECTION Selection = null!;

    // The board unlocks its buttons on its first frame, which comes after the frame that opens it.
    protected override void OnEnabled() => StartSequence(FocusAfterUnlock(), nameof(FocusAfterUnlock));

    /// <summary>The level button to focus: the set last played and its current level, falling back as described above.</summary>
    private Button? Likeliest()
    {
        var preferences = Runtime.Preferences;
        bool second = preferences.GetInt(ProgressKeys.Mode) == 1;
        var buttons = second ? Selection.levelss : Selection.levels;
        int current = preferences.GetInt(second ? ProgressKeys.Clevelss : ProgressKeys.Clevels);
        int newest = Math.Min(preferences.GetInt(second ? ProgressKeys.Secondlevels : ProgressKeys.Firstlevels), buttons.Length - 1);
        return Open(buttons, current) ?? Open(buttons, newest) ?? Open(Selection.levels, 0);
    }

    private IEnumerator<Wait> FocusAfterUnlock()
    {
        yield return Wait.Frame;
        if (Likeliest() is { } level)
            Runtime.Ui.Focus(level);
    }

    private static Button? Open(SceneObject[] buttons, int index) =>
        (uint)index < (uint)buttons.Length && buttons[index].GetComponent<Button>() is { Interactable: true } button ? button : null;
}
