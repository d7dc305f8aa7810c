/*
 * Builds the city's models under one "City" object and, in the same pass, records the boxes that
 * later become its colliders. Build lays the ground and roads, fills the sixteen blocks between
 * the roads, then adds the river and the outer walls. RoadLine and BlockCenter turn grid indices
 * into metres, and the methods here place roads and blocks through them. One CitySolids is handed
 * down the calls: each method that makes something solid or wet adds a world-space box under its
 * model's path, and Build returns the filled lists with the city object.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The city every level plays in: a grid of roads 60 m apart, blocks of buildings, two hospitals and an animal clinic, a park
/// with a pond and a river along the north edge.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Measured from centre line to centre line, so a block keeps 60 - 14 = 46 m between its roads.
    /// </summary>
    public const float RoadSpacing = 60f;
    public const float RoadWidth = 14f;
    /// <summary>
    /// An odd count puts the middle road on zero: five roads lie at -120, -60, 0, 60 and 120 and
    /// enclose four blocks along each axis.
    /// </summary>
    public const int RoadsPerAxis = 5;
    /// <summary>
    /// Half the length of a road, from the city's centre: the outermost centre lines at 120 m plus
    /// one more road width.
    /// </summary>
    public const float Extent = 134f;
    public const float RiverEdge = 134f;

    public static readonly Rgba Asphalt = Rgba.Hex(0x3B3F46);
    public static readonly Rgba Pavement = Rgba.Hex(0xB9B4A8);
    public static readonly Rgba Grass = Rgba.Hex(0x6DB35A);
    public static readonly Rgba Water = Rgba.Hex(0x2F7FC1);

    /// <summary>
    /// The solids list is complete only when this returns, since blocks, river and walls each add
    /// to it on the way.
    /// </summary>
    public static CityParts Build(Scene scene)
    {
        var city = scene.CreateObject("City");
        var solids = new CitySolids();
        Models.Part(scene, city, "Ground", ShapeKind.Plane, new(0, -0.01f, 0), new(700, 1, 700), Grass.Shade(0.9f));
        BuildRoads(scene, city);
        for (int i = 0; i < RoadsPerAxis - 1; i++)
        {
            for (int j = 0; j < RoadsPerAxis - 1; j++)
                BuildBlock(scene, city, solids, BlockCenter(i), BlockCenter(j), i, j);
        }
        BuildRiver(scene, city, solids);
        BuildBoundary(scene, city, solids);
        return new CityParts(city, solids);
    }

    /// <summary>
    /// The halving is a whole-number division: with five roads, index 0 gives (0 - 2) * 60 = -120
    /// and index 4 gives 120.
    /// </summary>
    public static float RoadLine(int index) => (index - RoadsPerAxis / 2) * RoadSpacing;

    /// <summary>
    /// Half a spacing past the road of the same index, so block 0 is centred on -90 and block 3 on
    /// 90; the last road has no block after it.
    /// </summary>
    private static float BlockCenter(int index) => RoadLine(index) + RoadSpacing / 2;

    private static void BuildRoads(Scene scene, SceneObject city)
    {
        var roads = scene.CreateObject("Roads", city);
        float length = Extent * 2;
        for (int i = 0; i < RoadsPerAxis; i++)
        {
            float line = RoadLine(i);
            // The two directions overlap at every crossing, so the east-west road lies a
            // millimetre higher; at equal heights their faces would flicker there. The lane strips
            // below keep the same step.
            Models.Part(scene, roads, $"Road NS {i}", ShapeKind.Box, new(line, 0.005f, 0), new(RoadWidth, 0.01f, length), Asphalt);
            Models.Part(scene, roads, $"Road EW {i}", ShapeKind.Box, new(0, 0.006f, line), new(length, 0.01f, RoadWidth), Asphalt);
            for (int k = 0; k < RoadsPerAxis - 1; k++)
            {
                float mid = BlockCenter(k);
                // A strip is 40 m of the 60 m spacing, so it ends 10 m from the crossing's centre,
                // 3 m clear of the other road's edge.
                Models.Part(scene, roads, $"Lanes NS {i}.{k}", ShapeKind.Box, new(line, 0.015f, mid), new(0.25f, 0.01f, 40f), Rgba.Hex(0xEDE6C8));
                Models.Part(scene, roads, $"Lanes EW {i}.{k}", ShapeKind.Box, new(mid, 0.016f, line), new(40f, 0.01f, 0.25f), Rgba.Hex(0xEDE6C8));
            }
        }
    }

    /// <summary>
    /// Index i counts along X and j along Z. The hospital lookup and the switch that fills the
    /// block name the same index pairs: a hospital case relies on the lookup having returned a
    /// record, so a hospital that moves to another block must move in both.
    /// </summary>
    private static void BuildBlock(Scene scene, SceneObject city, CitySolids solids, float x, float z, int i, int j)
    {
        var block = scene.CreateObject($"Block {i}.{j}", city);
        block.LocalPosition = new Vector3(x, 0, z);
        float inner = RoadSpacing - RoadWidth;
        bool park = (i, j) is (2, 3) or (0, 3);
        var hospital = (i, j) switch
        {
            (1, 1) => GameplayLevels.CityHospital,
            (3, 3) => GameplayLevels.ParkClinic,
            (3, 0) => GameplayLevels.AnimalClinic,
            _ => null,
        };
        BuildPavement(scene, block, inner, park ? Grass : Pavement, hospital);
        switch ((i, j))
        {
            case (1, 1):
                Hospital(scene, block, solids, hospital!, new Vector3(0, 0, -8), new Vector3(40, 16, 22), forecourtFacing: 0);
                break;
            case (3, 3):
                Hospital(scene, block, solids, hospital!, new Vector3(8, 0, 0), new Vector3(22, 12, 36), forecourtFacing: -90);
                break;
            case (3, 0):
                Hospital(scene, block, solids, hospital!, new Vector3(8, 0, 0), new Vector3(22, 10, 30), forecourtFacing: -90, AnimalGreen);
                // The paw hangs on the clinic's building, found by the record's name, so Hospital
                // has to run first. The building is 22 m wide, which puts its west wall at -11,
                // and the paw is centred 0.2 m outside it.
                Paw(scene, block.FindChild(hospital!.Name)!, new Vector3(-11.2f, 6f, 7f));
                break;
            case (2, 3):
                Pond(scene, block, solids);
                break;
            case (0, 3):
                Trees(scene, block, 5);
                break;
            default:
                Offices(scene, block, solids, i, j);
                break;
        }
    }

    /// <summary>
    /// The block's pavement; in front of a hospital it leaves its forecourt's lay-by open, in up to four
    /// pieces around it, so that the lay-by lies on the road's level.
    /// </summary>
    private static void BuildPavement(Scene scene, SceneObject block, float inner, Rgba colour, Hospital? forecourt)
    {
        // Everything below is in the block's own space, where the paved square runs from -h to h.
        float h = inner / 2;
        if (forecourt is null)
        {
            Models.Part(scene, block, "Pavement", ShapeKind.Box, new(0, 0.02f, 0), new(inner, 0.04f, inner), colour);
            return;
        }
        var (centre, half) = HospitalForecourt.LayBy(forecourt);
        // The lay-by comes in world coordinates as a flat vector, whose Y holds the world's Z.
        var local = centre - new Vector2(block.Position.X, block.Position.Z);
        // Clamped to the square, so that a lay-by reaching into the road can't stretch a piece of
        // pavement out there with it.
        float x0 = Math.Max(local.X - half.X, -h), x1 = Math.Min(local.X + half.X, h);
        float z0 = Math.Max(local.Y - half.Y, -h), z1 = Math.Min(local.Y + half.Y, h);
        void Piece(string name, float left, float right, float back, float front)
        {
            // Drops pieces thinner than a centimetre. If a lay-by's far side were at 30 with h =
            // 23, it would clamp to 23, the north piece would have no depth, and nothing would be
            // drawn.
            if (right - left > 0.01f && front - back > 0.01f)
                Models.Part(scene, block, name, ShapeKind.Box, new((left + right) / 2, 0.02f, (back + front) / 2), new(right - left, 0.04f, front - back), colour);
        }
        // West and east take the full depth; south and north fill only the strip between them, so
        // no corner is paved twice.
        Piece("Pavement West", -h, x0, -h, h);
        Piece("Pavement East", x1, h, -h, h);
        Piece("Pavement South", x0, x1, -h, z0);
        Piece("Pavement North", x0, x1, z1, h);
        HospitalForecourt.Build(scene, block, forecourt);
    }

    private static readonly Rgba[] WallColours =
    [
        Rgba.Hex(0xE9D8B4), Rgba.Hex(0xC97B63), Rgba.Hex(0x8FA9C9), Rgba.Hex(0xD9C2E0), Rgba.Hex(0xA7C7A0), Rgba.Hex(0xE0B15E),
        Rgba.Hex(0x9AA3AE), Rgba.Hex(0xCF8E9E),
    ];

    private static void Offices(Scene scene, SceneObject block, CitySolids solids, int i, int j)
    {
        // The seed comes from the block's indices, not from chance, so the same block has the same
        // buildings each time the city is built.
        int seed = i * 7 + j * 13;
        for (int k = 0; k < 4; k++)
        {
            // The lowest bit of k picks the side along X and its upper half the side along Z. With
            // centres at 10.5 m and 16 m walls, 5 m stays open between neighbours and 4.5 m to the
            // block's edge.
            float sx = (k % 2 == 0 ? -1 : 1) * 10.5f;
            float sz = (k < 2 ? -1 : 1) * 10.5f;
            // The remainder is taken before the multiplication, which gives six heights from 9 to
            // 34 m. In block 0.1 the seed is 13, so building 0 gets 13 % 6 = 1 and stands 9 + 5 =
            // 14 m tall.
            float height = 9 + (seed + k * 5) % 6 * 5f;
            var size = new Vector3(16, height, 16);
            var building = Models.Building(scene, block, $"Building {k}", new Vector3(sx, 0, sz), size, WallColours[(seed + k) % WallColours.Length]);
            // The building's position is at its foot, so the box's centre is raised by half the
            // height.
            solids.Boxes.Add((building.Path, building.Position + new Vector3(0, height / 2, 0), size));
        }
        Models.StreetLamp(scene, block, "Lamp", new Vector3(-21, 0, -21));
    }

    /// <summary>The Animal Clinic's colour, so that it reads apart from the two hospitals for people.</summary>
    public static readonly Rgba AnimalGreen = Rgba.Hex(0x2BA84A);

    /// <summary>
    /// Adds the building, its collider box, the cross, the name over the roof and the canopy. The
    /// accent colours the cross and the canopy; without one they are red.
    /// </summary>
    private static void Hospital(Scene scene, SceneObject block, CitySolids solids, Hospital record, Vector3 offset, Vector3 size, float forecourtFacing, Rgba? accent = null)
    {
        string name = record.Name;
        var colour = accent ?? Rgba.Hex(0xE8413C);
        var hospital = Models.Building(scene, block, name, offset, size, Rgba.Hex(0xF4F6F8), Rgba.Hex(0x9FD0F0));
        solids.Boxes.Add((hospital.Path, hospital.Position + new Vector3(0, size.Y / 2, 0), size));
        // The red cross faces the forecourt, where the ambulance bay is.
        bool north = forecourtFacing == 0;
        // Only a facing of 0 puts the front on the +Z wall; with other values cross and canopy go
        // on the -X wall. The bars are 0.2 m thick and centred 0.15 m out, so they stand just
        // clear of the wall.
        var facePoint = north ? new Vector3(0, size.Y - 4, size.Z / 2 + 0.15f) : new Vector3(-size.X / 2 - 0.15f, size.Y - 4, 0);
        var crossSize = north ? new Vector3(1.4f, 4.2f, 0.2f) : new Vector3(0.2f, 4.2f, 1.4f);
        Models.Part(scene, hospital, "Cross V", ShapeKind.Box, facePoint, crossSize, colour, unlit: true);
        Models.Part(scene, hospital, "Cross H", ShapeKind.Box, facePoint, north ? new Vector3(4.2f, 1.4f, 0.2f) : new Vector3(0.2f, 1.4f, 4.2f), colour, unlit: true);
        // Its name over the roof, readable from the streets around: the bay's own sign shows only while it is the goal.
        hospital.AddComponent(new WorldLabel { Content = name, Offset = new Vector3(0, size.Y + 3, 0), Color = Rgba.Hex(0xFFFFFF), MaxDistance = 220 });
        Models.Part(scene, hospital, "Canopy", ShapeKind.Box, north ? new Vector3(0, 4, size.Z / 2 + 2.5f) : new Vector3(-size.X / 2 - 2.5f, 4, 0),
            north ? new Vector3(12, 0.4f, 5) : new Vector3(5, 0.4f, 12), colour);
    }

    /// <summary>A paw print on a west-facing wall, over the clinic's door: a pad and four toes.</summary>
    private static void Paw(Scene scene, SceneObject building, Vector3 at)
    {
        var brown = Rgba.Hex(0x6B4A2B);
        // A quarter turn about Z lays the cylinder's axis along X, so that its round face looks
        // out from the wall.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Models.Part(scene, building, "Paw Pad", ShapeKind.Cylinder, at, new(1.5f, 0.2f, 1.5f), brown, unlit: true, rotation: upright);
        foreach (var (z, y) in new[] { (-1.0f, 0.9f), (-0.35f, 1.3f), (0.35f, 1.3f), (1.0f, 0.9f) })
            Models.Part(scene, building, $"Paw Toe {z}", ShapeKind.Cylinder, at + new Vector3(0, y, z), new(0.6f, 0.2f, 0.6f), brown, unlit: true, rotation: upright);
    }

    private static void Pond(Scene scene, SceneObject block, CitySolids solids)
    {
        var pond = Models.Part(scene, block, "Pond", ShapeKind.Cylinder, new(0, 0.05f, 4), new(26, 0.1f, 26), Water);
        // The box runs from 0.05 to 1.25 m up, over the drawn surface, to give the water a volume
        // that things can enter.
        solids.Water.Add((pond.Path, pond.Position + new Vector3(0, 0.6f, 0), new Vector3(24, 1.2f, 24)));
        // Trees stand on the far side only: the near side is where patients wait by the road.
        for (int k = 0; k < 3; k++)
            Models.Tree(scene, block, $"Tree N{k}", new Vector3(-16 + k * 16, 0, 20), 5f + k % 2);
    }

    private static void Trees(Scene scene, SceneObject block, int perSide)
    {
        for (int k = 0; k < perSide; k++)
        {
            // Spreads the row evenly from -18 to 18: five trees stand 9 m apart. The Max keeps a
            // row of one from dividing by zero; that tree stands at -18.
            float t = -18 + k * (36f / Math.Max(1, perSide - 1));
            Models.Tree(scene, block, $"Tree N{k}", new Vector3(t, 0, 19), 4.5f + k % 2);
            Models.Tree(scene, block, $"Tree S{k}", new Vector3(t, 0, -19), 4f + k % 3);
        }
    }

    private static void BuildRiver(Scene scene, SceneObject city, CitySolids solids)
    {
        // The river covers Z from 134 to 194. Its water box is 2 m narrower, so it begins 1 m in
        // from either bank.
        var river = Models.Part(scene, city, "River", ShapeKind.Box, new(0, 0.03f, RiverEdge + 30), new(700, 0.04f, 60), Water);
        solids.Water.Add((river.Path, river.Position + new Vector3(0, 0.6f, 0), new Vector3(700, 1.2f, 58)));
        Models.Part(scene, city, "Bank", ShapeKind.Box, new(0, 0.02f, RiverEdge - 2), new(700, 0.04f, 4), Rgba.Hex(0xC8B88A));
        Models.Part(scene, city, "Far Bank", ShapeKind.Box, new(0, 0.02f, RiverEdge + 62), new(700, 0.04f, 4), Rgba.Hex(0xC8B88A));
    }

    /// <summary>Low walls around the map keep vehicles and robots in the city.</summary>
    private static void BuildBoundary(Scene scene, SceneObject city, CitySolids solids)
    {
        // The walls stand 8 m beyond the ends of the roads, at 142 m; the flight area in
        // FlightBuilder is worked out from the same sum.
        const float edge = Extent + 8;
        (string Name, Vector3 Center, Vector3 Size)[] walls =
        [
            ("Wall South", new(0, 1, -edge), new(2 * edge, 2, 1)),
            ("Wall West", new(-edge, 1, 0), new(1, 2, 2 * edge)),
            ("Wall East", new(edge, 1, 0), new(1, 2, 2 * edge)),
            ("Wall North", new(0, 1, RiverEdge + 64), new(2 * edge, 2, 1)),
        ];
        foreach (var (name, center, size) in walls)
        {
            var wall = Models.Part(scene, city, name, ShapeKind.Box, center, size, Rgba.Hex(0x8C8577));
            // The city object stays at the origin, so a wall's local centre is its world centre
            // too.
            solids.Boxes.Add((wall.Path, center, size));
        }
    }
}
