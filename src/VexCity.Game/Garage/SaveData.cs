namespace VexCity.Game.Garage;

/// <summary>The parts chosen for one car: one entry index per category (all 0, the stock look, by default).</summary>
[Serializable]
public sealed class SaveData
{
    public int CurrentTyerIndex;
    public int CurrentSpolierIndex;
    public int CurrentColorIndex;
    public int CurrentSmokeIndex;
    public int TrailLightIndex;
    public int NeoIndex;
    public int CurrentRimColor;
    public bool selectedSpoiler;
    public int SpolierColorIndex;

    /// <summary>The entry chosen in <paramref name="category"/>; 0 for a number that names no category.</summary>
    public int IndexOf(int category) => category switch
    {
        GarageCategory.Wheels => CurrentTyerIndex,
        GarageCategory.BodyColor => CurrentColorIndex,
        GarageCategory.Spoiler => CurrentSpolierIndex,
        GarageCategory.RimColor => CurrentRimColor,
        GarageCategory.TrailLight => TrailLightIndex,
        GarageCategory.Smoke => CurrentSmokeIndex,
        GarageCategory.Neon => NeoIndex,
        GarageCategory.SpoilerColor => SpolierColorIndex,
        _ => 0,
    };

    /// <summary>Records <paramref name="index"/> for <paramref name="category"/>; false (and no change) for a number that names no category.</summary>
    public bool Set(int category, int index)
    {
        switch (category)
        {
            case GarageCategory.Wheels: CurrentTyerIndex = index; break;
            case GarageCategory.BodyColor: CurrentColorIndex = index; break;
            case GarageCategory.Spoiler: CurrentSpolierIndex = index; break;
            case GarageCategory.RimColor: CurrentRimColor = index; break;
            case GarageCategory.TrailLight: TrailLightIndex = index; break;
            case GarageCategory.Smoke: CurrentSmokeIndex = index; break;
            case GarageCategory.Neon: NeoIndex = index; break;
            case GarageCategory.SpoilerColor: SpolierColorIndex = index; break;
            default: return false;
        }
        return true;
    }

    /// <summary>The name of the field that keeps <paramref name="category"/>'s choice, as the car's file writes it.</summary>
    public static string FieldOf(int category) => category switch
    {
        GarageCategory.Wheels => nameof(CurrentTyerIndex),
        GarageCategory.BodyColor => nameof(CurrentColorIndex),
        GarageCategory.Spoiler => nameof(CurrentSpolierIndex),
        GarageCategory.RimColor => nameof(CurrentRimColor),
        GarageCategory.TrailLight => nameof(TrailLightIndex),
        GarageCategory.Smoke => nameof(CurrentSmokeIndex),
        GarageCategory.Neon => nameof(NeoIndex),
        GarageCategory.SpoilerColor => nameof(SpolierColorIndex),
        _ => "",
    };

    public SaveData Clone() => (SaveData)MemberwiseClone();
}
