/*
 * Reads MenuManager's loading percentage after each frame's updates and turns it into the bar's
 * fill and the car's position, while a separate timer steps through the tips.
 */
using System.Numerics;
using VexCity.Content.Scenes;
using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>Moves the loading screen's bar and car with the menu's count, and changes the tip now and then (real time).</summary>
public sealed class MenuLoadingView : Behaviour
{
    public const float TipSeconds = 3.5f;

    public MenuManager? Menu;
    public Image? Fill;
    public Text? Tip;
    public RectTransform? Car;

    private float tipTime;
    private int tip;

    protected override void OnEnable()
    {
        // Restarts the tip timer but keeps the tip index, then places bar and car at once.
        tipTime = 0;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var percent = Menu is null ? 0 : Math.Max(0, Menu.LoadingPercent);
        var t = percent / 100f;
        if (Fill is not null) Fill.fillAmount = t;
        // Runs from -100 at 0% through 790 at 50% to 1680 at 100%.
        if (Car is not null) Car.anchoredPosition = new Vector2(-100 + t * (1920 - 140), Car.anchoredPosition.Y);
        tipTime += Time.unscaledDeltaTime;
        if (tipTime < TipSeconds || Tip is null) return;
        tipTime = 0;
        tip = (tip + 1) % StartupScene.Hints.Length;
        Tip.text = StartupScene.Hints[tip];
    }
}
