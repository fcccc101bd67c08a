using System.Numerics;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Showcase.Sandbox;

/// <summary>
/// The engine's showcase and smoke-test target, reachable with <c>--scene Sandbox</c>: a walled
/// yard with a ramp where bodies fall, collide and rest; a trigger that recolours what enters it;
/// a panel of working controls; a typed welcome line; timers in game time and in real time; and a
/// second camera drawing a top-down minimap into the corner.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        BuildLightAndCamera();
        BuildYard();
        var drop = BuildFallingBodies();
        BuildTrigger();
        var minimap = BuildMinimapCamera();
        SandboxUi.Build(drop, minimap);
    }

    private static void BuildLightAndCamera()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathf.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 160f;

        var cameraObject = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.cullingMask = ~GameLayers.Mask(GameLayers.Minimap);
        cameraObject.transform.position = new Vector3(0f, 9f, -16f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.5f, 5f));
    }

    private static void BuildYard()
    {
        var ground = SandboxShapes.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), new Color(0.42f, 0.62f, 0.36f), isStatic: true);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.texture = "grass";
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);

        var wallColor = new Color(0.78f, 0.74f, 0.68f);
        AddSolid("WallNorth", new Vector3(0f, 1f, 18f), new Vector3(36f, 2f, 1f), wallColor);
        AddSolid("WallWest", new Vector3(-18f, 1f, 0f), new Vector3(1f, 2f, 36f), wallColor);
        AddSolid("WallEast", new Vector3(18f, 1f, 0f), new Vector3(1f, 2f, 36f), wallColor);

        // A slab tilted 18 degrees: balls dropped on it roll off towards the camera.
        var ramp = AddSolid("Ramp", new Vector3(0f, 1.2f, 6f), new Vector3(8f, 0.4f, 7f), new Color(0.95f, 0.55f, 0.2f));
        ramp.transform.rotation = Mathf.Euler(-18f, 0f, 0f);
    }

    private static GameObject AddSolid(string name, Vector3 position, Vector3 size, Color color)
    {
        var solid = SandboxShapes.Box(name, position, size, color, isStatic: true);
        solid.AddComponent<BoxCollider>().size = size;
        return solid;
    }

    /// <summary>A few crates and balls dropped at the start; returns the factory the drop button uses.</summary>
    private static Func<Vector3, GameObject> BuildFallingBodies()
    {
        var palette = new[] { new Color(0.86f, 0.24f, 0.2f), new Color(0.2f, 0.45f, 0.9f), new Color(0.96f, 0.8f, 0.2f), new Color(0.6f, 0.3f, 0.8f) };
        for (var i = 0; i < 4; i++)
        {
            var crate = SandboxShapes.Box($"Crate{i}", new Vector3(-6f + i * 1.6f, 3f + i * 1.5f, -2f), Vector3.One, palette[i]);
            crate.AddComponent<BoxCollider>().size = Vector3.One;
            crate.AddComponent<Rigidbody>().mass = 20f;
        }
        var count = 0;
        GameObject DropBall(Vector3 at)
        {
            var ball = SandboxShapes.Ball($"Ball{count}", at, 0.45f, palette[count++ % palette.Length]);
            ball.AddComponent<SphereCollider>().radius = 0.45f;
            ball.AddComponent<Rigidbody>().mass = 5f;
            return ball;
        }
        for (var i = 0; i < 3; i++) DropBall(new Vector3(-1.5f + i * 1.5f, 8f + i, 7f));
        return DropBall;
    }

    private static void BuildTrigger()
    {
        var zone = SandboxShapes.Box("RecolourZone", new Vector3(6f, 1f, -2f), new Vector3(5f, 2f, 5f), new Color(0.3f, 0.95f, 0.6f, 0.25f));
        zone.GetComponent<MeshRenderer>()!.sharedMaterial!.transparent = true;
        var volume = zone.AddComponent<BoxCollider>();
        volume.size = new Vector3(5f, 2f, 5f);
        volume.isTrigger = true;
        zone.AddComponent<RecolourZone>();
        // A crate that slides into the zone by itself, so the effect shows without a hand on the mouse.
        var visitor = SandboxShapes.Box("Visitor", new Vector3(12f, 0.5f, -2f), Vector3.One, new Color(0.9f, 0.9f, 0.92f));
        visitor.AddComponent<BoxCollider>().size = Vector3.One;
        var body = visitor.AddComponent<Rigidbody>();
        body.mass = 10f;
        body.velocity = new Vector3(-9f, 0f, 0f);
    }

    private static RenderTexture BuildMinimapCamera()
    {
        var texture = new RenderTexture(256, 256);
        var mapObject = new GameObject("MinimapCamera");
        var map = mapObject.AddComponent<Camera>();
        map.orthographic = true;
        map.orthographicSize = 22f;
        map.targetTexture = texture;
        map.depth = -1f;
        map.clearFlags = CameraClearFlags.SolidColor;
        map.backgroundColor = new Color(0.12f, 0.14f, 0.18f);
        mapObject.transform.SetPositionAndRotation(new Vector3(0f, 60f, 0f), Mathf.Euler(90f, 0f, 0f));
        // A bright marker only the minimap sees, where the main camera stands.
        var marker = SandboxShapes.Box("MapMarker", new Vector3(0f, 2f, -16f), new Vector3(2.5f, 0.5f, 2.5f), new Color(1f, 0.85f, 0.1f));
        marker.layer = GameLayers.Minimap;
        marker.GetComponent<MeshRenderer>()!.sharedMaterial!.unlit = true;
        return texture;
    }
}
