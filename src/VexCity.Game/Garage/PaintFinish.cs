namespace VexCity.Game.Garage;

/// <summary>
/// How a body paint catches the light: solid colour under lacquer, metallic (flakes that tint the
/// reflection with the paint's own colour) or pearl (a brighter, softer sheen).
/// </summary>
public enum PaintFinish
{
    Solid,
    Metallic,
    Pearl,
}
