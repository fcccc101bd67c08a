using System.Numerics;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// Makes the garage car's lamps pulse: its lamp mesh is split into the front lamps (material slot 0)
/// and the rear lamps (slot 1), a halo sits on each lamp cluster, and a <see cref="GarageCarEmissions"/>
/// drives both. Only the garage car is changed this way; cars elsewhere keep their one lamp material.
/// </summary>
public static class ShowroomLamps
{
    public const float FlareBrightness = 1.3f;

    private static readonly Color FrontHalo = new(1f, 0.95f, 0.82f);
    private static readonly Color RearHalo = new(1f, 0.2f, 0.12f);

    public static GarageCarEmissions? Fit(GameObject car)
    {
        if (car.GetComponent<CarModel>() is not { lightsRenderer: { } lamps } ||
            lamps.GetComponent<MeshFilter>()?.mesh is not { } mesh || lamps.sharedMaterial is not { } material)
            return null;
        var (front, back) = SplitFrontAndBack(mesh);
        var split = new Mesh
        {
            name = mesh.name + " (front, rear)",
            vertices = mesh.vertices,
            normals = mesh.normals,
            colors = mesh.colors,
            uv = mesh.uv,
        };
        split.SetTriangles([.. front], 0);
        split.SetTriangles([.. back], 1);
        lamps.GetComponent<MeshFilter>()!.mesh = split;
        lamps.sharedMaterials = [new Material(material), new Material(material)];

        var flares = new List<GameObject>();
        foreach (var (triangles, halo, name) in new[] { (front, FrontHalo, "Front"), (back, RearHalo, "Rear") })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                if (Centre(mesh, triangles, side) is not { } at) continue;
                var go = new GameObject($"LampHalo{name}{(side < 0 ? "L" : "R")}");
                go.transform.SetParent(lamps.transform, false);
                go.transform.localPosition = at;
                var flare = go.AddComponent<LensFlare>();
                flare.color = halo;
                flare.size = 0.7f;
                flare.brightness = 0f;
                go.SetActive(false);
                flares.Add(go);
            }
        }

        var pulse = car.AddComponent<GarageCarEmissions>();
        pulse.Body = lamps;
        pulse.Lightflares = [.. flares];
        pulse.MaxBrightnessOfLightFlares = FlareBrightness;
        pulse.FrontLightIndex = 0;
        pulse.BackLightIndex = 1;
        return pulse;
    }

    /// <summary>The lamp triangles ahead of the car's middle and behind it.</summary>
    private static (List<int> Front, List<int> Back) SplitFrontAndBack(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var front = new List<int>();
        var back = new List<int>();
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var z = v[t[i]].Z + v[t[i + 1]].Z + v[t[i + 2]].Z;
            var list = z >= 0f ? front : back;
            list.Add(t[i]);
            list.Add(t[i + 1]);
            list.Add(t[i + 2]);
        }
        return (front, back);
    }

    /// <summary>The middle of the lamp triangles on one side (x below or above 0), or null when there are none.</summary>
    private static Vector3? Centre(Mesh mesh, List<int> triangles, float side)
    {
        var v = mesh.vertices;
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var index in triangles)
        {
            if (MathF.Sign(v[index].X) != side) continue;
            sum += v[index];
            count++;
        }
        return count == 0 ? null : sum / count;
    }
}
