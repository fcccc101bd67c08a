using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Levels;

/// <summary>A short camera flight of a level (its start, a look at a destination, its end), switched off until the level plays it.</summary>
public static class LevelCutScene
{
    /// <summary>Cut-scene cameras draw over the player's cameras, which stay on behind them.</summary>
    public const float CameraDepth = 10f;

    /// <summary>A cut-scene through <paramref name="keys"/> (time, camera place, point looked at); it lasts until the last key.</summary>
    public static CutscenePlayer Build(Transform parent, string name, params (float At, Vector3 From, Vector3 LookAt)[] keys)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        var lens = new GameObject(name + "Camera");
        lens.transform.SetParent(root.transform, false);
        var camera = lens.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 900f;
        camera.depth = CameraDepth;
        MinimapCamera.HideMinimapLayerFrom(camera);
        var player = root.AddComponent<CutscenePlayer>();
        player.playOnAwake = false;
        player.cameraTransform = lens.transform;
        foreach (var (at, from, lookAt) in keys) player.AddKeyLookingAt(at, from, lookAt);
        player.duration = keys.Length > 0 ? keys[^1].At : 0f;
        root.SetActive(false);
        return player;
    }
}
