namespace VexCity.Desktop.CommandLine;

/// <summary>How the window opens.</summary>
internal enum WindowMode
{
    Windowed,
    Fullscreen,
}
