using System.Collections;
using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>The driving aids of free play: the stunt ramp placed ahead of the car, and the fuel gauge with its refill panel.</summary>
public sealed partial class GameManager
{
    /// <summary>How far ahead of the car a ramp is placed.</summary>
    public const float RampDistance = 20f;

    /// <summary>Below this share of the tank the game stops and offers a refill.</summary>
    public const float LowFuel = 0.1f;

    /// <summary>Seconds a placed ramp stands after the press that placed it.</summary>
    public const float RampSeconds = 5f;

    private int shownGear = int.MinValue;
    private Coroutine? rampRefill;

    /// <summary>Refreshes the ramp button from the stored count.</summary>
    public void CheckRampValue()
    {
        var n = Prefs.GetInt(SettingsKeys.RampValue);
        var ui = UIManager_Pro.Instance;
        var button = ui?.rampBtn?.GetComponent<Button>();
        if (n <= 0)
        {
            RewardVideobtn.Switch(true);
            if (button is not null) button.interactable = false;
        }
        else
        {
            RewardVideobtn.Switch(false);
            ui?.rampBtn.Switch(true);
            if (button is not null) button.interactable = true;
        }
        if (RampBtnText is not null) RampBtnText.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the stunt ramp on the road ahead of the car, facing it. With no ramp left it does
    /// nothing, so the stock never goes below zero; each press starts the ramp's 5 s afresh, so
    /// a ramp moved by a second press is not taken away by the first press's time running out.
    /// </summary>
    public void RampButtonClick()
    {
        if (Prefs.GetInt(SettingsKeys.RampValue) <= 0)
        {
            CheckRampValue();
            return;
        }
        var left = Prefs.GetInt(SettingsKeys.RampValue) - 1;
        Prefs.SetInt(SettingsKeys.RampValue, left);
        RampValue = left;
        if (RampBtnText is not null) RampBtnText.text = left.ToString(CultureInfo.InvariantCulture);
        if (!IsAlive(CurrentPlayer)) return;
        var t = CurrentPlayer!.transform;
        var position = t.position + t.forward * RampDistance - Vector3.UnitY;
        var rotation = t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (!IsAlive(InstantiatedRamp))
        {
            if (newRamp is not null) InstantiatedRamp = Instantiate(newRamp, position, rotation);
        }
        else
        {
            InstantiatedRamp!.transform.SetPositionAndRotation(position, rotation);
        }
        InstantiatedRamp.Switch(true);
        var ui = UIManager_Pro.Instance;
        if (ui?.rampBtn?.GetComponent<Button>() is { } button) button.interactable = false;
        if (ui?.RampFillImage is { } fill) fill.fillAmount = 0f;
        CheckRampValue();
        if (rampRefill is not null) StopCoroutine(rampRefill);
        rampRefill = StartCoroutine(RefillRampImage(RampSeconds));
    }

    public IEnumerator RefillRampImage(float duration)
    {
        var fill = UIManager_Pro.Instance?.RampFillImage;
        var start = fill?.fillAmount ?? 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            if (fill is not null) fill.fillAmount = start + (1f - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            yield return null;
        }
        if (fill is not null) fill.fillAmount = 1f;
        // Usable again only with a ramp left to place.
        CheckRampValue();
        InstantiatedRamp.Switch(false);
        rampRefill = null;
    }

    public void RampAd()
    {
        if (IsAlive(handler)) handler!.ShowRewardedWithLoading(RampAdded, false);
    }

    public void RampAdded()
    {
        Prefs.SetInt(SettingsKeys.RampValue, 2);
        RampValue = 2;
        RewardVideobtn.Switch(false);
        if (RampBtnText is not null) RampBtnText.text = "2";
        CheckRampValue();
    }

    /// <summary>
    /// Each frame in a car in free play: fuel burns, the gauge and the gear follow. Low fuel stops
    /// the game with the refill panel; the panel and its ad open once, not again every frame.
    /// </summary>
    private void UpdateFuel(CarController car)
    {
        var ui = UIManager_Pro.Instance;
        if (MissionController.instance is { IsMission: true })
        {
            car.useFuelConsumption = false;
            return;
        }
        car.useFuelConsumption = true;
        var share = car.fuelTankCapacity > 0f ? car.fuelTank / car.fuelTankCapacity : 0f;
        if (ui?.FuelFillImage is { } gauge) gauge.fillAmount = share;
        if (GearText is not null && car.currentGear != shownGear)
        {
            shownGear = car.currentGear;
            GearText.text = shownGear.ToString(CultureInfo.InvariantCulture);
        }
        if (share >= LowFuel || SHowedFuelPanel) return;
        ui?.FUELPANEL.Switch(true);
        Time.timeScale = 0f;
        SHowedFuelPanel = true;
        showMedBanner();
        if (car.Body is { } body) body.isKinematic = true;
        if (OfferLoading.instance is { } offers) offers.AdTimerIsRuning = false;
    }

    /// <summary>The refill button of the fuel panel.</summary>
    public void fuelRefil()
    {
        Time.timeScale = 1f;
        if (CurrentCar is { } car)
        {
            car.fuelTank = car.fuelTankCapacity;
            if (car.Body is { } body) body.isKinematic = false;
            if (MissionController.instance is not { IsMission: true } && OfferLoading.instance is { AdTimerIsRuning: false } offers) offers.Back();
            var ui = UIManager_Pro.Instance;
            if (ui?.FuelFillImage is { } gauge) gauge.fillAmount = 1f;
            ui?.FUELPANEL.Switch(false);
            SHowedFuelPanel = false;
            Time.timeScale = 1f;
        }
        if (IsAlive(handler))
        {
            handler!.ShowTopBannerWithMediation();
            handler.ShowInterstitialWithLoading();
        }
    }
}
