/*
 * Carries one event from Analytics.Report to the sinks as an immutable value.
 */
namespace RoboMedic.Engine.Services;

public readonly record struct AnalyticsEvent(string Name, string Value);
