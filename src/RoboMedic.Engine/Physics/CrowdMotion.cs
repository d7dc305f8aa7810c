using System.Numerics;
using System.Runtime.InteropServices;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Moves the crowd's characters once per physics step, after the physics engine's own step: each walks
/// by its wanted velocity, is shoved out of the moving bodies where they now stand, slides along the
/// static solids near it (and steps out of the way of the other members), then stands on the ground
/// under it, climbs onto a ledge, or falls.
/// </summary>
/// <remarks>
/// A character is an upright capsule against the <see cref="StaticGrid"/>. Walls are met by the capsule
/// with its lowest <see cref="CharacterController.StepOffset"/> left out, so that a kerb is not a wall;
/// what is under the feet is found by a sphere a little narrower than the capsule, swept down from a
/// step's height above them, which is also what lifts the character onto the kerb. A character at rest
/// on unchanged ground costs only the check for moving bodies.
/// </remarks>
internal sealed class CrowdMotion
{
    // How quickly a shove dies away, per second, and the fastest one a moving body gives.
    private const float ShoveDrag = 5f;
    private const float MaxShove = 6f;
    // How much of a knock goes off to the side of the body's path, as a share of the push ahead.
    private const float SideShare = 0.8f;
    // The ground probe's radius, as a share of the capsule's; narrower, so that it never meets a wall beside.
    private const float ProbeShare = 0.8f;
    // A character climbs a ledge, or a slope, at least this fast, and faster when it walks faster.
    private const float MinRiseSpeed = 2f;
    private const int SlideRounds = 3;
    private const float Skin = 1e-4f;
    // The crowd's members are filed by where they stand, in cells at least as wide as four of them, so
    // that anyone close enough to touch is in one of the four cells nearest to a member's spot.
    private const int Buckets = 1024;
    private const float Parted = 1e-3f;

    private readonly StaticGrid _grid;
    private readonly List<CrowdMember> _members = [];
    private readonly Dictionary<SceneObject, CrowdMember> _byObject = [];
    private readonly List<int> _near = [];
    private readonly List<(SolidShape Solid, MovingBody Mover)> _pushers = [];
    private Aabb _pushed;
    private readonly int[] _heads = new int[Buckets];
    private Vector3[] _places = [];
    private int[] _cellX = [], _cellZ = [], _next = [];
    private float _cellSize = 1f;

    public CrowdMotion(StaticGrid grid) => _grid = grid;

    public int Count => _members.Count;

    public void Add(CrowdMember member)
    {
        _members.Add(member);
        _byObject[member.Object] = member;
    }

    public void Remove(CrowdMember member)
    {
        _members.Remove(member);
        if (_byObject.TryGetValue(member.Object, out var known) && known == member)
            _byObject.Remove(member.Object);
    }

    public bool TryGet(SceneObject sceneObject, out CrowdMember member) => _byObject.TryGetValue(sceneObject, out member!);

    /// <summary>The nearest static solid along a ray: the ground the crowd stands on.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-6f || !(maxDistance > 0f))
            return false;
        return _grid.RayCast(origin, direction / length, maxDistance, _near, out hit);
    }

    public void Step(float dt, IReadOnlyList<MovingBody?> movers, float gravity)
    {
        if (_members.Count == 0)
            return;
        GatherPushers(movers);
        FileMembers();
        for (int i = 0; i < _members.Count; i++)
            StepMember(i, dt, gravity);
    }

    /// <summary>Files every member under the cell it stood in after the last step, for <see cref="Separate"/>.</summary>
    private void FileMembers()
    {
        int count = _members.Count;
        if (_places.Length < count)
        {
            int size = Math.Max(count, _places.Length * 2);
            Array.Resize(ref _places, size);
            Array.Resize(ref _cellX, size);
            Array.Resize(ref _cellZ, size);
            Array.Resize(ref _next, size);
        }
        float widest = 0f;
        for (int i = 0; i < count; i++)
            widest = MathF.Max(widest, _members[i].Radius);
        _cellSize = MathF.Max(1f, 4f * widest);
        Array.Fill(_heads, -1);
        for (int i = 0; i < count; i++)
        {
            var place = _members[i].CurrentPosition;
            _places[i] = place;
            int x = Cell(place.X), z = Cell(place.Z);
            _cellX[i] = x;
            _cellZ[i] = z;
            int bucket = Bucket(x, z);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / _cellSize);

    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (Buckets - 1));

    /// <summary>
    /// Out of the other members it overlaps, by half the overlap: each of a pair steps aside its half, so
    /// that people in a crowd keep apart as bodies would, without the physics engine.
    /// </summary>
    private bool Separate(int index, CrowdMember member, ref Vector3 position)
    {
        float fx = position.X / _cellSize, fz = position.Z / _cellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        // The other cell on each axis is the one on the nearer side.
        int x0 = fx - x < 0.5f ? x - 1 : x, z0 = fz - z < 0.5f ? z - 1 : z;
        float tall = 2f * (member.HalfSegment + member.Radius);
        bool moved = false;
        for (int cz = z0; cz <= z0 + 1; cz++)
        {
            for (int cx = x0; cx <= x0 + 1; cx++)
            {
                for (int j = _heads[Bucket(cx, cz)]; j >= 0; j = _next[j])
                {
                    if (j == index || _cellX[j] != cx || _cellZ[j] != cz)
                        continue;
                    var other = _places[j];
                    if (MathF.Abs(other.Y - position.Y) >= tall)
                        continue;
                    float reach = member.Radius + _members[j].Radius;
                    var apart = new Vector3(position.X - other.X, 0f, position.Z - other.Z);
                    float squared = apart.LengthSquared();
                    // Two who were parted last step touch within rounding: that is no overlap, and they may rest.
                    float touching = reach - Parted;
                    if (squared >= touching * touching)
                        continue;
                    float distance = MathF.Sqrt(squared);
                    // Two on the very same spot part along x, the earlier one way and the later the other.
                    var away = distance > 1e-4f ? apart / distance : new Vector3(index < j ? -1f : 1f, 0f, 0f);
                    position += away * ((reach - distance) * 0.5f);
                    moved = true;
                }
            }
        }
        return moved;
    }

    /// <summary>The shapes of the moving bodies where they stand after the step: what shoves the crowd.</summary>
    private void GatherPushers(IReadOnlyList<MovingBody?> movers)
    {
        _pushers.Clear();
        for (int i = 0; i < movers.Count; i++)
        {
            if (movers[i] is not { Removed: false } mover)
                continue;
            if (mover.Character is { } character)
                _pushers.Add((new SolidShape(character.GetWorldShape(), mover.Object), mover));
            var colliders = mover.Colliders;
            for (int c = 0; c < colliders.Count; c++)
                _pushers.Add((new SolidShape(colliders[c].GetWorldShape(), colliders[c].SceneObject), mover));
        }
        // Everything they cover, so that most of the crowd is done with them in one test.
        var span = CollectionsMarshal.AsSpan(_pushers);
        _pushed = span.Length > 0 ? span[0].Solid.Bounds : default;
        for (int i = 1; i < span.Length; i++)
            _pushed = _pushed.Encapsulate(span[i].Solid.Bounds);
    }

    private void StepMember(int index, float dt, float gravity)
    {
        var member = _members[index];
        var controller = member.Controller;
        var obj = member.Object;
        var position = obj.Position;
        if (position != member.CurrentPosition)
        {
            // Game code put it somewhere new since the last step.
            member.Teleported(position);
            controller.Unground();
        }
        member.PreviousPosition = position;

        if (member.Shove != Vector3.Zero)
        {
            member.Shove *= MathF.Max(0f, 1f - ShoveDrag * dt);
            if (member.Shove.LengthSquared() < 0.01f)
                member.Shove = Vector3.Zero;
        }
        var walk = controller.DesiredVelocity + member.Shove;
        bool still = walk == Vector3.Zero && member.VerticalSpeed == 0f && member.PendingJump == 0f && member.PendingLift == 0f;
        bool resting = still && controller.IsGrounded && member.RestVersion == _grid.Version && position == member.RestPosition;

        position += walk * dt;
        bool shoved = Shove(member, ref position);
        shoved |= Separate(index, member, ref position);
        if (!resting || shoved)
        {
            float reach = MathF.Abs(member.VerticalSpeed * dt) + controller.StepOffset + controller.GroundProbeDistance + 0.5f;
            var near = Capsule(member, position, reach, member.Radius + 0.25f);
            _grid.Near(near, _near);
            Slide(member, ref position);
            Stand(member, ref position, dt, gravity, walk);
            member.RestVersion = still && !shoved && controller.IsGrounded ? _grid.Version : -1;
        }
        if (position != member.CurrentPosition)
        {
            obj.Position = position;
            // Read back: under a parent the position goes through its transform and may round.
            member.CurrentPosition = obj.Position;
        }
        if (member.RestVersion >= 0)
            member.RestPosition = member.CurrentPosition;
        // The ones stepped after it see where it went, not where it was.
        _places[index] = member.CurrentPosition;
    }

    /// <summary>Out of every moving body the capsule overlaps, sideways; the body's push carries on as a shove.</summary>
    private bool Shove(CrowdMember member, ref Vector3 position)
    {
        if (_pushers.Count == 0)
            return false;
        var bounds = Capsule(member, position, 0f, member.Radius);
        if (!_pushed.Intersects(bounds))
            return false;
        bool shoved = false;
        var pushers = CollectionsMarshal.AsSpan(_pushers);
        for (int i = 0; i < pushers.Length; i++)
        {
            ref readonly var solid = ref pushers[i].Solid;
            var mover = pushers[i].Mover;
            if (!solid.Bounds.Intersects(bounds))
                continue;
            Segment(member, position, 0f, out var bottom, out var top);
            float distance = solid.Separation(bottom, top, out var onSegment, out var normal);
            if (distance >= member.Radius - Skin)
                continue;
            var flat = Flat(normal);
            float length = flat.Length();
            if (length < 0.05f)
            {
                // Straight over or under the body: off to the side away from its middle.
                flat = Flat(position - solid.Bounds.Center);
                length = flat.Length();
                if (length < 1e-4f)
                    (flat, length) = (Vector3.UnitX, 1f);
                normal = flat / length;
                length = 1f;
            }
            flat /= length;
            position += flat * ((member.Radius - distance) / MathF.Max(length, 0.3f));
            shoved = true;
            // The body's velocity where it touched, along the way out, is what the character is knocked at;
            // a kinematic body's is read from how far the step took it, its velocity is spent by then.
            var rigid = mover.Rigid;
            var arm = onSegment - rigid.Position.ToNumerics();
            var velocity = (mover.CurrentPosition - mover.PreviousPosition) * (1f / PhysicsWorld.FixedTimeStep)
                + Vector3.Cross(rigid.AngularVelocity.ToNumerics(), arm);
            Knock(member, flat, Flat(velocity), Flat(position - solid.Bounds.Center));
        }
        return shoved;
    }

    /// <summary>
    /// Knocks the character away from a body that ran into it: along the way out as fast as the body came
    /// on, and off to the side of the body's path it stands on, so that it is shoved aside rather than
    /// pushed along ahead of the body.
    /// </summary>
    private static void Knock(CrowdMember member, Vector3 outward, Vector3 bodyVelocity, Vector3 fromBody)
    {
        float approach = Vector3.Dot(bodyVelocity, outward);
        if (approach <= 0f)
            return;
        var knock = outward * MathF.Min(approach, MaxShove);
        float speed = bodyVelocity.Length();
        if (speed > 1e-3f)
        {
            var ahead = bodyVelocity / speed;
            var side = fromBody - ahead * Vector3.Dot(fromBody, ahead);
            // Dead ahead, it goes off to the body's right.
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : new Vector3(ahead.Z, 0f, -ahead.X);
            knock += side * (MathF.Min(approach, MaxShove) * SideShare);
        }
        float wanted = knock.Length();
        if (wanted > MaxShove)
        {
            knock *= MaxShove / wanted;
            wanted = MaxShove;
        }
        var direction = knock / wanted;
        float already = Vector3.Dot(member.Shove, direction);
        if (wanted > already)
            member.Shove += direction * (wanted - already);
    }

    /// <summary>Out of the static solids the capsule (above its step) runs into, sideways: along a wall, not into it.</summary>
    private void Slide(CrowdMember member, ref Vector3 position)
    {
        float radius = member.Radius;
        float lift = member.Controller.StepOffset;
        for (int round = 0; round < SlideRounds; round++)
        {
            bool moved = false;
            var bounds = Capsule(member, position, 0f, radius);
            bounds = new Aabb(bounds.Min with { Y = bounds.Min.Y + lift }, bounds.Max);
            for (int i = 0; i < _near.Count; i++)
            {
                ref readonly var solid = ref _grid.Solid(_near[i]);
                if (!solid.Bounds.Intersects(bounds))
                    continue;
                Segment(member, position, lift, out var bottom, out var top);
                float distance = solid.Separation(bottom, top, out _, out var normal);
                if (distance >= radius - Skin)
                    continue;
                var flat = Flat(normal);
                float length = flat.Length();
                // A floor or a ceiling touched by the capsule's end is the ground's business, not a wall.
                if (length < 0.05f)
                    continue;
                flat /= length;
                position += flat * ((radius - distance) / length);
                float into = Vector3.Dot(member.Shove, flat);
                if (into < 0f)
                    member.Shove -= flat * into;
                moved = true;
            }
            if (!moved)
                return;
        }
    }

    /// <summary>Keeps the feet on the ground under them (up a ledge, down a step), or lets the character fall or rise.</summary>
    private void Stand(CrowdMember member, ref Vector3 position, float dt, float gravity, Vector3 walk)
    {
        var controller = member.Controller;
        float step = controller.StepOffset;
        float probe = controller.GroundProbeDistance;
        float feet = position.Y - member.FeetBelowOrigin;
        if (member.PendingLift > 0f)
            member.VerticalSpeed = MathF.Max(member.VerticalSpeed, member.PendingLift);
        else if (member.PendingJump > 0f)
            member.VerticalSpeed = member.PendingJump;
        bool launched = member.PendingLift > 0f || member.PendingJump > 0f;
        member.PendingLift = member.PendingJump = 0f;
        if (launched)
            controller.Unground();

        if (controller.IsGrounded)
        {
            // Down as far as a step goes, so that walking off a kerb is not a hop.
            if (Ground(member, position, feet, MathF.Max(step, probe), out float ground, out var normal, out var on) && controller.IsWalkable(normal))
            {
                // Up a ledge at a climb, not in a jump; down a step at once.
                float rise = MathF.Max(MinRiseSpeed, 2f * walk.Length()) * dt;
                feet = ground > feet ? MathF.Min(ground, feet + rise) : ground;
                controller.Landed(on, normal);
                member.VerticalSpeed = 0f;
                position.Y = feet + member.FeetBelowOrigin;
                return;
            }
            controller.Unground();
        }

        member.VerticalSpeed += gravity * dt;
        float dy = member.VerticalSpeed * dt;
        if (dy > 0f)
        {
            if (Ceiling(member, position, dy, out float room))
            {
                dy = room;
                member.VerticalSpeed = 0f;
            }
            position.Y += dy;
            return;
        }
        if (Ground(member, position, feet, -dy, out float landing, out var landNormal, out var under))
        {
            position.Y = landing + member.FeetBelowOrigin;
            if (controller.IsWalkable(landNormal))
            {
                controller.Landed(under, landNormal);
                member.VerticalSpeed = 0f;
                return;
            }
            // Too steep to stand on: off it sideways, as far as the fall would have gone.
            var away = Flat(landNormal);
            if (away.LengthSquared() > 1e-8f)
                position += Vector3.Normalize(away) * -dy;
            return;
        }
        position.Y += dy;
    }

    /// <summary>
    /// The highest feet the ground under the capsule allows, from a step above the feet down by
    /// <paramref name="depth"/> below them, with the surface's normal and its object.
    /// </summary>
    private bool Ground(CrowdMember member, Vector3 position, float feet, float depth, out float ground, out Vector3 normal, out SceneObject? on)
    {
        float radius = member.Radius;
        float probe = radius * ProbeShare;
        float step = member.Controller.StepOffset;
        var origin = new Vector3(position.X + member.Offset.X, feet + step + probe, position.Z + member.Offset.Z);
        float reach = step + depth;
        float best = float.MaxValue;
        ground = 0f;
        normal = Vector3.UnitY;
        on = null;
        var sweep = new Aabb(origin - new Vector3(probe, probe + reach, probe), origin + new Vector3(probe));
        for (int i = 0; i < _near.Count; i++)
        {
            ref readonly var solid = ref _grid.Solid(_near[i]);
            if (!solid.Bounds.Intersects(sweep))
                continue;
            if (!solid.SweepSphere(origin, probe, -Vector3.UnitY, reach, out float distance, out var n) || distance >= best)
                continue;
            best = distance;
            // A sphere that starts inside something counts it as ground a step up.
            normal = n.Y > 1e-3f ? n : Vector3.UnitY;
            on = solid.Object;
        }
        if (on is null)
            return false;
        // Where the full capsule would rest on the plane the probe touched, straight under the same centre.
        float centre = origin.Y - best;
        ground = centre + (radius - probe) / normal.Y - radius;
        return true;
    }

    /// <summary>Whether the head meets something within <paramref name="rise"/>, and how far it can go.</summary>
    private bool Ceiling(CrowdMember member, Vector3 position, float rise, out float room)
    {
        float probe = member.Radius * ProbeShare;
        var origin = position + member.Offset + Vector3.UnitY * member.HalfSegment;
        room = rise;
        bool found = false;
        for (int i = 0; i < _near.Count; i++)
        {
            ref readonly var solid = ref _grid.Solid(_near[i]);
            if (solid.SweepSphere(origin, probe, Vector3.UnitY, room, out float distance, out _) && distance < room)
            {
                room = MathF.Max(0f, distance);
                found = true;
            }
        }
        return found;
    }

    /// <summary>The capsule's cap centres, the lower one raised so that the capsule's bottom is <paramref name="lift"/> above the feet.</summary>
    private static void Segment(CrowdMember member, Vector3 position, float lift, out Vector3 bottom, out Vector3 top)
    {
        var centre = position + member.Offset;
        top = centre + Vector3.UnitY * member.HalfSegment;
        bottom = centre - Vector3.UnitY * member.HalfSegment;
        if (lift > 0f)
            bottom.Y = MathF.Min(bottom.Y + lift, top.Y);
    }

    /// <summary>The capsule's bounds, reaching <paramref name="below"/> further down and <paramref name="radius"/> out sideways.</summary>
    private static Aabb Capsule(CrowdMember member, Vector3 position, float below, float radius)
    {
        var centre = position + member.Offset;
        float half = member.HalfSegment + member.Radius;
        return new Aabb(new Vector3(centre.X - radius, centre.Y - half - below, centre.Z - radius),
            new Vector3(centre.X + radius, centre.Y + half + below, centre.Z + radius));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
