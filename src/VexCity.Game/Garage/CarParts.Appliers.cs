using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Garage;

// The operations that put one part on the car. They change only the car's own objects and materials.
public sealed partial class CarParts
{
    public const string PaintProperty = "_Color";
    public const string RimProperty = "_BaseColor";
    public const string EmissionProperty = "_EmissionColor";

    /// <summary>How much brighter than its colour the neon glows: 2 turned from linear light to the screen's gamma.</summary>
    public static readonly float NeonGlowBoost = LinearToGamma(2f);

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Puts a copy of <paramref name="wheel"/> on each anchor in place of the wheel model it held.
    /// Copies on the right-hand side (local x above 0) are turned round so their rims face outwards,
    /// as the left-hand ones do; every copy is fitted to this car's tyres and wears its rim material.
    /// </summary>
    public void ChangeWheels(GameObject? wheel, bool applyRadius)
    {
        if (!IsAlive(wheel)) return;
        foreach (var anchor in Anchors)
        {
            var copy = Instantiate(wheel!, anchor.position, anchor.rotation, anchor);
            var t = copy.transform;
            t.localPosition = Vector3.Zero;
            t.localRotation = anchor.localPosition.X > 0f ? HalfTurn : Quaternion.Identity;
            t.localScale = WheelFit;
            WearRimMaterial(copy);
            SetLayerOf(copy, anchor.gameObject.layer);
            copy.SetActive(true);
            // The wheel that was there before is the anchor's first child; it leaves the anchor at
            // once, so a second swap in the same frame replaces the new wheel rather than it.
            if (anchor.childCount > 1)
            {
                var old = anchor.GetChild(0).gameObject;
                old.SetActive(false);
                old.transform.SetParent(null);
                Destroy(old);
            }
        }
    }

    private void WearRimMaterial(GameObject copy)
    {
        if (Wheelmat.Length == 0 || RimMaterialName.Length == 0) return;
        foreach (var r in copy.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var slots = r.sharedMaterials;
            var changed = false;
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i]?.name != RimMaterialName) continue;
                if (!changed) slots = (Material[])slots.Clone();
                slots[i] = Wheelmat[0];
                changed = true;
            }
            if (changed) r.sharedMaterials = slots;
        }
    }

    private static void SetLayerOf(GameObject go, int layer)
    {
        foreach (var t in go.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = layer;
    }

    /// <summary>Paints the body: "_Color" of slot <see cref="MatNo"/> of each body renderer (its own copy of the material).</summary>
    public void ChangeColor(Color color)
    {
        paintShown = color;
        for (var i = 0; i < CarMat.Length; i++)
        {
            var body = CarMat[i];
            Log.Info("CarMat" + i.ToString(CultureInfo.InvariantCulture));
            if (!IsAlive(body)) continue;
            var slots = body.materials;
            if (MatNo >= 0 && MatNo < slots.Length) slots[MatNo].SetColor(PaintProperty, color);
        }
        // A spoiler in the body's colour follows a new paint.
        if (spoilerFollowsPaint) SpoilerMat?.SetColor(PaintProperty, color);
    }

    /// <summary>
    /// Gives the body paint (and a spoiler in the body's colour) its finish: how glossy it is, how
    /// much its reflection takes the paint's colour, under the same clear lacquer.
    /// </summary>
    public void ChangeFinish(PaintFinish finish)
    {
        finishShown = finish;
        for (var i = 0; i < CarMat.Length; i++)
        {
            var body = CarMat[i];
            if (!IsAlive(body)) continue;
            var slots = body.materials;
            if (MatNo >= 0 && MatNo < slots.Length) SetFinish(slots[MatNo], finish);
        }
        if (spoilerFollowsPaint && SpoilerMat is not null) SetFinish(SpoilerMat, finish);
    }

    /// <summary>
    /// Glossiness, metallic flakes and pearl of each finish: solid is the factory lacquer, metallic
    /// glows in its own colour towards the light, pearl is glossier and turns its glow paler.
    /// </summary>
    public static (float Glossiness, float Metallic, float Pearl) FinishValues(PaintFinish finish) => finish switch
    {
        PaintFinish.Metallic => (0.75f, 0.45f, 0f),
        PaintFinish.Pearl => (0.88f, 0.35f, 1f),
        _ => (0.55f, 0f, 0f),
    };

    private static void SetFinish(Material m, PaintFinish finish)
    {
        var (gloss, metal, pearl) = FinishValues(finish);
        m.SetFloat(Material.Glossiness, gloss);
        m.SetFloat(Material.Metallic, metal);
        m.SetFloat(Material.Pearl, pearl);
        m.SetFloat(Material.ClearCoat, 1f);
    }

    /// <summary>Colours the rims: "_BaseColor" (kept equal to "_Color") of every rim material.</summary>
    public void RimColor(Color color)
    {
        foreach (var m in Wheelmat)
        {
            m.SetColor(RimProperty, color);
            m.SetColor(PaintProperty, color);
        }
    }

    /// <summary>Shows spoiler <paramref name="Spoiler"/> and hides the others (an index past the last hides them all).</summary>
    public void ChangeSpoiler(int Spoiler)
    {
        for (var i = 0; i < Spoliers.Length; i++)
            if (IsAlive(Spoliers[i])) Spoliers[i].SetActive(i == Spoiler);
    }

    /// <summary>Hides every spoiler, then shows <paramref name="Spoiler"/> when its catalogue entry is unlocked.</summary>
    public void LoadChangeSpoilers(int Spoiler)
    {
        var unlocked = ChangeSpolier.Instance?.TryEntry(Spoiler)?.IsUnlocked == true;
        for (var i = 0; i < Spoliers.Length; i++)
            if (IsAlive(Spoliers[i])) Spoliers[i].SetActive(unlocked && i == Spoiler);
    }

    /// <summary>Colours the spoilers with spoiler-colour entry <paramref name="index"/>; the stock entry keeps them in the body's paint.</summary>
    public void ApplySpoilerColor(int index)
    {
        var entry = SpoilerColor.Instance?.TryEntry(index) as ColorSp;
        spoilerFollowsPaint = entry is null || entry.isStock;
        SpoilerMat?.SetColor(PaintProperty, spoilerFollowsPaint ? paintShown : entry!.color);
        if (SpoilerMat is not null) SetFinish(SpoilerMat, spoilerFollowsPaint ? finishShown : PaintFinish.Solid);
    }

    /// <summary>Starts the smoke preview and sets the tyre smoke on ordinary ground (index 0) to <paramref name="color"/>.</summary>
    public void ChangeSmokeColor(Color color)
    {
        if (isDummyCar) return;
        if (TyreEffectsOf() is { } effects)
        {
            effects.smokePreview = true;
            effects.SetSmokeColor(0, color);
        }
        else if (IsAlive(StandSmoke))
        {
            StandSmoke!.shown = true;
            StandSmoke.color = color;
        }
    }

    /// <summary>Sets the tyre smoke on ordinary ground to the colour of smoke entry <see cref="CurrentSmoke"/>.</summary>
    public void SetSmokeColor()
    {
        if (isDummyCar || ChangeSmoke.Instance?.TryEntry(CurrentSmoke) is not Smoke smoke) return;
        if (TyreEffectsOf() is { } effects) effects.SetSmokeColor(0, smoke.color);
        else if (IsAlive(StandSmoke)) StandSmoke!.color = smoke.color;
    }

    /// <summary>Ends the smoke preview, so the car smokes only when its tyres slide again.</summary>
    public void StopSmokePreview()
    {
        if (TyreEffectsOf() is { } effects) effects.smokePreview = false;
        if (IsAlive(StandSmoke)) StandSmoke!.shown = false;
    }

    private TyreEffects? TyreEffectsOf() =>
        IsAlive(Car) ? Car!.GetComponent<TyreEffects>() : GetComponent<TyreEffects>();

    /// <summary>Lights the neon: "_Color" and the boosted "_EmissionColor" of every neon material. A clear colour (the off entry) switches it off.</summary>
    public void ChangeNeoLight(Color c, Color E)
    {
        if (!IsAlive(Neo)) return;
        if (c.a <= 0f)
        {
            Neo!.SetActive(false);
            return;
        }
        Neo!.SetActive(true);
        var glow = E * NeonGlowBoost;
        foreach (var m in MatNeo)
        {
            m.SetColor(PaintProperty, c);
            m.SetColor(EmissionProperty, glow);
        }
    }

    /// <summary>
    /// Not for dummy cars: the neon goes off, then is lit in the colour of entry <see cref="CurrentNeo"/>
    /// as soon as any neon entry is unlocked (and stays dark while none is).
    /// </summary>
    public void SetNeoColor()
    {
        if (isDummyCar) return;
        if (IsAlive(Neo)) Neo!.SetActive(false);
        if (ChangeNeo.Instance is not { } neon) return;
        var anyUnlocked = false;
        foreach (var entry in neon.NeoC) anyUnlocked |= entry.Unlocked;
        if (anyUnlocked && neon.TryEntry(CurrentNeo) is NeoColor chosen) ChangeNeoLight(chosen.colorN, chosen.ColorE);
    }

    /// <summary>The wheels of entry <see cref="CurrentTyer"/>, then the neon.</summary>
    public void LoadAppliedWheels()
    {
        ChangeWheels(WheelOf(CurrentTyer), false);
        SetNeoColor();
    }

    /// <summary>Colours the brake lamps (their glass at rest, their glow while braking, and the glow behind them).</summary>
    public void ChangeTrailLigh(Color color)
    {
        if (IsAlive(LightColor))
        {
            var slots = LightColor!.sharedMaterials;
            if (num >= 0 && num < slots.Length) slots[num].SetColor(PaintProperty, color);
        }
        // The glow is the lamp's colour at full strength, so a dark red lamp glows bright red.
        var peak = MathF.Max(color.r, MathF.Max(color.g, color.b));
        BrakeGlow = peak > 0.001f ? new Color(color.r / peak, color.g / peak, color.b / peak) : Color.white;
        if (IsAlive(Car)) Car!.brakeGlowColor = BrakeGlow;
        if (IsAlive(TrailFlare) && TrailFlare!.sharedMaterial is { } flare)
            flare.SetColor(PaintProperty, color.WithAlpha(flare.GetColor(PaintProperty).a));
        if (brakeLightsShown) ShowBrakeLights(true);
    }

    /// <summary>Lights the brake lamps (and the glow behind them) in their colour, or puts them out: the garage shows a tail-light colour lit.</summary>
    public void ShowBrakeLights(bool on)
    {
        brakeLightsShown = on;
        if (IsAlive(LightColor))
        {
            var slots = LightColor!.sharedMaterials;
            if (num >= 0 && num < slots.Length) slots[num].SetColor(EmissionProperty, on ? BrakeGlow : Color.black);
        }
        if (IsAlive(TrailFlare)) TrailFlare!.gameObject.SetActive(on);
    }

    /// <summary>The largest half-size of the box round every mesh under <paramref name="obj"/>.</summary>
    public static float MaxBoundsExtent(Transform obj)
    {
        var found = false;
        var box = default(Bounds);
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>())
        {
            if (!found)
            {
                box = r.bounds;
                found = true;
            }
            else box.Encapsulate(r.bounds);
        }
        if (!found) return 0f;
        var e = box.extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    /// <summary>A linear light value as the screen's gamma curve shows it (the sRGB curve).</summary>
    public static float LinearToGamma(float value) =>
        value <= 0.0031308f ? 12.92f * value : 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;
}
