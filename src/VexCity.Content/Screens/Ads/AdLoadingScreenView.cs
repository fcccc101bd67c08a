using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>
/// Keeps the loading screen's look in step with its status line: while it says "Loading AD" the
/// wheel turns and the line is a plain caption; once it says "Back To Game" the wheel stops and the
/// line becomes a button that takes the player back at once. Runs in real time, as the game is paused.
/// </summary>
public sealed class AdLoadingScreenView : Behaviour
{
    private static readonly Color WaitingColor = new(0, 0, 0, 0);

    public Text? Status;
    public Button? Button;
    public Image? Spinner;

    /// <summary>Degrees per real second the wheel turns while the ad loads.</summary>
    public float SpinSpeed = 180f;

    private float angle;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        Refresh();
        if (Spinner is null || !Spinner.gameObject.activeSelf) return;
        angle = (angle - SpinSpeed * Time.unscaledDeltaTime) % 360f;
        Spinner.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    private void Refresh()
    {
        var backToGame = Status is not null && Status.text == AdsManager.BackToGameStatusText;
        if (Button is not null)
        {
            Button.interactable = backToGame;
            if (Button.targetGraphic is Image background) background.color = backToGame ? Ui.ButtonColor : WaitingColor;
        }
        Spinner?.gameObject.SetActive(!backToGame);
    }
}
