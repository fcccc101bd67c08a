using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Characters;

namespace VexCity.Platform.Tests.Characters;

/// <summary>A small walking ground: a floor, blocks of chosen height across the way, ramps, and the walker itself.</summary>
internal static class WalkScene
{
    public static void Floor()
    {
        var g = new GameObject("Floor");
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>A block across the way north, its near face at <paramref name="nearZ"/>, <paramref name="height"/> tall.</summary>
    public static void Block(float nearZ, float height, float depth = 3f)
    {
        var g = new GameObject("Block");
        g.transform.position = new Vector3(0f, height / 2f, nearZ + depth / 2f);
        g.AddComponent<BoxCollider>().size = new Vector3(20f, height, depth);
    }

    /// <summary>A ramp rising northwards at <paramref name="degrees"/> from its foot at <paramref name="footZ"/>, as one up-facing quad.</summary>
    public static void Ramp(float footZ, float degrees, float length = 20f)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var top = new Vector3(0f, length * sin, footZ + length * cos);
        var g = new GameObject("Ramp");
        g.AddComponent<MeshCollider>().sharedMesh = new Mesh
        {
            vertices = [new(-10f, 0f, footZ), new(-10f, top.Y, top.Z), new(10f, top.Y, top.Z), new(10f, 0f, footZ)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>A person-sized capsule with the controller, standing at <paramref name="at"/>, keyboard off unless asked.</summary>
    public static ThirdPersonController Walker(Vector3 at, bool keyboard = false)
    {
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var g = new GameObject("Walker");
            g.transform.position = at;
            var capsule = g.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            g.AddComponent<Rigidbody>().mass = 70f;
            var model = new GameObject("Model");
            model.transform.SetParent(g.transform, worldPositionStays: false);
            model.AddComponent<Animator>();
            var walker = g.AddComponent<ThirdPersonController>();
            walker.useKeyboard = keyboard;
            return walker;
        }
    }

    /// <summary>A camera object looking along the given heading (degrees from north towards east), a little down.</summary>
    public static Transform View(float yawDegrees)
    {
        var g = new GameObject("View");
        g.transform.rotation = Mathf.Euler(15f, yawDegrees, 0f);
        return g.transform;
    }
}
