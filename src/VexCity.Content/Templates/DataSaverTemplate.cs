using System.Numerics;
using VexCity.Engine;
using VexCity.Game;

namespace VexCity.Content;

/// <summary>
/// The "DataSaver" template: the progress store with a new player's starting record, and its
/// frame-rate label as the first child (hidden at start; the menu can show it).
/// </summary>
public static class DataSaverTemplate
{
    /// <summary>A new player's cash: enough to feel rewarded at once, not enough to buy the shop.</summary>
    public const int StartingCash = 500;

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

        var fps = new GameObject("FPSCounter");
        fps.transform.SetParent(root.transform, worldPositionStays: false);
        var label = fps.AddComponent<Text>();
        label.text = "-- FPS";
        label.fontSize = 22;
        label.color = new Color(0.55f, 1f, 0.55f, 1f);
        fps.AddComponent<FrameRateCounter>().Label = label;
        // Top-left corner of the 1920×1080 reference canvas.
        fps.transform.localPosition = new Vector3(-900f, 515f, 0f);
        holder.FPSCounter = fps;
        return root;
    }
}
