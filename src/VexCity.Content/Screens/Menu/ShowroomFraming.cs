using System.Numerics;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// Frames the car on the garage platform by its size: each frame it sets the orbit view's distance
/// and aim for the car shown, so a city hatchback fills the view and the eleven-metre bus is seen
/// whole from outside rather than from among its seats. The shop's zoom scales the distance.
/// </summary>
public sealed class ShowroomFraming : Behaviour
{
    /// <summary>Orbit distance per metre of the car's bounding radius; the sedan, about 2.6 m, stands 6.4 m away.</summary>
    public const float DistancePerRadius = 2.45f;

    /// <summary>The aim never drops below this height, so small cars keep the view they were tuned with.</summary>
    public const float LowestAim = 0.8f;

    public OrbitCamera? orbit;

    /// <summary>The stage's car places, in shop order; the active one is the car shown.</summary>
    public LazyModel[] cars = [];

    /// <summary>Orbit distance for each car at the middle zoom, in metres.</summary>
    public float[] distances = [];

    /// <summary>Height of the aim above the platform for each car, in metres.</summary>
    public float[] aims = [];

    /// <summary>The shop's zoom as a factor on the distance: 1 in the middle, smaller closer.</summary>
    public float zoom = 1f;

    /// <summary>The orbit distance that shows a car of <paramref name="size"/> whole, for the view that stands <paramref name="viewBehind"/> metres behind the orbit.</summary>
    public static float DistanceFor(CarDimensions size, float viewBehind)
    {
        ArgumentNullException.ThrowIfNull(size);
        var radius = 0.5f * MathF.Sqrt(size.Length * size.Length + size.Width * size.Width + size.Height * size.Height);
        return MathF.Max(DistancePerRadius * radius - viewBehind, 1f);
    }

    /// <summary>The height the view aims at for a car of <paramref name="size"/>: half its height, at least <see cref="LowestAim"/>.</summary>
    public static float AimFor(CarDimensions size)
    {
        ArgumentNullException.ThrowIfNull(size);
        return MathF.Max(LowestAim, size.Height * 0.5f);
    }

    protected override void Update()
    {
        if (!IsAlive(orbit)) return;
        for (var i = 0; i < cars.Length && i < distances.Length && i < aims.Length; i++)
        {
            if (!IsAlive(cars[i]) || !cars[i].gameObject.activeSelf) continue;
            orbit!.distance = distances[i] * zoom;
            orbit.targetOffset = new Vector3(0f, aims[i], 0f);
            return;
        }
    }
}
