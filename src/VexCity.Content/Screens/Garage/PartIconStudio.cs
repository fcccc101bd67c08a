using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// Draws the pictures of the part lists: each wheel and spoiler of the catalogues is set up far
/// below the stage, on a layer only the studio sees, and photographed once into its picture by a
/// camera of its own; when every picture is drawn the set is taken down. Pictures drawn earlier in
/// the run are kept and not drawn again.
/// </summary>
public sealed class PartIconStudio : Behaviour
{
    /// <summary>Where the first part stands, out of sight of the stage's cameras.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    private const float Spacing = 6f;

    private static readonly Color SpoilerGrey = new(0.74f, 0.76f, 0.8f);
    private static readonly Color LidGrey = new(0.28f, 0.3f, 0.34f);

    private readonly List<Camera> waiting = [];
    private readonly List<GameObject> set = [];
    private Action<Camera>? rendered;

    /// <summary>How many pictures are still to be drawn.</summary>
    public int Waiting => waiting.Count;

    protected override void Start()
    {
        var n = 0;
        if (ChangableWheels.Instance is { } wheels)
        {
            foreach (var w in wheels.wheels)
            {
                if (w is not { wheel: { } model, WheelIcon: { } picture } || picture.NativeTextureId != 0) continue;
                var copy = Instantiate(model);
                copy.SetActive(true);
                Shoot(picture, copy, n++, new Vector3(-0.88f, 0.2f, 0.46f), Vector3.Zero, 36f);
            }
        }
        if (ChangeSpolier.Instance is { } spoilers)
        {
            foreach (var s in spoilers.Spoiler)
            {
                if (s.SpolierIcon is not { } picture || s.SpolierNumber < 0 || picture.NativeTextureId != 0) continue;
                Shoot(picture, SpoilerModel(s.SpolierNumber), n++, new Vector3(1.15f, 1.25f, -2.25f), new Vector3(0f, 0.14f, -0.12f), 34f);
            }
        }
        if (waiting.Count == 0) return;
        rendered = OnRendered;
        Camera.onPostRender += rendered;
    }

    protected override void OnDestroy()
    {
        if (rendered is not null) Camera.onPostRender -= rendered;
    }

    private void Shoot(RenderTexture picture, GameObject model, int slot, Vector3 eye, Vector3 look, float fov)
    {
        var at = Origin + new Vector3(slot * Spacing, 0f, 0f);
        model.transform.SetParent(transform, false);
        model.transform.position = at;
        foreach (var t in model.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = GameLayers.GarageStudio;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.castShadows = false;
        set.Add(model);

        var go = new GameObject("IconCamera");
        go.transform.SetParent(transform, false);
        go.transform.position = at + eye;
        go.transform.rotation = Mathf.LookRotation(look - eye);
        go.layer = GameLayers.GarageStudio;
        var cam = go.AddComponent<Camera>();
        cam.targetTexture = picture;
        cam.cullingMask = GameLayers.Mask(GameLayers.GarageStudio);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.clear;
        cam.fieldOfView = fov;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 20f;
        waiting.Add(cam);
        set.Add(go);
    }

    /// <summary>A spoiler on a short piece of boot lid, so the picture reads as the back of a car.</summary>
    private static GameObject SpoilerModel(int number)
    {
        var root = ModelParts.MeshObject("Spoiler " + number, SpoilerGenerator.Mesh(number, 1.8f), new Material(VehicleMaterials.SpoilerName, SpoilerGrey));
        var lid = new MeshBuilder();
        lid.AddChamferedBox(new Vector3(0f, -0.03f, -0.02f), new Vector3(1.72f, 0.06f, 0.62f), 0.02f);
        ModelParts.MeshObject("Lid", lid.ToMesh("Lid"), new Material("Lid", LidGrey)).transform.SetParent(root.transform, false);
        return root;
    }

    private void OnRendered(Camera cam)
    {
        if (!waiting.Remove(cam)) return;
        // The picture keeps what was drawn; the camera is not needed again.
        cam.enabled = false;
        if (waiting.Count > 0) return;
        foreach (var go in set) Destroy(go);
        set.Clear();
        if (rendered is not null) Camera.onPostRender -= rendered;
        rendered = null;
    }
}
