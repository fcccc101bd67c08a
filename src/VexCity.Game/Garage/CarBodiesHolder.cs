/*
 * Toggles two body objects so that one is hidden before the other is shown, reached through a
 * static instance that is set in Start.
 */
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>Swaps a car between its normal and its damaged body.</summary>
public sealed class CarBodiesHolder : Behaviour
{
    private static readonly HostSlot<CarBodiesHolder> slot = new();

    public static CarBodiesHolder? instance
    {
        get => slot.Value;
        private set => slot.Value = value;
    }

    public GameObject? NormalBody;
    public GameObject? DamagedBody;
    public GameObject[] Wheels = [];
    public GameObject? CarExitChecker;

    /// <summary>
    /// Until Start runs, this holder is not in the slot; a later holder's Start takes its place.
    /// </summary>
    protected override void Start() => instance = this;

    public void SwitchFromDamagedToNormal()
    {
        // Each body is checked separately, so a missing one is skipped and the other still
        // switches.
        if (IsAlive(DamagedBody)) DamagedBody!.SetActive(false);
        if (IsAlive(NormalBody)) NormalBody!.SetActive(true);
    }

    public void SwitchFromNormalToDamaged()
    {
        if (IsAlive(NormalBody)) NormalBody!.SetActive(false);
        if (IsAlive(DamagedBody)) DamagedBody!.SetActive(true);
    }
}
