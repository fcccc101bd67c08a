using System.Numerics;
using VexCity.Content.Characters;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// A small studio for choosing a character: a turning platform with one place per character (made
/// the first time it is shown) and a camera that looks at the character from the front. Each
/// character chooser of the menu has its own, away from the garage.
/// </summary>
public static class CharacterStage
{
    public static CharacterStageView Build(string name, Vector3 at, IReadOnlyList<CharacterLook> looks)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        StudioMeshes.FloorDisc(root.transform, 16f);
        StudioMeshes.Lights(root.transform, 6.5f, 8);
        var platform = StudioMeshes.Platform(root.transform, 1.3f);
        platform.AddComponent<TurningPlatform>().DegreesPerSecond = 14f;
        var models = new LazyModel[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var place = new GameObject(name + "Character" + i);
            place.transform.SetParent(platform.transform, false);
            place.transform.localPosition = new Vector3(0, 0.19f, 0);
            var look = looks[i];
            var modelName = "Character" + i;
            models[i] = place.AddComponent<LazyModel>();
            models[i].Maker = () => CharacterGenerator.Build(look, modelName);
            place.SetActive(false);
        }
        var camera = new GameObject(name + "Camera");
        camera.transform.SetParent(root.transform, false);
        // Facing the character from the front, looking a little past it so it stands left of centre.
        camera.transform.localPosition = new Vector3(-1.2f, 1.5f, 5.4f);
        camera.transform.LookAt(root.transform.TransformPoint(new Vector3(-0.85f, 1.0f, 0)));
        camera.AddComponent<VirtualCamera>().fieldOfView = 40f;
        return new CharacterStageView(root, models, camera);
    }
}
