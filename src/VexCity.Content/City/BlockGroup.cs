namespace VexCity.Content.City;

/// <summary>A rectangle of grid cells that forms one city block with no streets inside it.</summary>
internal readonly record struct BlockGroup(int Column, int Row, int Columns, int Rows)
{
    public bool Contains(int c, int r) => c >= Column && c < Column + Columns && r >= Row && r < Row + Rows;
}
