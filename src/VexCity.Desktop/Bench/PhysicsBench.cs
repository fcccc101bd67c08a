using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using VexCity.Content.Showcase.Handling;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Traffic;
using VexCity.Platform.Vehicles;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Physics at city scale, with no window. First what one ray costs among 0, 3,000 and 10,000 static
/// colliders spread over a city's two square kilometres (the rays traffic casts: along the streets
/// at bumper height, a few into the blocks); then what a 0.02 s frame of logic and physics costs with
/// 10,000 statics, 30 traffic cars on their lanes and one car driven hard, and how long that city of
/// statics takes to come into the world. Prints one line; the exit code is 1 when a ray's cost grows
/// with the number of statics (more than <see cref="MostRayGrowth"/> times from 3,000 to 10,000, where
/// a cost that followed the count would grow 3.3 times) or a frame takes more than
/// <see cref="FrameBudgetMs"/>.
/// </summary>
/// <remarks>
/// A ray in a world with no statics at all walks an empty tree and costs almost nothing, so the
/// ratio of 10,000 to none (printed too) says more about that nothing than about the city.
/// </remarks>
internal static class PhysicsBench
{
    /// <summary>The most a ray among 10,000 statics may cost against one among 3,000.</summary>
    public const double MostRayGrowth = 1.5;

    /// <summary>Logic and physics of one frame with the city's traffic, in milliseconds.</summary>
    public const double FrameBudgetMs = 2;

    public const int CityStatics = 10_000;
    public const int TrafficCars = 30;

    private const float FrameTime = 0.02f;

    // The city: square blocks between streets, statics laid out in the blocks.
    private const int BlocksPerSide = 14;
    private const float BlockPitch = 100f;
    private const float StreetWidth = 20f;
    private const float CitySize = BlocksPerSide * BlockPitch;

    private const int RaysPerRound = 20_000;
    private const int Rounds = 15;
    private const int WarmUpFrames = 150;
    private const int MeasuredFrames = 1500;

    public static int Run(TextWriter output)
    {
        var rayEmpty = RayMicroseconds(0);
        var ray3000 = RayMicroseconds(3000);
        var ray10000 = RayMicroseconds(CityStatics);
        var frame = MeasureFrames();
        var growth = ray10000 / ray3000;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench=physics ray_us_0={rayEmpty:0.000} ray_us_3000={ray3000:0.000} ray_us_10000={ray10000:0.000} " +
            $"ray_ratio_10000_0={ray10000 / rayEmpty:0.0} ray_ratio_10000_3000={growth:0.00} " +
            $"frame_ms={frame.MeanMs:0.000} frame_ms_p99={frame.P99Ms:0.000} step_ms={frame.StepMs:0.000} queries_per_frame={frame.QueriesPerFrame:0.0} " +
            $"build_ms={frame.BuildMs:0.0} statics={CityStatics} traffic={frame.Cars} gc={frame.Gen0}/{frame.Gen1}/{frame.Gen2}"));
        return growth <= MostRayGrowth && frame.MeanMs <= FrameBudgetMs ? 0 : 1;
    }

    /// <summary>The mean cost of one ray in microseconds, from the quickest of several rounds: the others are slowed by whatever else the machine runs.</summary>
    private static double RayMicroseconds(int statics)
    {
        using var game = new HeadlessGame(frameTime: FrameTime);
        BuildStatics(statics);
        game.Step(2);
        var rays = TrafficRays(RaysPerRound);
        // Long enough for the runtime to settle on its optimised code for every path a ray takes.
        var warming = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warming).TotalSeconds < 0.6) CastAll(rays);
        var rounds = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var started = Stopwatch.GetTimestamp();
            CastAll(rays);
            rounds[r] = Stopwatch.GetElapsedTime(started).TotalMicroseconds / rays.Length;
        }
        return rounds.Min();
    }

    private static int CastAll((Vector3 Origin, Vector3 Direction, float Length)[] rays)
    {
        var hits = 0;
        foreach (var (origin, direction, length) in rays)
            if (Physics.Raycast(origin, direction, out _, length)) hits++;
        return hits;
    }

    /// <summary>Rays as traffic casts them: three in four down a street at bumper height, one in four across into a block.</summary>
    private static (Vector3, Vector3, float)[] TrafficRays(int count)
    {
        var rays = new (Vector3, Vector3, float)[count];
        for (var i = 0; i < count; i++)
        {
            var street = Hash(i, 1) % BlocksPerSide;
            var along = Hash(i, 2) % 1000 / 1000f * (CitySize - 40f) + 20f - CitySize / 2f;
            var across = street * BlockPitch - CitySize / 2f + (Hash(i, 3) % 2 == 0 ? -3f : 3f);
            var alongX = Hash(i, 4) % 2 == 0;
            var origin = alongX ? new Vector3(along, 0.6f, across) : new Vector3(across, 0.6f, along);
            var direction = alongX ? Vector3.UnitX : Vector3.UnitZ;
            if (Hash(i, 5) % 2 == 0) direction = -direction;
            if (i % 4 == 3) direction = alongX ? new Vector3(0f, 0f, 1f) : new Vector3(1f, 0f, 0f);
            rays[i] = (origin, direction, 8f + Hash(i, 6) % 25);
        }
        return rays;
    }

    /// <summary>
    /// <paramref name="count"/> static boxes (the first one the ground) spread over every block: houses
    /// in rows and props along the kerbs, so fewer statics mean the same city, sparser.
    /// </summary>
    private static void BuildStatics(int count)
    {
        if (count <= 0) return;
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(CitySize + 200f, 1f, CitySize + 200f);
        var blocks = BuiltBlocks();
        var perBlock = (count - 1 + blocks.Count - 1) / blocks.Count;
        var side = (int)MathF.Ceiling(MathF.Sqrt(perBlock));
        var inner = BlockPitch - StreetWidth;
        var cell = inner / side;
        for (var i = 1; i < count; i++)
        {
            var (bx, bz) = blocks[(i - 1) % blocks.Count];
            var slot = (i - 1) / blocks.Count;
            var corner = new Vector2(bx * BlockPitch - CitySize / 2f + StreetWidth / 2f, bz * BlockPitch - CitySize / 2f + StreetWidth / 2f);
            var x = corner.X + (slot % side + 0.5f) * cell;
            var z = corner.Y + (slot / side + 0.5f) * cell;
            var height = 3f + Hash(i, 7) % 40;
            var size = new Vector3(cell * 0.8f, height, cell * 0.8f);
            var box = new GameObject("Static");
            box.transform.position = new Vector3(x, height / 2f, z);
            box.AddComponent<BoxCollider>().size = size;
        }
    }

    /// <summary>Every block but the three by three in the middle, which stay open: the driven car's plaza.</summary>
    private static List<(int X, int Z)> BuiltBlocks()
    {
        var blocks = new List<(int, int)>();
        for (var z = 0; z < BlocksPerSide; z++)
            for (var x = 0; x < BlocksPerSide; x++)
                if (Math.Abs(x - PlazaBlock) > 1 || Math.Abs(z - PlazaBlock) > 1) blocks.Add((x, z));
        return blocks;
    }

    private const int PlazaBlock = BlocksPerSide / 2;

    private static Vector3 PlazaCentre => new(PlazaBlock * BlockPitch - CitySize / 2f + BlockPitch / 2f, 0f, PlazaBlock * BlockPitch - CitySize / 2f + BlockPitch / 2f);

    private readonly record struct FrameFigures(double MeanMs, double P99Ms, double StepMs, double QueriesPerFrame, double BuildMs, int Cars, int Gen0, int Gen1, int Gen2);

    /// <summary>Frames of 0.02 s (one fixed step each) with the city's statics, its traffic and a driven car.</summary>
    private static FrameFigures MeasureFrames()
    {
        using var game = new HeadlessGame(frameTime: FrameTime);
        var building = Stopwatch.GetTimestamp();
        BuildStatics(CityStatics);
        game.Step();
        var buildMs = Stopwatch.GetElapsedTime(building).TotalMilliseconds;
        var cars = BuildTraffic();
        var driven = BuildDrivenCar();
        game.Step(WarmUpFrames);

        var physics = game.Host.Physics;
        var times = new double[MeasuredFrames];
        var stepSum = 0.0;
        var queriesBefore = physics.QueryCount;
        var (g0, g1, g2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            game.Step();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            stepSum += physics.LastStepMilliseconds;
        }
        var gc = (GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
        var queries = (physics.QueryCount - queriesBefore) / (double)MeasuredFrames;
        if (driven.speed < 20f) throw new InvalidOperationException($"The driven car stalled at {driven.speed:0} km/h.");
        var mean = times.Average();
        Array.Sort(times);
        return new FrameFigures(mean, times[(int)(MeasuredFrames * 0.99)], stepSum / MeasuredFrames, queries, buildMs, cars, gc.Item1, gc.Item2, gc.Item3);
    }

    /// <summary>Traffic cars round the blocks, three on each of ten loops, both ways round.</summary>
    private static int BuildTraffic()
    {
        var placed = 0;
        var root = new GameObject("Lanes").transform;
        for (var loop = 0; loop < TrafficCars / 3; loop++)
        {
            var bx = 2 + loop % 5 * 2;
            var bz = 3 + loop / 5 * 6;
            var waypoints = LoopAround(root, bx, bz, clockwise: loop % 2 == 0);
            for (var k = 0; k < 3; k++)
            {
                var car = new GameObject("Traffic car");
                var traffic = car.AddComponent<TrafficCar>();
                traffic.cruiseSpeed = 40f + k * 6f;
                traffic.PlaceAt(waypoints[k * waypoints.Count / 3]);
                placed++;
            }
        }
        return placed;
    }

    /// <summary>A closed lane round block (<paramref name="bx"/>, <paramref name="bz"/>), a waypoint every 10 m.</summary>
    private static List<RTC_Waypoint> LoopAround(Transform root, int bx, int bz, bool clockwise)
    {
        var min = new Vector2(bx * BlockPitch - CitySize / 2f + 3f, bz * BlockPitch - CitySize / 2f + 3f);
        var max = min + new Vector2(BlockPitch - 6f, BlockPitch - 6f);
        Vector2[] corners = clockwise
            ? [min, new(min.X, max.Y), max, new(max.X, min.Y)]
            : [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        var points = new List<Vector3>();
        for (var c = 0; c < 4; c++)
        {
            var from = corners[c];
            var to = corners[(c + 1) % 4];
            var steps = (int)(Vector2.Distance(from, to) / 10f);
            for (var s = 0; s < steps; s++)
            {
                var p = Vector2.Lerp(from, to, s / (float)steps);
                points.Add(new Vector3(p.X, 0f, p.Y));
            }
        }
        return ClosedLane.Build(root, points, 50f).waypoints;
    }

    /// <summary>The reference car, circling the open plaza in the middle of the city at speed, steering and braking.</summary>
    private static CarController BuildDrivenCar()
    {
        var carObject = DrivableCarFactory.Build(HandlingRig.ReferenceCar, PlazaCentre + new Vector3(0f, 0.05f, -60f), heading: 90f);
        var car = carObject.GetComponent<CarController>()!;
        car.externalController = true;
        var probe = new GameObject("Driver").AddComponent<FixedStepProbe>();
        probe.onFixedStep = step =>
        {
            var t = step * FrameTime;
            car.steerInput = 0.35f + 0.25f * MathF.Sin(t * 0.7f);
            car.throttleInput = car.speed < 55f ? 1f : 0.3f;
            car.brakeInput = 0f;
        };
        return car;
    }

    private static int Hash(int i, int salt)
    {
        unchecked
        {
            var h = (uint)(i * 73856093) ^ (uint)(salt * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }
}
