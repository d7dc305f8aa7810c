namespace RoboMedic.Engine.UI;

/// <summary>
/// A widget's rectangle in the reference resolution of 1280x720. The host scales the reference
/// uniformly to fit the window and anchors the rectangle to the window's matching point.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height, Anchor Anchor = Anchor.TopLeft)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static ScreenRect FullScreen => new(0, 0, ReferenceWidth, ReferenceHeight, Anchor.Stretch);

    /// <summary>A rectangle centred on a point given relative to the anchor.</summary>
    public static ScreenRect Centered(float centerX, float centerY, float width, float height, Anchor anchor = Anchor.Center) =>
        new(centerX - width / 2, centerY - height / 2, width, height, anchor);

    /// <summary>Where the rectangle lands on a screen of the given size: x, y, width, height in pixels.</summary>
    public (float X, float Y, float Width, float Height) Resolve(float screenWidth, float screenHeight)
    {
        if (Anchor == Anchor.Stretch)
            return (0, 0, screenWidth, screenHeight);
        float scale = ScaleFor(screenWidth, screenHeight);
        var (ax, ay) = AnchorPoint(Anchor);
        // The anchor's point on the reference screen maps onto the same point of the real screen.
        float originX = ax * screenWidth - ax * ReferenceWidth * scale;
        float originY = ay * screenHeight - ay * ReferenceHeight * scale;
        return (originX + X * scale, originY + Y * scale, Width * scale, Height * scale);
    }

    public static float ScaleFor(float screenWidth, float screenHeight) =>
        Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    private static (float X, float Y) AnchorPoint(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => (0f, 0f),
        Anchor.Top => (0.5f, 0f),
        Anchor.TopRight => (1f, 0f),
        Anchor.Left => (0f, 0.5f),
        Anchor.Center => (0.5f, 0.5f),
        Anchor.Right => (1f, 0.5f),
        Anchor.BottomLeft => (0f, 1f),
        Anchor.Bottom => (0.5f, 1f),
        Anchor.BottomRight => (1f, 1f),
        _ => (0f, 0f),
    };
}
