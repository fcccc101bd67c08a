using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>Paints its renderer (its own copy of the material) in a random colour when it starts.</summary>
public sealed class ChangeColor : Behaviour
{
    public Renderer? renderer;

    protected override void Start()
    {
        if (!IsAlive(renderer) || renderer!.material is not { } m) return;
        m.color = new Color(GameRandom.value, GameRandom.value, GameRandom.value, 1f);
    }
}
