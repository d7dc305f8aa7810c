using RoboMedic.Engine.Rendering;

namespace RoboMedic.Engine.UI;

public sealed class Text : Widget
{
    private string _content = "";
    /// <summary>Characters written one at a time; they are the text while <see cref="_written"/> is not negative.</summary>
    private char[] _chars = [];
    private int _written = -1;

    /// <summary>
    /// The text as a string. Text typed or written character by character lives in a buffer the
    /// widget reuses, drawn from there as <see cref="Shown"/>; reading it as a string makes the string once.
    /// </summary>
    public string Content
    {
        get
        {
            if (_written >= 0)
            {
                _content = new string(_chars, 0, _written);
                _written = -1;
            }
            return _content;
        }
        set
        {
            _content = value;
            _written = -1;
        }
    }

    /// <summary>The text as drawn, without making a string of it.</summary>
    public ReadOnlySpan<char> Shown => _written >= 0 ? _chars.AsSpan(0, _written) : _content;

    public int Length => _written >= 0 ? _written : _content.Length;

    public bool Shows(ReadOnlySpan<char> text) => Shown.SequenceEqual(text);

    /// <summary>Adds one character at the end; the buffer grows only past the longest text it has held.</summary>
    public void Append(char letter)
    {
        Hold(Length + 1);
        _chars[_written++] = letter;
    }

    /// <summary>Replaces the text with these characters, kept in the widget's own buffer.</summary>
    public void Write(ReadOnlySpan<char> text)
    {
        _written = 0;
        Hold(text.Length);
        text.CopyTo(_chars);
        _written = text.Length;
    }

    /// <summary>Keeps the first <paramref name="length"/> characters.</summary>
    public void Truncate(int length)
    {
        if (length >= Length)
            return;
        Hold(length);
        _written = length;
    }

    /// <summary>Grows the buffer ahead of typing, at load, so that typing in play never grows it.</summary>
    public void Reserve(int capacity)
    {
        if (_chars.Length >= capacity)
            return;
        var grown = new char[capacity];
        if (_written > 0)
            _chars.AsSpan(0, _written).CopyTo(grown);
        _chars = grown;
    }

    /// <summary>Moves the text into the buffer, with room for <paramref name="length"/> characters.</summary>
    private void Hold(int length)
    {
        int needed = Math.Max(length, Length);
        if (_chars.Length < needed)
        {
            var grown = new char[Math.Max(needed, Math.Max(64, _chars.Length * 2))];
            Shown.CopyTo(grown);
            _chars = grown;
        }
        else if (_written < 0)
        {
            _content.AsSpan().CopyTo(_chars);
        }
        if (_written < 0)
            _written = _content.Length;
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft drop shadow keeps light text readable over the moving world.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Long texts wrap inside the rectangle instead of running past it.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// A rounded plate behind the text, as wide as its longest line: a line laid straight over the moving
    /// world reads on it whatever is behind. The plate stays inside the rectangle, the text inside the plate.
    /// </summary>
    public Rgba? Backdrop { get; set; }

    /// <summary>
    /// An icon just before a one-line text, as on a button. The host measures the text and sets the two
    /// side by side as one group, so that however wide the text comes out it never runs into the icon.
    /// </summary>
    public ImageShape? Icon { get; set; }

    public Rgba IconColor { get; set; } = Rgba.White;

    /// <summary>Room kept free inside the rectangle at its left and right, in reference pixels: a caption keeps off its button's edge.</summary>
    public float Padding { get; set; }
}
