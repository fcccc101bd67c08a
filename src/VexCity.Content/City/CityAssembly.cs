/*
 * Creates the scene objects for a city plan: ground, roads, buildings, props and their colliders,
 * with traffic and the map handled by the other methods of the class. Build drives it all, and its
 * order matters: the block objects must exist before Holder is asked for them, the streamer before
 * props register colliders, and the props before traffic, which reads the signal poles they leave
 * behind. The fields collect state across these steps, so an instance serves one Build. Pieces
 * with a block number hang under that block, and the rest under square outskirts chunks made on
 * demand.
 */
using System.Numerics;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.City;

/// <summary>The work of one <see cref="CityBuilder.Build"/>: the static city first, then traffic and the map.</summary>
internal sealed partial class CityAssembly(CityPlan plan, CityBuildOptions options)
{
    /// <summary>Outskirts and roads are cut into squares of this size, so each piece can be culled on its own.</summary>
    private const float ChunkSize = 280f;

    private readonly CityMaterials materials = new();
    private readonly PropMeshes propMeshes = new();
    /// <summary>
    /// Filled by AddBox alone, so it holds the raised patches, land, bridge, sea floor and edge
    /// walls, but not the boxes of buildings or props.
    /// </summary>
    private readonly List<Collider> groundColliders = [];
    /// <summary>
    /// Filled for each block of the plan at the start of Build, and only read after that.
    /// </summary>
    private readonly Dictionary<int, Transform> blockObjects = [];
    private readonly Dictionary<(int, int), Transform> outskirtChunks = [];
    /// <summary>
    /// Stays null when prop colliders are switched off; code that uses it must come after that
    /// check.
    /// </summary>
    private ColliderStreamer? streamer;
    private Transform root = null!;
    private Transform blocks = null!;
    private Transform outskirts = null!;

    public CityObjects Build()
    {
        // Held until Build returns, so components added along the way can have their fields set
        // and links made before their lifecycle goes on.
        using var _ = EngineHost.Current.World.DeferLifecycle();
        root = new GameObject("City").transform;
        blocks = Child(root, "Blocks");
        outskirts = Child(root, "Outskirts");
        foreach (var b in plan.Blocks)
        {
            // Each block is merged, simplified with distance and hidden behind nearer buildings as one.
            blockObjects[b.Id] = Child(blocks, $"Block {b.Id}");
            blockObjects[b.Id].gameObject.AddComponent<StaticBlock>();
        }

        if (options.PropColliders) streamer = root.gameObject.AddComponent<ColliderStreamer>();
        BuildGround();
        BuildRoads();
        BuildBuildings();
        BuildProps();
        BuildLandColliders();
        var navigation = plan.BuildNavGraph();
        // The graph is static, so each Build replaces the one set before it.
        NavMesh.graph = navigation;
        var traffic = BuildTraffic();
        var map = options.MinimapDrawing ? BuildMap() : null;
        return new CityObjects
        {
            Plan = plan,
            Root = root.gameObject,
            GroundColliders = groundColliders,
            Traffic = traffic.Spawner,
            Lights = traffic.Lights,
            Junctions = traffic.Junctions,
            Navigation = navigation,
            Lanes = traffic.Lanes,
            MapDrawing = map,
            Colliders = streamer,
        };
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// Picks the parent for a piece: its block's object, or for a negative block number the
    /// outskirts chunk it stands in. A number of zero or more that the plan lacks throws.
    /// </summary>
    private Transform Holder(int block, Vector3 at)
    {
        if (block >= 0) return blockObjects[block];
        // Floor, not a plain cast, keeps the squares either side of zero apart: x = -10 falls in
        // square -1, where a cast would give 0 and merge it with x = 10.
        var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
        if (!outskirtChunks.TryGetValue(key, out var t)) outskirtChunks[key] = t = Child(outskirts, $"Outskirts {key.Item1},{key.Item2}");
        return t;
    }

    private void BuildGround()
    {
        var mesher = new GroundMesher(plan, materials);
        foreach (var group in plan.Ground.GroupBy(static g => g.Block))
        {
            if (group.Key >= 0)
            {
                var set = new MeshSet($"Block {group.Key} ground");
                mesher.Mesh(group, set);
                set.Emit(blockObjects[group.Key]);
                Colliders(blockObjects[group.Key], group);
                continue;
            }
            // The outskirts and the medians, in chunks.
            foreach (var chunk in group.GroupBy(static g => ((int)MathF.Floor(g.Rect.Centre.X / ChunkSize), (int)MathF.Floor(g.Rect.Centre.Y / ChunkSize))))
            {
                // All patches of a chunk have their centres in the same square, so the first one
                // finds the holder for them all. The Y of a rectangle's centre is the world's Z.
                var holder = Holder(-1, new Vector3(chunk.First().Rect.Centre.X, 0f, chunk.First().Rect.Centre.Y));
                var set = new MeshSet(holder.gameObject.name + " ground");
                mesher.Mesh(chunk, set);
                set.Emit(holder);
                Colliders(holder, chunk);
            }
        }
        // Beyond the land the fields run on to the haze, and the sea to the horizon.
        var far = new MeshSet("Far fields");
        var grass = far.For(materials.Grass);
        grass.Color = CityPalette.Grass;
        var land = plan.Bounds;
        // The large rectangle starts at the land's own MinZ, so cutting the land out leaves fields
        // on the other three sides and none towards the sea. They are only drawn and get no
        // colliders.
        foreach (var r in CityRect.SubtractAll([new CityRect(-3500f, land.MinZ, 3500f, 3500f)], [land]))
            GroundMesher.Flat(grass, r, CityGrid.KerbHeight, down: false);
        var waterSet = new MeshSet("Water");
        new RoadMesher(plan, materials).Water(waterSet);
        var waterObject = Child(root, "Water");
        far.Emit(waterObject);
        waterSet.Emit(waterObject);
    }

    /// <summary>A box collider for each raised patch, its top the patch's surface, all on the holder's own object.</summary>
    private void Colliders(Transform holder, IEnumerable<GroundPatch> patches)
    {
        var go = holder.gameObject;
        go.layer = GameLayers.Ground;
        foreach (var p in patches)
        {
            // Patches at road level need no box of their own, since BuildLandColliders lays ground
            // with its top at 0.
            if (p.Height <= 0f) continue;
            // Boxes reach well below the surface to give them thickness: a patch 0.2 m high on
            // land spans -1 to 0.2, so its centre is -0.4 and its height 1.2. Over water the box
            // stops at the underside of the deck.
            var bottom = plan.IsOverWater(p.Rect.Centre.X, p.Rect.Centre.Y) ? GroundMesher.DeckBottom : -1f;
            AddBox(go, new Vector3(p.Rect.Centre.X, (p.Height + bottom) / 2f, p.Rect.Centre.Y), new Vector3(p.Rect.Width, p.Height - bottom, p.Rect.Depth));
        }
    }

    private void AddBox(GameObject go, Vector3 worldCentre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        // Only the position is taken off, so the holder must be neither turned nor scaled, or the
        // box would land elsewhere.
        box.center = worldCentre - go.transform.position;
        box.size = size;
        groundColliders.Add(box);
    }

    private void BuildRoads()
    {
        var mesher = new RoadMesher(plan, materials);
        var sets = new Dictionary<(int, int), MeshSet>();
        MeshSet SetAt(Vector3 p)
        {
            // A segment goes whole into the square of its midpoint, even where it runs on into the
            // next one.
            var key = ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
            if (!sets.TryGetValue(key, out var set)) sets[key] = set = new MeshSet($"Roads {key.Item1},{key.Item2}");
            return set;
        }
        foreach (var s in plan.Roads.Segments) mesher.Segment(s, SetAt((s.Start + s.End) / 2f));
        foreach (var j in plan.Roads.Junctions) mesher.Junction(j, SetAt(j.Position));
        foreach (var block in plan.Blocks.Where(static b => b.Use == BlockUse.CarPark))
        {
            var set = new MeshSet($"Block {block.Id} bays");
            // Bays are matched to their car park by position, by whether the bay's spot lies
            // within the lot.
            mesher.Bays(plan.ParkingBays.Where(z => block.Lot.Contains(z.Spot.Position.X, z.Spot.Position.Z)), set);
            set.Emit(blockObjects[block.Id]);
        }
        var field = new MeshSet("Stunt field lines");
        mesher.Field(field);
        var roads = Child(root, "Roads");
        roads.gameObject.layer = GameLayers.Ground;
        field.Emit(roads);
        // Emitted last, because segments and junctions add to the same sets and a set must have
        // all its pieces first.
        foreach (var set in sets.Values) set.Emit(roads);
    }

    private void BuildBuildings()
    {
        Material[] shared = [materials.Windows, materials.Plain];
        foreach (var b in plan.Buildings)
        {
            var mesh = BuildingMesher.Build(b);
            var go = ModelParts.MeshObject(b.Style.ToString(), mesh, shared);
            go.layer = GameLayers.Ground;
            var centre = b.Footprint.Centre;
            go.transform.SetParent(Holder(b.Block, new Vector3(centre.X, 0f, centre.Y)), false);
            // Set after parenting and in world space, so the building stands on its footprint
            // wherever its holder is.
            go.transform.position = new Vector3(centre.X, b.BaseHeight, centre.Y);
            var renderer = go.GetComponent<MeshRenderer>()!;
            renderer.isStatic = true;
            renderer.occluderBox = BuildingMesher.SolidBox(b);
            var box = go.AddComponent<BoxCollider>();
            // Taken from the finished mesh and not from Height, so whatever the mesher puts above
            // the walls is covered. The mesh is taken to stand on y = 0: a top of 12 gives a
            // centre at 6 and a size of 12.
            var top = mesh.bounds.Max.Y;
            box.center = new Vector3(0f, top / 2f, 0f);
            box.size = new Vector3(b.Footprint.Width, top, b.Footprint.Depth);
        }
    }

    private void BuildProps()
    {
        foreach (var p in plan.Props)
        {
            var mesh = propMeshes.Get(p.Kind, p.Variant);
            var go = ModelParts.MeshObject(p.Kind.ToString(), mesh, materials.Plain);
            go.layer = GameLayers.Ground;
            go.transform.SetParent(Holder(p.Block, p.Position), false);
            go.transform.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f));
            // A hedge's variant is its length factor along X: 4 stretches the mesh fourfold, while
            // 0 or less leaves it as it is.
            if (p.Kind == PropKind.Hedge) go.transform.localScale = new Vector3(Math.Max(1, p.Variant), 1f, 1f);
            go.GetComponent<MeshRenderer>()!.isStatic = true;
            // Noted before the collider check below, so signals get their lamps even when prop
            // colliders are off.
            if (p.Kind == PropKind.TrafficSignal) signals.Add((p, go.transform));
            if (!options.PropColliders) continue;
            if (p.Kind == PropKind.Crane)
            {
                // Each leg has its own box, which leaves the middle open: they span 6.4 to 7.6 m
                // either side, so 12.8 m between them stays clear.
                foreach (var x in new[] { -7f, 7f })
                {
                    var leg = go.AddComponent<BoxCollider>();
                    leg.center = new Vector3(x, 15f, 0f);
                    leg.size = new Vector3(1.2f, 30f, 13.2f);
                    streamer!.Add(leg, p.Position);
                }
                continue;
            }
            // Kinds with no solid part get no collider at all.
            if (PropMeshes.Solid(p.Kind, p.Variant, p.Link) is not { } solid) continue;
            var box = go.AddComponent<BoxCollider>();
            box.center = solid.Centre;
            box.size = solid.Size;
            // A box goes to exactly one streamer, so the two never switch the same collider.
            if (PropMeshes.Topples(p.Kind) is { } kind)
            {
                ToppleStreamer().Add(box, p.Position);
                go.AddComponent<Game.Modes.PoleFallDriftingPro>().Destractable = kind;
            }
            else
            {
                streamer!.Add(box, p.Position);
            }
        }
    }

    /// <summary>How near the player the props that topple are switched on, in metres, beyond the cells the player is in.</summary>
    private const float ToppleRadius = 10f;

    /// <summary>
    /// Made by ToppleStreamer on first use, so a city with no toppling props has none.
    /// </summary>
    private ColliderStreamer? toppleStreamer;

    /// <summary>
    /// The props that topple stand as triggers, and every trigger is looked up in each physics step;
    /// only those the player's car can reach in the next moments are on, so thousands of street
    /// lights cost no more than a few dozen. They follow the same player as the other furniture.
    /// </summary>
    private ColliderStreamer ToppleStreamer()
    {
        if (toppleStreamer is not null) return toppleStreamer;
        // Not null here, because BuildProps reaches this only with prop colliders on.
        var main = streamer!;
        toppleStreamer = root.gameObject.AddComponent<ColliderStreamer>();
        toppleStreamer.radius = ToppleRadius;
        toppleStreamer.budgetPerFrame = 40;
        // Looks up the main streamer's focus at each call, so a focus set or changed after the
        // build is followed, and none yields null.
        toppleStreamer.focus = () => main.focus?.Invoke();
        return toppleStreamer;
    }

    /// <summary>The road-level ground under the whole land but the inlet, the bridge's deck, the sea floor, and walls round the land's edge.</summary>
    private void BuildLandColliders()
    {
        var go = Child(root, "Land").gameObject;
        go.layer = GameLayers.Ground;
        // The inlet is cut out so that cars can fall into it; the boxes are 1 m thick with their
        // tops at 0.
        foreach (var r in CityRect.SubtractAll([plan.Bounds], [CityGrid.Inlet]))
            AddBox(go, new Vector3(r.Centre.X, -0.5f, r.Centre.Y), new Vector3(r.Width, 1f, r.Depth));
        foreach (var s in plan.Roads.Segments.Where(static s => s.IsBridge))
        {
            // The bridge is taken to run along X, since only its start's Z is used. The deck box
            // fills DeckBottom to 0, and each railing reaches 3 m past both ends of the inlet, its
            // outer face flush with the footway's edge.
            var inlet = CityGrid.Inlet;
            AddBox(go, new Vector3(inlet.Centre.X, GroundMesher.DeckBottom / 2f, s.Start.Z), new Vector3(inlet.Width, -GroundMesher.DeckBottom, s.RoadWidth));
            // Railings along both footways keep cars on the bridge.
            foreach (var z in new[] { s.Start.Z - s.RoadWidth / 2f - s.SidewalkWidth + 0.15f, s.Start.Z + s.RoadWidth / 2f + s.SidewalkWidth - 0.15f })
                AddBox(go, new Vector3(inlet.Centre.X, CityGrid.KerbHeight + 0.6f, z), new Vector3(inlet.Width + 6f, 1.2f, 0.3f));
        }
        // Its top lies at SeaFloor, and it spans x from -3000 to 3000 and z from -3000 to 0.
        AddBox(go, new Vector3(0f, CityGrid.SeaFloor - 0.5f, -1500f), new Vector3(6000f, 1f, 3000f));
        var land = plan.Bounds;
        const float wall = 8f;
        // Each wall is 2 m thick and centred 1 m outside the land, so its inner face is on the
        // boundary. The MinZ side, towards the sea, gets none.
        AddBox(go, new Vector3(land.MinX - 1f, wall / 2f, land.Centre.Y), new Vector3(2f, wall, land.Depth));
        AddBox(go, new Vector3(land.MaxX + 1f, wall / 2f, land.Centre.Y), new Vector3(2f, wall, land.Depth));
        AddBox(go, new Vector3(land.Centre.X, wall / 2f, land.MaxZ + 1f), new Vector3(land.Width, wall, 2f));
    }
}
