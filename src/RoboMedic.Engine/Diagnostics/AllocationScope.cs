namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// One measured part of a frame: opened by <see cref="AllocationScopes.Scope"/>, closed by
/// <see cref="Dispose"/>. Without a probe it is an empty value and closing it does nothing.
/// </summary>
public readonly struct AllocationScope : IDisposable
{
    private readonly AllocationProbe? _probe;
    private readonly string _phase;
    private readonly Type? _type;
    private readonly object? _detail;
    private readonly long _start;
    private readonly long _charged;

    internal AllocationScope(AllocationProbe probe, string phase, Type? type, object? detail)
    {
        _probe = probe;
        _phase = phase;
        _type = type;
        _detail = detail;
        _start = probe.Begin(out _charged);
    }

    public void Dispose() => _probe?.End(_phase, _type, _detail, _start, _charged);
}
