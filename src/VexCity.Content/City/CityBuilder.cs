namespace VexCity.Content.City;

/// <summary>Builds a city plan into the current scene: see <see cref="Build"/>.</summary>
public static class CityBuilder
{
    /// <summary>
    /// Creates the city's objects in the current scene under one root "City": the ground, roads and
    /// bridge with their colliders, the buildings and street furniture (static, grouped by block,
    /// sharing meshes and materials), the traffic lanes, junctions and lights, the navigation graph
    /// (set as the engine's <see cref="VexCity.Engine.NavMesh.graph"/>), the traffic pool and the
    /// minimap's map drawing as <paramref name="options"/> ask.
    /// </summary>
    public static CityObjects Build(CityPlan plan, CityBuildOptions? options = null) => new CityAssembly(plan, options ?? new CityBuildOptions()).Build();
}
