using System.Globalization;

namespace RoboMedic.Engine.Diagnostics;

/// <summary>One place in the frame that allocated, and how much over the frames probed.</summary>
public sealed class AllocationSite(string phase, Type? type, object? detail)
{
    public string Phase { get; } = phase;

    public Type? Type { get; } = type;

    /// <summary>A name within the type, or a step function (a delegate) named by its method.</summary>
    public object? Detail { get; } = detail;

    public long Bytes { get; internal set; }

    /// <summary>What the site allocated in the frame it last allocated in.</summary>
    public long BytesThisFrame { get; internal set; }

    /// <summary>Frames in which this site allocated at all.</summary>
    public int Frames { get; internal set; }

    public long FirstFrame { get; internal init; }

    internal long LastFrame { get; set; } = -1;

    public string Name => Type is null ? Phase : Detail switch
    {
        null => $"{Phase} / {TypeName(Type)}",
        Delegate step => $"{Phase} / {TypeName(Type)}.{step.Method.Name}",
        _ => $"{Phase} / {TypeName(Type)} / {Detail}",
    };

    internal AllocationSite Copy() => new AllocationSite(Phase, Type, Detail) { FirstFrame = FirstFrame }.Add(this);

    internal AllocationSite Add(AllocationSite other)
    {
        Bytes += other.Bytes;
        Frames += other.Frames;
        return this;
    }

    /// <summary>A timed sequence's compiler-made type read as the method it runs: <c>Owner.Method</c>.</summary>
    private static string TypeName(Type type)
    {
        string name = type.Name;
        if (type.DeclaringType is { } owner && name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end)
            return $"{TypeName(owner)}.{name[1..end]}";
        return name;
    }

    /// <summary>The site with what it allocated in its last frame, for a frame-by-frame listing.</summary>
    public string ThisFrameText => string.Create(CultureInfo.InvariantCulture, $"{Name}: {BytesThisFrame}");

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name}: {Bytes} bytes in {Frames} frames (first in frame {FirstFrame})");
}
