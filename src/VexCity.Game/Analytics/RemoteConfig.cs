/*
 * Keeps a typed copy of remote settings: switches as bools, times as floats in seconds. Waking
 * subscribes to the remote configuration service, and each activation it raises runs one pass that
 * looks up every key and overwrites the matching result field. Other code can read those fields,
 * or query a key directly through the public fetch methods, which go to the service and leave the
 * fields alone. Text that cannot be read becomes false or 0 with a warning, so callers need no
 * error handling for it.
 */
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Services;

namespace VexCity.Game.Analytics;

/// <summary>
/// A second reader of remote values (menu and call flags, timers) for any component to query. It
/// reads them again whenever fetched values are activated; a missing key reads false or 0.
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    private static readonly HostSlot<RemoteConfig> current = new();

    public static RemoteConfig? Instance
    {
        get => current.Value;
        internal set => current.Value = value;
    }

    /// <summary>
    /// The text held here, not the field's name, is the key sent to the service. Each key pairs
    /// with a result field below only through its line in FetchRemoteConfigValues, so a new setting
    /// needs all three.
    /// </summary>
    public string InterstitialTimer_v = "InterstitialTimer_v";
    public string Profile_Back_String = "Profile_Back";
    public string DailyReward_Back_String = "DailyReward_Back";
    public string Store_Back_String = "Store_Back";
    public string Settings_Back_String = "Settings_Back";
    public string Exit_back_String = "Exit_back";
    public string VehicleSelection_Back_String = "VehicleSelection_Back";
    public string AvatarSelection_Back_String = "AvatarSelection_Back";
    public string CharacterSelection_Open_String = "CharacterSelection_Open";
    public string WeatherSelection_Open_String = "WeatherSelection_Open";
    public string LoadGameplay_FirstTimer = "LoadGameplay_FirstTimer";
    public string MissionCallActive_v = "MissionCallActive_v";
    public string CallDeclineAd_v = "CallDeclineAd_v";
    public string CallAcceptIntAd_v = "CallAcceptIntAd_v";
    public string CallTimeString_v = "CallTimeString_v";
    public string AppOpenAfterMaxInter_v = "AppOpenAfterMaxInter_v";
    public string SpeedCamAd_v = "SpeedCamAd_v";
    public string OfferPopUp_GP_V = "OfferPopUp_GP_V";
    public string OfferLoadingTime_v = "OfferLoadingTime_v";

    /// <summary>
    /// These results stay 0 or false until the first fetch, so a reader cannot tell "not fetched
    /// yet" from a real 0 or false. The next activation replaces anything written here by hand.
    /// </summary>
    public float InterstitialTimer_Num;
    public bool Profile_Back;
    public bool DailyReward_Back;
    public bool Store_Back;
    public bool Settings_Back;
    public bool Exit_back;
    public bool VehicleSelection_Back;
    public bool AvatarSelection_Back;
    public bool CharacterSelection_Open;
    public bool WeatherSelection_Open;
    public float LoadGameplay_FirstTimer_Num;
    public bool MissionCallActive_v_bool;
    public bool CallDeclineAd_v_bool;
    public bool CallAcceptIntAd_v_bool;
    public float CallTimeString_Value;
    public bool AppOpenAfterMaxInter_v_bool;
    public bool SpeedCamAd_v_bool;
    public bool OfferPopUp_GP_V_bool;
    public float OfferLoadingTime_Value;

    /// <summary>
    /// The exact service subscribed to, kept so that the handler is removed from that same object
    /// even if PlatformServices.Current has changed since.
    /// </summary>
    private RemoteConfigService? listeningTo;

    protected override void Awake()
    {
        // The first component to wake takes the slot; a later one leaves it alone but still
        // subscribes and fills its own fields.
        if (Instance is null) Instance = this;
        listeningTo = PlatformServices.Current.RemoteConfig;
        listeningTo.Activated += FetchRemoteConfigValues;
    }

    protected override void OnDestroy()
    {
        // Null means Awake never subscribed. Without the removal, the service would keep this
        // destroyed component reachable and go on calling it.
        if (listeningTo is not null) listeningTo.Activated -= FetchRemoteConfigValues;
    }

    /// <summary>
    /// Each read handles its own format error, so one malformed value does not stop the ones after
    /// it.
    /// </summary>
    public void FetchRemoteConfigValues()
    {
        InterstitialTimer_Num = FetchSecondsValue(InterstitialTimer_v);
        Profile_Back = FetchBoolValue(Profile_Back_String);
        DailyReward_Back = FetchBoolValue(DailyReward_Back_String);
        Store_Back = FetchBoolValue(Store_Back_String);
        Settings_Back = FetchBoolValue(Settings_Back_String);
        Exit_back = FetchBoolValue(Exit_back_String);
        VehicleSelection_Back = FetchBoolValue(VehicleSelection_Back_String);
        AvatarSelection_Back = FetchBoolValue(AvatarSelection_Back_String);
        CharacterSelection_Open = FetchBoolValue(CharacterSelection_Open_String);
        WeatherSelection_Open = FetchBoolValue(WeatherSelection_Open_String);
        LoadGameplay_FirstTimer_Num = FetchSecondsValue(LoadGameplay_FirstTimer);
        MissionCallActive_v_bool = FetchBoolValue(MissionCallActive_v);
        CallDeclineAd_v_bool = FetchBoolValue(CallDeclineAd_v);
        CallAcceptIntAd_v_bool = FetchBoolValue(CallAcceptIntAd_v);
        CallTimeString_Value = FetchSecondsValue(CallTimeString_v);
        AppOpenAfterMaxInter_v_bool = FetchBoolValue(AppOpenAfterMaxInter_v);
        SpeedCamAd_v_bool = FetchBoolValue(SpeedCamAd_v);
        OfferPopUp_GP_V_bool = FetchBoolValue(OfferPopUp_GP_V);
        OfferLoadingTime_Value = FetchSecondsValue(OfferLoadingTime_v);
    }

    /// <summary>
    /// The activated value as a number narrowed to float; missing reads 0, unreadable text reads 0
    /// with a warning, and so does a number that is not finite or does not fit a float.
    /// </summary>
    public float FetchFloatValue(string key) => Fetch(key, float.MinValue, float.MaxValue);

    /// <summary>A remote time in seconds, zero to a day; anything else reads 0 with a warning.</summary>
    public float FetchSecondsValue(string key) => Fetch(key, 0, RemoteConfigService.MaxSeconds);

    /// <summary>
    /// The limits are applied to the double before it is narrowed: 1e39 exceeds float.MaxValue
    /// (about 3.4e38) and is refused, where a bare cast would give infinity.
    /// </summary>
    private static float Fetch(string key, double min, double max)
    {
        try
        {
            return (float)PlatformServices.Current.RemoteConfig.GetNumber(key, min, max);
        }
        catch (FormatException e)
        {
            VexCity.Engine.Log.Warning($"Remote value {key} is no number ({e.Message}); 0 is used.");
            return 0f;
        }
    }

    /// <summary>The activated value as a switch; missing reads false, unreadable text reads false with a warning.</summary>
    public bool FetchBoolValue(string key)
    {
        try
        {
            // The conversion to bool must stay inside the try, since unreadable text surfaces as a
            // FormatException.
            return PlatformServices.Current.RemoteConfig.GetValue(key).BooleanValue;
        }
        catch (FormatException e)
        {
            VexCity.Engine.Log.Warning($"Remote value {key} is no switch ({e.Message}); false is used.");
            return false;
        }
    }
}
