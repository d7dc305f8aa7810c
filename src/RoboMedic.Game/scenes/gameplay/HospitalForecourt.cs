using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The kerb in front of a hospital, where the ambulance pulls in. The pavement is cut back into a lay-by
/// along the road with the bay painted in its middle, so a driver coming along the road steers a little to
/// the side instead of turning square into a forecourt and overshooting its mouth; bars across the road on
/// either side of it say slow down.
/// </summary>
public static class HospitalForecourt
{
    /// <summary>Along the road: the bay, with room before and after it to steer in and straighten up.</summary>
    public const float LayByLength = 28f;

    /// <summary>From the kerb into the pavement: the bay's width and a little to spare.</summary>
    public const float LayByDepth = 6.5f;

    /// <summary>How far the lay-by's middle, where the bay stands, lies from the road's centre line.</summary>
    public const float BayOffset = CityBuilder.RoadWidth / 2 + LayByDepth / 2;

    /// <summary>The first slow bar stands this far beyond the end of the lay-by, the others further out.</summary>
    public const float FirstBar = 2f;

    private const int SlowBars = 3;
    private const float BarGap = 2.5f;
    private const float BarWidth = 0.5f;
    private const float LineWidth = 0.2f;
    private const float BayMargin = 0.4f;

    private static readonly Rgba Paint = Rgba.Hex(0xEDE6C8);

    /// <summary>The point on the road's centre line abeam the bay, the way into the bay from it, and the road's direction, on the ground.</summary>
    public static (Vector2 Road, Vector2 Inward, Vector2 Along) Axes(Hospital hospital)
    {
        var road = hospital.Approach[0];
        var inward = Vector2.Normalize(new Vector2(hospital.Bay.X, hospital.Bay.Z) - road);
        return (road, inward, new Vector2(-inward.Y, inward.X));
    }

    /// <summary>The lay-by's rectangle on the ground: its centre, and half its size along x and along z.</summary>
    public static (Vector2 Centre, Vector2 Half) LayBy(Hospital hospital)
    {
        var (road, inward, along) = Axes(hospital);
        var half = Vector2.Abs(along) * (LayByLength / 2) + Vector2.Abs(inward) * (LayByDepth / 2);
        return (road + inward * BayOffset, half);
    }

    /// <summary>The slow bars' middles on the road, nearest first on each side of the lay-by.</summary>
    public static IEnumerable<Vector2> SlowBarPoints(Hospital hospital)
    {
        var (road, _, along) = Axes(hospital);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < SlowBars; i++)
                yield return road + along * side * (LayByLength / 2 + FirstBar + i * BarGap);
        }
    }

    /// <summary>
    /// The lay-by's asphalt, the bay's painted outline and the slow bars, under <paramref name="block"/>;
    /// the block's pavement leaves the lay-by's rectangle open (see <see cref="LayBy"/>).
    /// </summary>
    public static void Build(Scene scene, SceneObject block, Hospital hospital)
    {
        var origin = new Vector2(block.Position.X, block.Position.Z);
        var forecourt = scene.CreateObject("Forecourt", block);
        var (centre, half) = LayBy(hospital);
        var (_, inward, along) = Axes(hospital);
        // Level with the road, so the bay's pad lies on it as the pick-up zones lie on the street.
        Ground(scene, forecourt, "Lay-by", centre - origin, 0.005f, half * 2, CityBuilder.Asphalt);

        var bay = new Vector2(hospital.Bay.X, hospital.Bay.Z) - origin;
        var zone = LevelContentBuilder.ZoneSize;
        float length = zone.Z / 2 + BayMargin, width = zone.X / 2 + BayMargin;
        for (int side = -1; side <= 1; side += 2)
        {
            Ground(scene, forecourt, $"Bay Line End {side}", bay + along * side * length, 0.015f,
                Vector2.Abs(inward) * (2 * width) + Vector2.Abs(along) * LineWidth, Paint);
            Ground(scene, forecourt, $"Bay Line Side {side}", bay + inward * side * width, 0.015f,
                Vector2.Abs(along) * (2 * length) + Vector2.Abs(inward) * LineWidth, Paint);
        }

        int bar = 0;
        foreach (var point in SlowBarPoints(hospital))
        {
            Ground(scene, forecourt, $"Slow Bar {bar++}", point - origin, 0.02f,
                Vector2.Abs(inward) * (CityBuilder.RoadWidth - 1f) + Vector2.Abs(along) * BarWidth, Paint);
        }
    }

    /// <summary>A flat box on the ground: <paramref name="size"/> is its extent along x and z.</summary>
    private static void Ground(Scene scene, SceneObject parent, string name, Vector2 at, float height, Vector2 size, Rgba colour) =>
        Models.Part(scene, parent, name, ShapeKind.Box, new(at.X, height, at.Y), new(size.X, 0.01f, size.Y), colour);
}
