namespace VexCity.Engine;

/// <summary>A loaded scene: its name and its place in the build list (-1 for the survivors' scene).</summary>
public sealed class Scene
{
    public static readonly Scene None = new(string.Empty, -1);

    public Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    public override string ToString() => $"{name} (#{buildIndex})";
}
