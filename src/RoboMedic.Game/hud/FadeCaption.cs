using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Hud;

/// <summary>
/// Says on the black fade what is happening behind it, so a fade reads as a step of the rescue and not
/// as a hang. The mission raises the fade from many places; what it is for is read from the mission's
/// state in the first frame it is up, once the step that raised it has set that state, and kept until
/// the fade goes down.
/// </summary>
public sealed class FadeCaption : Component, IFrameStep
{
    public const string SteppingOut = "Stepping out";
    public const string HandingOver = "Handing the patient to the doctors";
    public const string ClosingDoors = "The doctors close the doors";
    public const string Loading = "Loading the patient";
    public const string Lifting = "Lifting the patient onto the stretcher";
    public const string OffToHospital = "Off to the hospital";
    public const string GettingIn = "Getting behind the wheel";

    private bool _decided;

    public Text Caption { get; set; } = null!;

    protected override void OnEnabled()
    {
        _decided = false;
        Caption.Content = "";
    }

    public void OnFrame()
    {
        if (_decided)
            return;
        _decided = true;
        Caption.Content = Describe();
    }

    private static string Describe()
    {
        var level = GameManagerSuperHero.Instance;
        var vehicle = VehilceController.instance;
        if (level is null || vehicle is null)
            return "";
        if (vehicle.Driver.ActiveInScene)
            return vehicle.CountDrop == 0 ? SteppingOut : HandingOver;
        if (vehicle.Doctors.ActiveInScene)
            return ClosingDoors;
        if (vehicle.StraitcherCollider.ActiveInScene)
            return Loading;
        if (level.Current.PatientPickCollider.ActiveInScene)
            return Lifting;
        return level.Current.AmbulanceDropPoint.ActiveInScene ? OffToHospital : GettingIn;
    }
}
