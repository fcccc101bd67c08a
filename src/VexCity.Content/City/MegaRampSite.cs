using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Where a mega-ramp stunt is laid out: the run-up starts at <see cref="Start"/>, the ramp of
/// <see cref="RampSize"/> (width, height, length) stands at <see cref="RampSpot"/> facing the same
/// way, the car lands around <see cref="Landing"/> and ends in <see cref="Finish"/>.
/// </summary>
public sealed record MegaRampSite(CitySpot Start, CitySpot RampSpot, Vector3 RampSize, CitySpot Landing, CityZone Finish);
