namespace RoboMedic.Engine.Animation;

/// <summary>The running time of one tween channel. A struct, so starting and stepping a tween allocates nothing.</summary>
internal struct TweenProgress
{
    private float _elapsed;
    private float _duration;

    public bool IsRunning { get; private set; }

    public void Start(float duration)
    {
        _elapsed = 0f;
        _duration = Math.Max(0f, duration);
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>Advances by <paramref name="deltaTime"/>; returns the share of the duration reached, 1 when done.</summary>
    public float Advance(float deltaTime)
    {
        _elapsed += deltaTime;
        if (_elapsed >= _duration)
        {
            IsRunning = false;
            return 1f;
        }
        return _elapsed / _duration;
    }
}
