namespace RoboMedic.Engine.Services;

/// <summary>Named events with one text value each. Sinks keep them in memory or append them to a file.</summary>
public sealed class Analytics
{
    private readonly List<IAnalyticsSink> _sinks = [];

    public void AddSink(IAnalyticsSink sink) => _sinks.Add(sink);

    /// <summary>While set, events go nowhere: a replay's run was reported when it was played.</summary>
    public bool Muted { get; set; }

    public void Report(string name, string value = "")
    {
        if (Muted)
            return;
        var reported = new AnalyticsEvent(name, value);
        foreach (var sink in _sinks)
            sink.Record(reported);
    }

    public void Report(string name, int value) => Report(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
