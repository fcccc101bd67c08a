namespace VexCity.Content.Vehicles;

/// <summary>How a car should drive: a hint for the vehicle physics and the bars of the car shop.</summary>
/// <param name="TopSpeedKmh">Top speed in km/h.</param>
/// <param name="EngineFactor">Engine pull relative to an ordinary family car (1).</param>
/// <param name="MassKg">Mass in kilograms.</param>
/// <param name="Grip">Tyre grip relative to an ordinary car (1); lower slides sooner.</param>
public sealed record CarHandling(float TopSpeedKmh, float EngineFactor, float MassKg, float Grip);
