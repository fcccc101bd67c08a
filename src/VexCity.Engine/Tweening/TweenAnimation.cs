namespace VexCity.Engine;

/// <summary>A tween animation set up on an object in the scene, played, paused and rewound by id (filled in with the tweening layer).</summary>
public class TweenAnimation : Behaviour
{
    public string id { get; set; } = string.Empty;
    public virtual void Play() { }
    public virtual void Pause() { }
    public virtual void Rewind() { }
    public virtual void Restart() { }
}
