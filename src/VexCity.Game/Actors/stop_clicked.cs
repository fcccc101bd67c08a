using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>A button hook: makes its object's box solid and holds its tween animation where it is.</summary>
public sealed class stop_clicked : Behaviour
{
    public void stop_click()
    {
        if (GetComponent<BoxCollider>() is { } box) box.enabled = true;
        GetComponent<TweenAnimation>()?.Pause();
    }
}
