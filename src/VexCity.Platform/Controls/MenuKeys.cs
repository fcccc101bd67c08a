using VexCity.Engine;

namespace VexCity.Platform.Controls;

/// <summary>While its object is shown (a pause screen, a dialog, a cut-scene), the keys belong to menus: walking and driving keys rest.</summary>
public sealed class MenuKeys : Behaviour
{
    private DriverInput? opened;

    protected override void OnEnable()
    {
        opened = DriverInput.Instance;
        opened?.OpenMenu();
    }

    protected override void OnDisable()
    {
        if (IsAlive(opened)) opened!.CloseMenu();
        opened = null;
    }
}
