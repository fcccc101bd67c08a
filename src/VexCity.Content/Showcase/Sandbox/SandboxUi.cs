/*
 * Builds the sandbox canvas in one pass and wires its widgets to two behaviours on the panel
 * object. SandboxPanel gets the controls, ball factory and click sound; SandboxTimers gets two
 * labels and the spinner. The minimap frame shows the render texture handed in, which the scene's
 * second camera draws.
 */
using System.Numerics;
using VexCity.Content.Sounds;
using VexCity.Engine;

namespace VexCity.Content.Showcase.Sandbox;

/// <summary>The sandbox's interface: the control panel on the left, the minimap in the top-right corner.</summary>
internal static class SandboxUi
{
    public static void Build(Func<Vector3, GameObject> dropBall, RenderTexture minimap)
    {
        var canvas = Ui.NewCanvas("SandboxCanvas");
        var root = canvas.transform;

        var panel = Ui.Panel(root, "ControlPanel", Place.At(Anchor.TopLeft, 30, -30, 620, 780), Ui.PanelColor, "rounded", ImageType.Sliced).transform;
        var welcome = Ui.Label(panel, "WelcomeLabel", "", Place.At(Anchor.Top, 0, -24, 600, 60), 34, bold: true);
        // SetUpdate(true) runs the tween in real time, so the line still types itself out while
        // the game clock is paused.
        welcome.TweenText("Welcome to the VexCity sandbox", 2.5f).SetEase(Ease.Linear).SetUpdate(true);

        // The behaviour comes before the button because the button binds its DropBall method.
        // SandboxPanel.Start adds listeners only to controls already assigned, so a field left
        // null by then stays unwired.
        var panelLogic = panel.gameObject.AddComponent<SandboxPanel>();
        panelLogic.ballFactory = dropBall;
        Ui.ButtonWith(panel, "DropButton", "Drop a ball", Place.At(Anchor.Top, 0, -110, 560, 84), panelLogic.DropBall);

        panelLogic.timeScaleLabel = Ui.Label(panel, "TimeScaleLabel", "Time scale: 1.0", Place.At(Anchor.Top, 0, -220, 560, 44), 32, TextAnchor.MiddleLeft);
        // Range 0 to 2, starting at 1. Dragging to 0 stops game time just as the toggle does, but
        // the label then reads "Time scale: 0.0" without "(paused)".
        panelLogic.timeScaleSlider = Ui.SliderWith(panel, "TimeScaleSlider", Place.At(Anchor.Top, 0, -276, 560, 36), 0f, 2f, 1f);
        panelLogic.pauseToggle = Ui.ToggleWith(panel, "PauseToggle", "Pause the game clock", Place.At(Anchor.Top, 0, -340, 560, 60), isOn: false);

        panelLogic.nameField = Ui.InputFieldWith(panel, "NameField", Place.At(Anchor.Top, 0, -430, 560, 70), "Your name", 34, characterLimit: 16);
        panelLogic.greeting = Ui.Label(panel, "GreetingLabel", "Hello, driver!", Place.At(Anchor.Top, 0, -510, 560, 44), 32, TextAnchor.MiddleLeft);

        var timers = panel.gameObject.AddComponent<SandboxTimers>();
        // Starts empty because SandboxTimers.Start calls Refresh, which writes the zero counts.
        timers.delayedLabel = Ui.Label(panel, "DelayedLabel", "", Place.At(Anchor.Top, 0, -580, 560, 40), 30, TextAnchor.MiddleLeft);
        timers.routineLabel = Ui.Label(panel, "RoutineLabel", "", Place.At(Anchor.Top, 0, -630, 560, 40), 30, TextAnchor.MiddleLeft);
        Ui.Label(panel, "RealTimeLabel", "Real-time tween:", Place.At(Anchor.Top, -60, -690, 440, 40), 30, TextAnchor.MiddleLeft);
        timers.spinner = Ui.Icon(panel, "Spinner", "steering_wheel", Place.At(Anchor.Top, 60, -690, 56, 56), new Color(1f, 0.8f, 0.2f)).transform;

        var click = panel.gameObject.AddComponent<AudioSource>();
        panelLogic.clickSource = click;
        // DropBall plays the click only when both source and clip are set.
        panelLogic.clickClip = GameSounds.ButtonClick;

        var frame = Ui.Panel(root, "MinimapFrame", Place.At(Anchor.TopRight, -30, -30, 300, 300), new Color(0.05f, 0.06f, 0.08f, 0.9f), "rounded", ImageType.Sliced);
        Ui.RawImageWith(frame.transform, "Minimap", minimap, Place.Fill(10));
    }
}
