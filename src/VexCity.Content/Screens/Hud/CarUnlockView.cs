using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>The unlock dialog's texts: the car's name and its price.</summary>
public sealed class CarUnlockView : Behaviour
{
    public Text? carName;
    public Text? price;
}
