namespace RoboMedic.Engine.Physics;

/// <summary>
/// The physics clock: frame time accumulates, and whole fixed steps are taken out of it. What is left
/// over says how far the frame stands between two steps.
/// </summary>
internal sealed class FixedStepper
{
    // A frame of exactly one step must not lose it to rounding of the frame time.
    private const double StepTolerance = 1e-6;

    private double _accumulator;
    private int _maxStepsPerFrame = 5;

    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>How far the frame is between the last step and the next one (0..1).</summary>
    public float InterpolationAlpha { get; private set; }

    public long StepCount { get; private set; }

    public int StepsThisFrame { get; private set; }

    /// <summary>
    /// Adds a frame's scaled time and returns how many steps it pays for, at most
    /// <see cref="MaxStepsPerFrame"/>: a longer stall drops the time it could not step.
    /// </summary>
    public int TakeSteps(float deltaTime)
    {
        StepsThisFrame = 0;
        if (!(deltaTime > 0f))
            return 0;
        const float step = PhysicsWorld.FixedTimeStep;
        _accumulator += deltaTime;
        int steps = 0;
        while (_accumulator + StepTolerance >= step && steps < _maxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
        }
        if (_accumulator >= step)
            _accumulator %= step;
        if (_accumulator < 0)
            _accumulator = 0;
        InterpolationAlpha = (float)Math.Clamp(_accumulator / step, 0.0, 1.0);
        StepsThisFrame = steps;
        StepCount += steps;
        return steps;
    }
}
