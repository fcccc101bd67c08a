namespace VexCity.Content.City;

/// <summary>
/// One city block: the raised island between its streets (<see cref="Island"/>, sidewalks
/// included) and the lot inside the sidewalks (<see cref="Lot"/>). Merged blocks (the park, big
/// harbour yards) span several grid cells from (<see cref="Column"/>, <see cref="Row"/>).
/// </summary>
public sealed record CityBlock(int Id, int Column, int Row, int Columns, int Rows, District District, BlockUse Use, CityRect Island, CityRect Lot);
