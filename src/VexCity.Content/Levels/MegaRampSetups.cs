using System.Globalization;
using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The mega-ramp stunts on the stunt field, one per mega-ramp site: a long painted run-up, the big
/// ramp, a gap the car must clear (falling into it fails the stunt), the landing zone and the
/// finish. Each set-up stays hidden until the mission controller draws it.
/// </summary>
public static class MegaRampSetups
{
    /// <summary>How long the gap beyond the ramp's lip is, in metres along the run.</summary>
    public const float GapLength = 28f;

    /// <summary>How wide the gap and the landing zone reach across the run.</summary>
    public const float FieldWidth = 16f;

    /// <summary>How high the gap's fail volume stands: a car that lands in it touches it at once.</summary>
    public const float GapVolumeHeight = 1.2f;

    private static readonly Color RampColour = new(0.96f, 0.55f, 0.14f);
    private static readonly Color RunUpColour = new(1f, 0.92f, 0.4f);
    private static readonly Color LandingColour = new(0.3f, 0.78f, 0.42f);

    /// <summary>The set-ups and their start places, in the order of the city's sites.</summary>
    public sealed record Setups(List<GameObject> Missions, List<Transform> Starts);

    public static Setups Build(CityPlan plan, LevelKit kit, Transform parent)
    {
        var missions = new List<GameObject>();
        var starts = new List<Transform>();
        for (var i = 0; i < plan.MegaRampSites.Count; i++)
        {
            var (root, start) = Setup(plan.MegaRampSites[i], i, kit, parent);
            missions.Add(root);
            starts.Add(start);
        }
        return new Setups(missions, starts);
    }

    /// <summary>Where the ramp's high edge is: the lip the car leaves the ground from.</summary>
    public static Vector3 Lip(MegaRampSite site) => site.RampSpot.Position + site.RampSpot.Forward * (site.RampSize.Z / 2f);

    private static (GameObject Root, Transform Start) Setup(MegaRampSite site, int index, LevelKit kit, Transform parent)
    {
        var root = new GameObject("MegaRampMission" + index.ToString(CultureInfo.InvariantCulture));
        root.transform.SetParent(parent, false);
        var forward = site.RampSpot.Forward;
        var rotation = site.RampSpot.Rotation;

        var runUpLength = Vector3.Distance(site.Start.Position, site.RampSpot.Position) - site.RampSize.Z / 2f;
        var runUpMiddle = site.Start.Position + forward * (runUpLength / 2f);
        kit.Paint(root.transform, "RunUpLeft", runUpMiddle - site.Start.Right * (site.RampSize.X / 2f), rotation, new Vector2(0.4f, runUpLength), RunUpColour);
        kit.Paint(root.transform, "RunUpRight", runUpMiddle + site.Start.Right * (site.RampSize.X / 2f), rotation, new Vector2(0.4f, runUpLength), RunUpColour);
        for (var d = 20f; d < runUpLength - 10f; d += 25f)
            Chevron(kit, root.transform, site.Start.Position + forward * d, rotation);

        Ramp(root.transform, site, kit);

        var lip = Lip(site);
        var gapMiddle = lip + forward * (GapLength / 2f);
        kit.Paint(root.transform, "Gap", gapMiddle, rotation, new Vector2(FieldWidth, GapLength), new Color(0.12f, 0.1f, 0.1f));
        for (var k = 0; k < 7; k++)
            kit.Paint(root.transform, "GapStripe", lip + forward * (2f + k * 4f), rotation, new Vector2(FieldWidth, 1.2f), LevelKit.HazardColour, layer: 1);
        LevelKit.TaggedVolume(root.transform, "GapFail", GameTags.Fail, lip + forward * (GapLength / 2f + 1f), rotation, new Vector3(FieldWidth, GapVolumeHeight, GapLength - 2f));

        var landingFrom = lip + forward * GapLength;
        var landingTo = site.Landing.Position + forward * 40f;
        var landingLength = Vector3.Distance(landingFrom, landingTo);
        kit.Paint(root.transform, "Landing", (landingFrom + landingTo) / 2f, rotation, new Vector2(FieldWidth, landingLength), LandingColour);
        kit.MapMark(root.transform, LandingColour, 6f).transform.position = site.Landing.Position with { Y = LevelKit.MapMarkHeight };

        kit.FinishGate(root.transform, "Finish", site.Finish);
        var start = LevelKit.Place(root.transform, "Start", site.Start.Position + Vector3.UnitY * CheckpointLevels.StartLift, site.Start.Rotation);
        root.SetActive(false);
        return (root, start);
    }

    /// <summary>The ramp: a solid wedge rising along the run to its lip, striped so its slope reads from afar.</summary>
    private static void Ramp(Transform parent, MegaRampSite site, LevelKit kit)
    {
        var size = site.RampSize;
        var b = new MeshBuilder { Color = RampColour };
        b.AddWedge(new Vector3(-size.X / 2f, 0f, -size.Z / 2f), new Vector3(size.X / 2f, size.Y, size.Z / 2f));
        var shape = b.ToMesh("Mega ramp");
        var ramp = ModelParts.MeshObject("Ramp", shape, kit.Solid);
        ramp.transform.SetParent(parent, false);
        ramp.transform.SetPositionAndRotation(site.RampSpot.Position, site.RampSpot.Rotation);
        ramp.layer = GameLayers.Ground;
        ramp.AddComponent<MeshCollider>().sharedMesh = shape;

        var stripes = new MeshBuilder { Color = Color.white };
        var slope = size.Y / size.Z;
        for (var z = -size.Z / 2f + 3f; z < size.Z / 2f - 1f; z += 5f)
        {
            var y = (z + size.Z / 2f) * slope;
            stripes.AddBox(new Vector3(0f, y + 0.06f, z), new Vector3(size.X * 0.9f, 0.05f, 0.8f));
        }
        var lines = ModelParts.MeshObject("RampStripes", stripes.ToMesh("Mega ramp stripes"), kit.Solid);
        lines.transform.SetParent(ramp.transform, false);
        kit.MapMark(ramp.transform, RampColour, 5f);
    }

    private static void Chevron(LevelKit kit, Transform parent, Vector3 at, Quaternion rotation)
    {
        var b = new MeshBuilder { Color = RunUpColour };
        b.AddBeam(new Vector3(-2.4f, 0.03f, -1.6f), new Vector3(0f, 0.03f, 0.6f), 0.6f, 0.03f);
        b.AddBeam(new Vector3(2.4f, 0.03f, -1.6f), new Vector3(0f, 0.03f, 0.6f), 0.6f, 0.03f);
        var go = ModelParts.MeshObject("Chevron", b.ToMesh("Chevron"), kit.Solid);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, rotation);
    }
}
