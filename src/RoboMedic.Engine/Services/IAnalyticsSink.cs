/*
 * Receives the events that Analytics.Report passes on while it is not muted.
 */
namespace RoboMedic.Engine.Services;

public interface IAnalyticsSink
{
    /// <summary>
    /// Runs inside the Report call, so a slow sink delays the caller.
    /// </summary>
    void Record(AnalyticsEvent reported);
}
