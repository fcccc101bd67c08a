using VexCity.Engine;

namespace VexCity.Game.Ads;

/// <summary>
/// A static slot that belongs to one run of the game: it reads empty once the run (host) that set
/// it has ended or its object was destroyed, so a singleton of an earlier run is never handed out.
/// </summary>
internal sealed class RunLocal<T> where T : class
{
    private T? value;
    private EngineHost? owner;

    public T? Value
    {
        get
        {
            if (value is null || owner is null || !ReferenceEquals(owner, EngineHost.CurrentOrNull)) return null;
            if (value is EngineObject o && !o.IsAlive()) return null;
            return value;
        }
        set
        {
            this.value = value;
            owner = EngineHost.CurrentOrNull;
        }
    }
}
