using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Content.Templates;

/// <summary>
/// The "DataSaver" template: the progress store with a new player's starting record, and its
/// frame-rate display as the first child (hidden at start; the menu can show it).
/// </summary>
public static class DataSaverTemplate
{
    /// <summary>A new player's cash: enough to feel rewarded at once, not enough to buy the shop.</summary>
    public const int StartingCash = 500;

    /// <summary>
    /// Above the game's screens and the ads, so the figure is never hidden. The display is its own
    /// canvas: the progress store itself is no interface object, so a canvas under it draws as a screen of its own.
    /// </summary>
    public const int FrameRateSortingOrder = 32500;

    public static void Register(EngineHost host) => host.Resources.Register(CoreServices.DataSaverTemplate, Build);

    /// <summary>Builds the template's objects; the resource registry calls this inside its template scope.</summary>
    public static GameObject Build()
    {
        var root = new GameObject(CoreServices.DataSaverTemplate);
        var holder = root.AddComponent<DataHolder>();
        holder.GiveTestCurrency = false;
        holder.GData = new PlayerSaveData
        {
            Currency = StartingCash,
            UnlockedLevels = 1,
            RewardNumToClaim = 0,
            MusicLevel = 1f,
            SFXLevel = 1f,
            UseVibration = false,
            FirstDailyRewardClaimed = false,
            TutorialCompleted = false,
            RatedAlready = false,
        };
        holder.FPSCounter = FrameRateDisplay(root.transform);
        return root;
    }

    private static GameObject FrameRateDisplay(Transform parent)
    {
        var canvas = Ui.NewCanvas("FPSCounter", FrameRateSortingOrder);
        canvas.transform.SetParent(parent, worldPositionStays: false);
        // Bottom right: the banners take the top corners and the medium rectangle the bottom left.
        var plate = Ui.Panel(canvas.transform, "FPSPlate", Place.At(Anchor.BottomRight, -16, 16, 150, 46), new Color(0, 0, 0, 0.55f), "rounded", ImageType.Sliced);
        plate.raycastTarget = false;
        var label = Ui.Label(plate.transform, "FPSLabel", "-- FPS", Place.Fill(4), 28, color: new Color(0.55f, 1f, 0.55f), bold: true);
        canvas.gameObject.AddComponent<FrameRateCounter>().Label = label;
        return canvas.gameObject;
    }
}
