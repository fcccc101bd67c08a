namespace VexCity.Game.Core;

/// <summary>The scenes of the build list by name, in build order: consent 0, start-up 1, menu 2, gameplay 3.</summary>
public static class SceneNames
{
    public const string Privacy = "Privacy";
    public const string Loading = "Loading";
    public const string Menu = "Dezu Duz Eroviv";
    public const string Gameplay = "Car Driving {Vex} New Env";
}
