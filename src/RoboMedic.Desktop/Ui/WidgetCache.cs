using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Keeps each widget's triangles from one frame to the next: a widget drawn last frame with the same
/// key and text is not laid out again, its vertices are copied from where the last frame put them. The
/// cache holds no arrays of its own per widget: the vertices live in the batch's last frame, the draw
/// states and texts in two lists that swap each frame, so a widget that shows up in play allocates nothing.
/// </summary>
internal sealed class WidgetCache(UiBatch batch)
{
    /// <summary>
    /// Frames a widget must have looked the same before its triangles count as still (see
    /// <see cref="UiBatch.ArrangeApart"/>): a caption counting tenths or seconds stays out of the kept
    /// picture instead of having it painted again each time it changes.
    /// </summary>
    public const int StillAfter = 90;

    private readonly Dictionary<Widget, Entry> _entries = [];
    private Part[] _parts = new Part[1024];
    private Part[] _lastParts = new Part[1024];
    private char[] _text = new char[8192];
    private char[] _lastText = new char[8192];
    private int _partCount;
    private int _textCount;
    private long _frame;

    /// <summary>Forgets the last scene's widgets and makes room for this many, so that none grows the table in play.</summary>
    public void Reserve(int widgets)
    {
        _entries.Clear();
        _entries.EnsureCapacity(widgets);
    }

    /// <summary>After the batch's own <see cref="UiBatch.BeginFrame"/>.</summary>
    public void BeginFrame()
    {
        (_parts, _lastParts) = (_lastParts, _parts);
        (_text, _lastText) = (_lastText, _text);
        _partCount = 0;
        _textCount = 0;
        _frame++;
    }

    /// <summary>Adds the widget's triangles of the last frame again when it looks as it did then; false when it must be drawn.</summary>
    public bool TryReplay(Widget widget, in WidgetKey key, ReadOnlySpan<char> text)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, widget);
        if (Unsafe.IsNullRef(ref entry) || entry.Frame != _frame - 1 || entry.Key != key
            || !_lastText.AsSpan(entry.TextStart, entry.TextLength).SequenceEqual(text))
            return false;
        var from = batch.LastFrame;
        int mark = batch.VertexCount;
        int at = entry.Start;
        int partStart = _partCount;
        for (int p = entry.PartStart; p < entry.PartStart + entry.PartCount; p++)
        {
            var part = _lastParts[p];
            batch.Append(part.State, from.Slice(at, part.Count), still: _frame - entry.Drawn > StillAfter);
            at += part.Count;
            AddPart(part);
        }
        entry = entry with { Frame = _frame, Start = mark, PartStart = partStart, TextStart = KeepText(text) };
        return true;
    }

    /// <summary>Remembers what the widget added to the batch since <paramref name="mark"/> (the batch's vertex count before it was drawn).</summary>
    public void Remember(Widget widget, in WidgetKey key, ReadOnlySpan<char> text, int mark)
    {
        var runs = batch.Runs;
        int partStart = _partCount;
        int first = runs.Length - 1;
        while (first > 0 && runs[first - 1].Start + runs[first - 1].Count > mark)
            first--;
        for (int r = Math.Max(first, 0); r < runs.Length; r++)
        {
            int start = Math.Max(runs[r].Start, mark);
            int end = runs[r].Start + runs[r].Count;
            if (end > start)
                AddPart(new Part(runs[r].State, end - start));
        }
        _entries[widget] = new Entry(key, _frame, _frame, mark, batch.VertexCount - mark, partStart, _partCount - partStart, KeepText(text), text.Length);
    }

    private void AddPart(Part part)
    {
        if (_partCount == _parts.Length)
            Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_partCount++] = part;
    }

    private int KeepText(ReadOnlySpan<char> text)
    {
        if (_textCount + text.Length > _text.Length)
            Array.Resize(ref _text, Math.Max(_text.Length * 2, _textCount + text.Length));
        int start = _textCount;
        text.CopyTo(_text.AsSpan(start));
        _textCount += text.Length;
        return start;
    }

    private readonly record struct Part(UiDrawState State, int Count);

    /// <param name="Drawn">The frame the widget was last laid out in.</param>
    private readonly record struct Entry(WidgetKey Key, long Frame, long Drawn, int Start, int Count, int PartStart, int PartCount, int TextStart, int TextLength);
}
