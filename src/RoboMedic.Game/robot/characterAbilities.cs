using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Robot;

/// <summary>
/// The robot's run: every call of <see cref="Run"/> is one step of a ramp up to full speed that drives
/// the animation speed and stretches the running trail, then a 3 s hold at full speed, then a wind-down
/// to a stop, after which the ramp starts again with a 3 s "Run" pulse.
/// </summary>
public sealed class characterAbilities : Component
{
    public const float TopSpeed = 1.5f;
    public const double HoldSeconds = 3;
    public const double RunPulseSeconds = 3;

    private static readonly Vector3 TrailStep = new(0f, 0f, 0.01f);
    private static readonly Vector3 TrailStart = new(1f, 1f, 0.02f);

    public SceneObject Runningparticle = null!;

    private Animator anim = null!;
    private float m_CurrentSpeed;
    private bool running = true;
    private bool stopping;

    /// <summary>The run speed, 0 to 1.5.</summary>
    public float CurrentSpeed => m_CurrentSpeed;

    public bool IsRunning => running;

    public bool IsStopping => stopping;

    protected override void OnFirstFrame() => anim = SceneObject.RequireComponent<Animator>();

    public void Run()
    {
        if (stopping && m_CurrentSpeed >= 0f)
        {
            Runtime.Log.Info("Enter State");
            m_CurrentSpeed -= 0.1f;
            Runningparticle.LocalScale -= TrailStep;
            Runtime.Log.Info("Enter new running State");
            if (m_CurrentSpeed <= 0f)
            {
                Runtime.Log.Info("Enter chal pai State");
                anim.SetFloat("animspeed", 0f);
                anim.SetBool("Run", true);
                running = true;
                stopping = false;
                Runningparticle.LocalScale = TrailStart;
                StartSequence(EndRunPulse());
            }
        }
        if (running)
        {
            m_CurrentSpeed += 0.1f;
            anim.SetFloat("animspeed", m_CurrentSpeed);
            Runningparticle.LocalScale += TrailStep;
            if (m_CurrentSpeed >= TopSpeed)
            {
                m_CurrentSpeed = TopSpeed;
                if (SameVector(Runningparticle.LocalScale, Vector3.One))
                {
                    running = false;
                    StartSequence(HoldThenStop());
                }
            }
        }
        Runtime.Log.Info("Speed= ", m_CurrentSpeed);
    }

    /// <summary>Equal within the engine's tolerance: the trail's steps of 0.01 never meet 1 exactly.</summary>
    private static bool SameVector(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    private IEnumerator<Wait> EndRunPulse()
    {
        yield return Wait.Seconds(RunPulseSeconds);
        anim.SetBool("Run", false);
    }

    private IEnumerator<Wait> HoldThenStop()
    {
        yield return Wait.Seconds(HoldSeconds);
        stopping = true;
    }
}
