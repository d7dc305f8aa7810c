using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Hud;

/// <summary>
/// The mission checklist on the play HUD: the stages of the rescue or the robot rescue in order, the current one on a band, the
/// done ones ticked with the countdown time each took. Stages only ever advance, so a glance back at a
/// fade or a panel never unticks one; a win ticks the last. Shown while the countdown's bar is, unless
/// the settings hide it.
/// </summary>
public sealed class MissionChecklist : Component, IFrameStep
{
    private static readonly Rgba DoneColor = Rgba.Hex(0x9FB3CC);
    private static readonly Rgba PendingColor = Rgba.Hex(0x7F93AD);

    public SceneObject Panel = null!;
    public ChecklistRow[] Rows = [];
    public RZTIMER Timer = null!;
    public LevelRun Run = null!;

    /// <summary>Per level of the scene, true for a robot rescue, whose stages have names of their own.</summary>
    public bool[] RobotRescues = [];

    private bool _robotRescue;

    private float _stageStart;

    /// <summary>The stage being played; <see cref="StageCount"/> once the last is done.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>How many stages this level's kind of rescue has.</summary>
    public int StageCount { get; private set; } = MissionStage.Count;

    /// <summary>Countdown seconds each done stage took.</summary>
    public float[] Took { get; } = new float[MissionStage.Count];

    public void OnFrame()
    {
        bool shown = Runtime.Settings.Current.ShowChecklist && Timer.SceneObject.ActiveInScene;
        if (Panel.ActiveSelf != shown)
            Panel.SetActive(shown);
        if (Current >= StageCount || GameManagerSuperHero.Instance is not { } level || VehilceController.instance is not { } vehicle)
            return;
        int reached = Run.Succeeded ? StageCount
            : Math.Min(MissionStage.Now(level, vehicle, PlayerHandler.instance, _robotRescue, Current) ?? Current, StageCount - 1);
        if (Current < 0)
        {
            _robotRescue = level.CurrentLevel < RobotRescues.Length && RobotRescues[level.CurrentLevel];
            Name(_robotRescue ? MissionStage.RobotRescueNames : MissionStage.RescueNames);
            Current = Math.Max(reached, 0);
            _stageStart = Timer.Elapsed;
            Show();
            return;
        }
        if (reached <= Current)
            return;
        // Stages a frame skipped (parked and out behind one fade) share the time between them.
        float now = Timer.Elapsed;
        for (int stage = Current; stage < reached; stage++)
            Took[stage] = stage == reached - 1 ? now - _stageStart : 0f;
        _stageStart = now;
        Current = reached;
        Show();
    }

    /// <summary>Names the rows; a kind of rescue with fewer stages hides the rest and shortens the plate.</summary>
    private void Name(string[] names)
    {
        StageCount = names.Length;
        for (int i = 0; i < Rows.Length; i++)
        {
            Rows[i].Name.Content = i < names.Length ? names[i] : "";
            Rows[i].Name.SceneObject.Parent!.SetActive(i < names.Length);
        }
        if (Panel.GetComponent<Image>() is { } plate && Rows.Length > 0)
            plate.Rect = plate.Rect with { Height = plate.Rect.Height - (Rows.Length - names.Length) * Rows[0].Band.Rect.Height };
    }

    private void Show()
    {
        Span<char> time = stackalloc char[LevelRun.ShortestRoom];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            bool done = i < Current, current = i == Current;
            row.Band.Enabled = current;
            row.Mark.Shape = done ? ImageShape.Check : current ? ImageShape.ArrowRight : ImageShape.Ring;
            row.Mark.Color = done ? Palette.Go : current ? Palette.Gold : PendingColor;
            row.Name.Color = done ? DoneColor : current ? Palette.Text : PendingColor;
            if (done)
                row.Time.Write(time[..LevelRun.Format(Took[i], time)]);
            else
                row.Time.Content = "";
        }
    }
}
