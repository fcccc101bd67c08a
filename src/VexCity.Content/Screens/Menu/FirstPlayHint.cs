using VexCity.Content.Scenes;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// A new player's first look at the main menu: everything dims but the play button, with a line
/// saying what to do. It shows once the profile is done and until the first trip to gameplay, and
/// goes for this visit at the first press on the main menu.
/// </summary>
public sealed class FirstPlayHint : Behaviour
{
    public GameObject? Visual;

    /// <summary>Pop-ups and panels that can stand over the main menu; the hint waits while any is open.</summary>
    public GameObject?[] Covers = [];

    private bool dismissed;

    /// <summary>Builds the hint over <paramref name="panel"/>, with its hole at <paramref name="hole"/>.</summary>
    public static FirstPlayHint Build(Transform panel, Place hole)
    {
        var root = ScreenKit.Layer(panel, "FirstPlayHint");
        var visual = ScreenKit.Layer(root, "FirstPlayHintVisual");
        var mask = Ui.Element(visual, "FirstPlayHintHole", hole);
        mask.gameObject.AddComponent<RectMask2D>();
        var dim = Ui.Element(mask, "FirstPlayHintDim", Place.Centered(8000, 8000)).gameObject.AddComponent<UIMaskInvert>();
        dim.color = new Color(0, 0, 0, 0.6f);
        dim.raycastTarget = false;
        var note = ScreenKit.Rounded(visual, "FirstPlayHintNote", Place.At(Anchor.BottomRight, -60, 290, 640, 120), ScreenTheme.Bar, 30);
        note.raycastTarget = false;
        ScreenKit.Icon(note.transform, "Arrow", "arrow_down", Place.At(Anchor.Right, -30, 0, 64, 64), ScreenTheme.Accent);
        Ui.Label(note.transform, "FirstPlayHintText", "Press PLAY to pick a car\nand start your first drive!", Place.Fill(28, 8, 110, 8), ScreenTheme.CaptionSize, TextAnchor.MiddleLeft, bold: true);
        var hint = root.gameObject.AddComponent<FirstPlayHint>();
        hint.Visual = visual.gameObject;
        visual.gameObject.SetActive(false);
        return hint;
    }

    protected override void Update()
    {
        if (Visual is null) return;
        if (Visual.activeSelf && Input.GetMouseButtonDown(0) && PressIsOnThisPanel()) dismissed = true;
        var show = !dismissed && !Covered()
            && Prefs.GetInt(SettingsKeys.Privacy) == 1
            && Prefs.GetInt(SettingsKeys.FirstTime) == 1
            && Prefs.GetInt(SettingsKeys.ToGameplayFirstTime) == 0;
        if (Visual.activeSelf != show) Visual.SetActive(show);
    }

    private bool Covered()
    {
        foreach (var cover in Covers)
            if (cover is not null && cover.activeInHierarchy) return true;
        return false;
    }

    /// <summary>A press that lands on the main menu itself (not on a pop-up over it) ends the hint.</summary>
    private bool PressIsOnThisPanel()
    {
        var hit = EventSystem.current.Raycast(Input.mousePosition).gameObject;
        var panel = transform.parent;
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t == panel) return true;
        // A press on the 3D view behind the menu counts too.
        return hit is null || hit.name == MenuScene.StageDragAreaName;
    }
}
