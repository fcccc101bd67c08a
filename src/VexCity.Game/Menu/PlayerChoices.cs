using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>One entry of the menu's car or character list: the model shown, its price and the bars shown for it.</summary>
public sealed class PlayerChoices
{
    /// <summary>Cars only: the car needs the large garage camera.</summary>
    public bool BigCar;

    /// <summary>The car or character model shown on the stage.</summary>
    public GameObject? MainItem;

    public int ItemPrice;

    /// <summary>Scene flag, not read.</summary>
    public bool UseHighlight;

    /// <summary>Characters: the selection frame of the entry's button, when it has one.</summary>
    public GameObject? Highlight;

    public float Spec1;
    public float Spec2;
    public float Spec3;
    public float spec4;
}
