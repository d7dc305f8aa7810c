using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Mission;

/// <summary>The vehicle's side of the rescue mission and the vehicle's own mission objects.</summary>
public sealed class VehilceController : Component
{
    public static VehilceController? instance;

    public SceneObject PlayerPoint = null!;
    public SceneObject playerAfterPick = null!;
    public SceneObject PlayerCollider = null!;
    public SceneObject Driver = null!;
    public SceneObject StraitcherCollider = null!;
    public SceneObject Straitcher = null!;
    public SceneObject DoctorStraicher = null!;
    public SceneObject Doors = null!;
    public SceneObject Doctors = null!;
    public SceneObject AmbulanceArrow = null!;
    public bool Parking;
    public int CountDrop;

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame() => PlayerCollider.SetActive(true);
}
