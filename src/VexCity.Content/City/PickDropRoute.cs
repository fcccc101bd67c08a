namespace VexCity.Content.City;

/// <summary>A pick-up-and-drop run: the car starts at <see cref="Start"/>, collects a passenger waiting at the kerb at <see cref="PickUp"/> and sets them down at <see cref="Drop"/>.</summary>
public sealed record PickDropRoute(CitySpot Start, CitySpot PickUp, CitySpot Drop);
