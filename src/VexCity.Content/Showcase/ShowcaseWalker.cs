using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Characters;
using VexCity.Engine;
using VexCity.Platform.Characters;

namespace VexCity.Content.Showcase;

/// <summary>The showcase scenes' player on foot: the first character of the catalogue on a capsule body, walking under the orbit camera.</summary>
internal static class ShowcaseWalker
{
    /// <summary>The walker named "Player" standing at <paramref name="at"/>, facing <paramref name="facing"/>, steered relative to <paramref name="cameraTransform"/>.</summary>
    public static GameObject Build(Transform cameraTransform, Vector3 at, Quaternion facing)
    {
        var look = CharacterCatalogue.Characters[0].Look;
        var person = CharacterGenerator.Build(look, "Player");
        person.transform.SetPositionAndRotation(at, facing);
        var body = person.AddComponent<Rigidbody>();
        body.mass = 70f;
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = look.Height;
        capsule.center = new Vector3(0f, look.Height / 2f, 0f);
        var walker = person.AddComponent<ThirdPersonController>();
        walker.cameraTransform = cameraTransform;
        return person;
    }
}
