using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>Small helpers every model generator uses to make its objects.</summary>
public static class ModelParts
{
    /// <summary>An object that draws <paramref name="mesh"/> with <paramref name="materials"/>.</summary>
    public static GameObject MeshObject(string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }

    /// <summary>An empty child at a local position (and turn), for mounts and anchors.</summary>
    public static Transform Empty(string name, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        t.localRotation = localRotation ?? Quaternion.Identity;
        return t;
    }

    /// <summary>Puts <paramref name="child"/> under <paramref name="parent"/> at a local position.</summary>
    public static T Attach<T>(T child, Transform parent, Vector3 localPosition) where T : class
    {
        var t = child switch
        {
            GameObject go => go.transform,
            Component c => c.transform,
            _ => throw new ArgumentException("Only objects and components can be attached.", nameof(child)),
        };
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return child;
    }
}
