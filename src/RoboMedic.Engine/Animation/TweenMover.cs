using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Animation;

/// <summary>
/// Tweens its object's world position and rotation towards targets over a duration of scaled time. The
/// two channels run independently; a new target replaces the running tween of its channel and starts from
/// the pose the object has at that moment. Rotations take the shortest way. While the object is inactive
/// its tweens wait where they are.
/// </summary>
public sealed class TweenMover : Component, IFrameStep
{
    private TweenProgress _move;
    private TweenProgress _turn;
    private Vector3 _moveFrom;
    private Vector3 _moveTo;
    private Quaternion _turnFrom;
    private Quaternion _turnTo;

    public TweenEase Ease { get; set; } = TweenEase.InOutSine;

    public bool IsMoving => _move.IsRunning;

    public bool IsRotating => _turn.IsRunning;

    public bool IsTweening => _move.IsRunning || _turn.IsRunning;

    public Vector3 MoveTarget => _moveTo;

    public Quaternion RotationTarget => _turnTo;

    public void MoveTo(Vector3 target, float duration)
    {
        _moveFrom = SceneObject.Position;
        _moveTo = target;
        _move.Start(duration);
        if (duration <= 0f)
            StepMove(0f);
    }

    public void RotateTo(Quaternion target, float duration)
    {
        _turnFrom = SceneObject.Rotation;
        target = Quaternion.Normalize(target);
        // q and -q are the same orientation; picking the one on the near side makes the turn the short one.
        _turnTo = Quaternion.Dot(_turnFrom, target) < 0f ? Quaternion.Negate(target) : target;
        _turn.Start(duration);
        if (duration <= 0f)
            StepTurn(0f);
    }

    /// <summary>Ends both tweens where the object stands now.</summary>
    public void Stop()
    {
        _move.Stop();
        _turn.Stop();
    }

    public void OnFrame()
    {
        float deltaTime = Runtime.Clock.DeltaTime;
        if (_move.IsRunning)
            StepMove(deltaTime);
        if (_turn.IsRunning)
            StepTurn(deltaTime);
    }

    private void StepMove(float deltaTime)
    {
        float share = TweenEasing.Apply(Ease, _move.Advance(deltaTime));
        SceneObject.Position = _move.IsRunning ? Vector3.Lerp(_moveFrom, _moveTo, share) : _moveTo;
    }

    private void StepTurn(float deltaTime)
    {
        float share = TweenEasing.Apply(Ease, _turn.Advance(deltaTime));
        SceneObject.Rotation = _turn.IsRunning ? Quaternion.Slerp(_turnFrom, _turnTo, share) : _turnTo;
    }
}
