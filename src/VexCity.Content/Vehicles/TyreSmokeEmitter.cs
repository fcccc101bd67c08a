using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>A tyre's smoke: a looping puff source at the foot of a wheel that rises slowly and lingers in the world, off until something emits.</summary>
internal static class TyreSmokeEmitter
{
    /// <summary>The emitter named <paramref name="name"/> under <paramref name="car"/>, at the ground below <paramref name="wheel"/>.</summary>
    public static ParticleSystem Build(Transform car, Transform wheel, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(car, false);
        go.transform.localPosition = new Vector3(wheel.localPosition.X, 0.15f, wheel.localPosition.Z);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.main.loop = true;
        smoke.main.playOnAwake = false;
        smoke.main.startLifetime = 1.6f;
        smoke.main.startSpeed = 0.8f;
        smoke.main.startSize = 0.9f;
        smoke.main.startSizeVariation = 0.3f;
        smoke.main.gravityModifier = -0.05f;
        smoke.main.maxParticles = 160;
        smoke.main.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.emission.rateOverTime = 0f;
        smoke.shape.shapeType = ParticleSystemShapeType.Sphere;
        smoke.sizeOverLifetime.enabled = true;
        return smoke;
    }
}
