/*
 * Keeps events in memory in order of arrival, without a limit, until Clear drops them.
 */
namespace RoboMedic.Engine.Services;

public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>
    /// A live view of the list, not a copy: Clear empties it for holders too.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Record(AnalyticsEvent reported) => _events.Add(reported);

    public void Clear() => _events.Clear();
}
