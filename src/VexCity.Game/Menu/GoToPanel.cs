using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>A menu button that opens one panel: a click switches every panel off and <see cref="NextPanel"/> on.</summary>
public sealed class GoToPanel : Behaviour
{
    /// <summary>The menu's panels by their place in the panel switch.</summary>
    public enum Panels
    {
        MainMenuPanel = 0,
        LevelSelectionPanel = 1,
        StorePanel = 2,
        CharacterSelectionPanel = 3,
        ModeSelectionPanel = 4,
        DailyRewardPanel = 5,
        CarSelectionPanel = 6,
        SettingsPanel = 7,
        ExitPanel = 8,
        NotEnoughCoinsPanel = 9,
        LoadingPanel = 10,
    }

    public Panels NextPanel;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick() => PerformAction(NextPanel);

    public void PerformAction(Panels panel)
    {
        if (MenuManager.Instance is { } menu) menu.TurnOffAllPanels(panel);
    }
}
