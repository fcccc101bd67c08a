using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>Shows a backdrop drawn behind its object exactly while the object itself is on.</summary>
public sealed class Backdrop : Behaviour
{
    public GameObject? backdrop;

    protected override void OnEnable() => backdrop?.SetActive(true);

    protected override void OnDisable() => backdrop?.SetActive(false);
}
