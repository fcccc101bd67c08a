using System.Numerics;

namespace VexCity.Content.Showcase;

/// <summary>A place to look at the city from: where the camera stands, what it looks at, and how far it sees.</summary>
/// <remarks>A viewpoint with an <see cref="OrthographicSize"/> looks without perspective, as a map drawn from high above does.</remarks>
public readonly record struct CityViewpoint(string Name, Vector3 Eye, Vector3 Target, float Far = 900f, float OrthographicSize = 0f);
