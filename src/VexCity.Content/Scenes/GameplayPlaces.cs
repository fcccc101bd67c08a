using System.Numerics;

namespace VexCity.Content.Scenes;

/// <summary>
/// The places of the city the gameplay scene puts its own objects at: where the character starts,
/// where the cars park, where a car is put back, where props stand. Each is a point on the ground
/// and a heading in degrees about +Y (0 faces +Z).
/// </summary>
public sealed record GameplayPlaces(
    (Vector3 Position, float Yaw) SpawnPlaza,
    (Vector3 Position, float Yaw) PlayerCarSpawn,
    IReadOnlyList<(Vector3 Position, float Yaw)> ParkingSpots,
    IReadOnlyList<(Vector3 Position, float Yaw)> RespawnPoints,
    IReadOnlyList<(Vector3 Position, float Yaw)> HurdleSpots,
    IReadOnlyList<(Vector3 Position, float Yaw)> PickupPlaces,
    Vector3 WorldMin,
    Vector3 WorldMax);
