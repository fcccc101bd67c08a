using System.Globalization;
using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The ten drift levels: open paved areas of the city marked out in paint, sections of the stunt
/// field first and then the car parks' open areas, each with islands of roadside props (a pole,
/// hydrants, a dumpster) to slide round. A prop knocked down costs the drift in progress. Each
/// level asks for more banked points than the one before and pays more. Only the level chosen in
/// the menu stays, and only in the drift mode.
/// </summary>
public static class DriftLevels
{
    public const int Count = levelmanagerb.LevelCount;

    /// <summary>How many sections of the stunt field the levels use before the car parks.</summary>
    public const int FieldSections = 7;

    /// <summary>The banked points the first level asks for, and how many more each next one asks.</summary>
    public const int FirstTarget = 300;
    public const int TargetStep = 150;

    /// <summary>The cash the first level pays, and how much more each next one pays.</summary>
    public const int FirstReward = 500;
    public const int RewardStep = 150;

    private static readonly Color LineColour = new(1f, 0.35f, 0.3f);
    private static readonly Color MarkColour = new(1f, 0.3f, 0.25f);

    /// <summary>The points level <paramref name="level"/> (0 to 9) asks for.</summary>
    public static int TargetOf(int level) => FirstTarget + TargetStep * level;

    /// <summary>The cash level <paramref name="level"/> pays.</summary>
    public static int RewardOf(int level) => FirstReward + RewardStep * level;

    /// <summary>One drift area: its middle, its size across (x) and along (z) its heading, the heading, and where the car starts.</summary>
    public readonly record struct Area(Vector3 Centre, Vector2 Size, float Yaw, CitySpot Start);

    /// <summary>The ten areas, in level order: the stunt field's sections, then each car park's open area.</summary>
    public static IReadOnlyList<Area> Areas(CityPlan plan)
    {
        var parks = plan.ParkingSites.Take(Count - FieldSections).ToList();
        var sections = Count - parks.Count;
        var field = CityGrid.StuntField;
        var width = field.Width / sections;
        var areas = new List<Area>();
        for (var k = 0; k < sections; k++)
        {
            var centre = new Vector3(field.MinX + width * (k + 0.5f), 0f, field.Centre.Y);
            var size = new Vector2(width - 14f, field.Depth - 24f);
            var start = new CitySpot(centre - Vector3.UnitX * (size.X / 2f - 8f) + Vector3.UnitY * CheckpointLevels.StartLift, 90f);
            areas.Add(new Area(centre, new Vector2(size.Y, size.X), 90f, start));
        }
        foreach (var park in parks)
        {
            var middle = park.Course.Aggregate(Vector3.Zero, static (a, p) => a + p) / park.Course.Count;
            var start = park.Start with { Position = park.Start.Position + Vector3.UnitY * CheckpointLevels.StartLift };
            areas.Add(new Area(middle with { Y = 0f }, new Vector2(24f, 80f), 90f, start));
        }
        return areas;
    }

    /// <summary>Builds the levels under <paramref name="parent"/>, all off, and the drift mode that plays them.</summary>
    public static DriftMode Build(CityPlan plan, LevelKit kit, Transform parent)
    {
        var root = new GameObject("DriftLevels");
        root.transform.SetParent(parent, false);
        var props = new PropShapes();
        var manager = root.AddComponent<levelmanagerb>();
        // The mode waits, on, for the drift mode's start; the levels wait off beside it.
        var player = new GameObject("DriftMode");
        player.transform.SetParent(parent, false);
        var mode = player.AddComponent<DriftMode>();
        var areas = Areas(plan);
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            var level = new GameObject("DriftLevel" + (i + 1).ToString(CultureInfo.InvariantCulture));
            level.transform.SetParent(root.transform, false);
            level.transform.position = area.Centre;
            Outline(kit, level.transform, area);
            kit.MapMark(level.transform, MarkColour, 10f);
            Islands(props, level.transform, area, 1 + i / 4);
            mode.StartPos.Add(LevelKit.Place(level.transform, "Start", area.Start.Position, area.Start.Rotation));
            mode.TargetScore.Add(TargetOf(i));
            mode.Reward.Add(RewardOf(i));
            level.SetActive(false);
            manager.levels.Add(level);
        }
        mode.Levels = manager;
        // The levels' switch keeps its one level at its creation: it waits, off, until the drift mode plays.
        root.SetActive(false);
        return mode;
    }

    /// <summary>The area's edge painted on the ground.</summary>
    private static void Outline(LevelKit kit, Transform level, Area area)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, area.Yaw * MathF.PI / 180f);
        var across = Vector3.Transform(Vector3.UnitX, turn);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        var (w, l) = (area.Size.X, area.Size.Y);
        var at = area.Centre;
        kit.Paint(level, "EdgeLeft", at - across * (w / 2f), turn, new Vector2(0.4f, l), LineColour, layer: 2);
        kit.Paint(level, "EdgeRight", at + across * (w / 2f), turn, new Vector2(0.4f, l), LineColour, layer: 2);
        kit.Paint(level, "EdgeFar", at + along * (l / 2f), turn, new Vector2(w, 0.4f), LineColour, layer: 2);
        kit.Paint(level, "EdgeNear", at - along * (l / 2f), turn, new Vector2(w, 0.4f), LineColour, layer: 2);
    }

    /// <summary>Islands of props along the area's middle, evenly spread, to drift round.</summary>
    private static void Islands(PropShapes props, Transform level, Area area, int count)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, area.Yaw * MathF.PI / 180f);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        var across = Vector3.Transform(Vector3.UnitX, turn);
        var span = area.Size.Y * 0.5f;
        for (var k = 0; k < count; k++)
        {
            var t = count == 1 ? 0f : -span / 2f + span * k / (count - 1);
            var at = area.Centre + along * (t + area.Size.Y * 0.08f);
            props.Place(level, DestractableType.Pole, at);
            props.Place(level, DestractableType.Firehydrant, at + across * 1.6f);
            props.Place(level, DestractableType.Firehydrant, at - across * 1.6f);
            props.Place(level, DestractableType.Dumpster, at + along * 2.2f);
        }
    }

    /// <summary>The props' shapes, made once and shared by every prop of a kind.</summary>
    private sealed class PropShapes
    {
        private readonly Mesh pole;
        private readonly Mesh hydrant;
        private readonly Mesh dumpster;
        private readonly Material material = VehicleMaterials.VertexColoured("Drift props");

        public PropShapes()
        {
            var b = new MeshBuilder { Color = new Color(0.62f, 0.64f, 0.68f) };
            b.AddCylinder(Vector3.Zero, new Vector3(0f, 4.2f, 0f), 0.11f, 8);
            b.Color = new Color(1f, 0.82f, 0.2f);
            b.AddCylinder(new Vector3(0f, 3.4f, 0f), new Vector3(0f, 3.9f, 0f), 0.13f, 8);
            pole = b.ToMesh("Drift pole");

            b = new MeshBuilder { Color = new Color(0.86f, 0.12f, 0.1f) };
            b.AddCylinder(Vector3.Zero, new Vector3(0f, 0.7f, 0f), 0.2f, 10);
            b.AddSphere(new Vector3(0f, 0.72f, 0f), 0.2f, 10, 5);
            b.AddCylinder(new Vector3(-0.3f, 0.45f, 0f), new Vector3(0.3f, 0.45f, 0f), 0.07f, 6);
            hydrant = b.ToMesh("Drift hydrant");

            b = new MeshBuilder { Color = new Color(0.16f, 0.45f, 0.26f) };
            b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.1f));
            b.Color = new Color(0.1f, 0.3f, 0.17f);
            b.AddBox(new Vector3(0f, 1.25f, 0f), new Vector3(1.9f, 0.1f, 1.2f));
            dumpster = b.ToMesh("Drift dumpster");
        }

        public void Place(Transform level, DestractableType kind, Vector3 at)
        {
            var (mesh, size) = kind switch
            {
                DestractableType.Pole => (pole, new Vector3(0.3f, 4.2f, 0.3f)),
                DestractableType.Firehydrant => (hydrant, new Vector3(0.5f, 0.9f, 0.5f)),
                _ => (dumpster, new Vector3(1.8f, 1.3f, 1.1f)),
            };
            var go = ModelParts.MeshObject(kind.ToString(), mesh, material);
            go.layer = GameLayers.Props;
            go.transform.SetParent(level, false);
            go.transform.position = at;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = new Vector3(0f, size.Y / 2f, 0f);
            box.isTrigger = true;
            go.AddComponent<PoleFallDriftingPro>().Destractable = kind;
        }
    }
}
