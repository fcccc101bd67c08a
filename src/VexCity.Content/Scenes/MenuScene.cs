using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Screens;
using VexCity.Content.Screens.Garage;
using VexCity.Content.Screens.Menu;
using VexCity.Content.Sounds;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Game.Menu;
using VexCity.Platform.Cameras;
using VexCity.Platform.Services;

namespace VexCity.Content.Scenes;

/// <summary>
/// The menu scene, "Dezu Duz Eroviv": the garage studio with the browsed car turning on its
/// platform, the two character studios, and every menu screen over them, run by the menu manager.
/// </summary>
public static class MenuScene
{
    /// <summary>The transparent layer under the menu screens that turns the garage view when dragged.</summary>
    public const string StageDragAreaName = "StageDragArea";

    /// <summary>The menu panels' places in the menu's panel list, past the eleven the panel switch names.</summary>
    public const int ProfileEntry = 11;
    public const int GarageEntry = 12;
    public const int DriftLevelsEntry = 13;
    public const int AdsNoticeEntry = 14;

    /// <summary>Above the menu's screens and the driver chooser, below the loading screen.</summary>
    public const int NoticeSortingOrder = 100;

    public const string MoreGamesLink = "https://vexcity.example/games";
    public const string StorePageLink = "https://vexcity.example/store/";

    /// <summary>The menu's studio: a dark room lit from above, fog hiding the far edge of the floor.</summary>
    private static readonly SceneLight Studio = new(
        SkyTop: new Color(0.03f, 0.04f, 0.07f),
        SkyHorizon: new Color(0.1f, 0.11f, 0.17f),
        Ambient: new Color(0.42f, 0.44f, 0.52f),
        GroundBounce: new Color(0.06f, 0.07f, 0.1f),
        FogStart: 14f,
        FogEnd: 34f,
        SunAngles: new Vector3(58f, 30f, 0f),
        SunIntensity: 1.15f)
    { SunName = "StudioLight", FogColour = new Color(0.06f, 0.07f, 0.11f), SunColour = new Color(1f, 0.97f, 0.92f) };

    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Menu, Build);

    private static void Build()
    {
        Studio.Apply();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var lens = cameraObject.AddComponent<Camera>();
        lens.fieldOfView = 44f;
        lens.farClipPlane = 200f;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.blendTime = 0.6f;

        var menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        menu.MoreGamesLink = MoreGamesLink;
        menu.PrivacyPolicyLink = ConsentScene.PrivacyPageAddress;
        menu.StorePageLink = StorePageLink;

        var stage = GarageStage.Build(ShopCatalogue.Cars);
        GarageRig.DressStageCars(stage);
        menu.Cars = CarSelectionScreen.Choices(stage);
        menu.CarCameraparent = stage.CameraParent;
        menu.SmallCarCamera = stage.SmallCarCamera;
        menu.BigCarCamera = stage.BigCarCamera;

        var main = ScreenKit.Screen("MainCanvas");
        var canvas = main.transform;
        menu.MainCanvas = main.gameObject;
        var drag = Ui.Panel(canvas, StageDragAreaName, Place.Fill(0), Color.clear);
        drag.gameObject.AddComponent<UIDrag>().Camera = stage.Orbit;

        var panels = new GameObject?[AdsNoticeEntry + 1];
        void Open(int entry) => menu.OpenPanelEntry(entry);
        // The garage goes back to the screen it was opened from: the main menu or the car shop.
        var garageFrom = GoToPanel.Panels.MainMenuPanel;
        void OpenGarage(GoToPanel.Panels from)
        {
            garageFrom = from;
            Open(GarageEntry);
        }

        var (mainMenu, rewardTimer) = MainMenuScreen.Build(canvas, menu, () => OpenGarage(GoToPanel.Panels.MainMenuPanel));
        var (levels, levelsBack) = ModeScreens.BuildLevels(canvas, menu);
        var (modes, modesBack) = ModeScreens.BuildModes(canvas, menu, () => Open(DriftLevelsEntry));
        var (drift, driftBack) = ModeScreens.BuildDriftLevels(canvas, menu);
        var promotion = new GameObject("CrossPromotion").AddComponent<CrossPromotion>();
        var (store, storeBack) = StoreScreen.Build(canvas, menu, promotion);
        var (cars, carsHeader) = CarSelectionScreen.Build(canvas, menu, stage, () => OpenGarage(GoToPanel.Panels.CarSelectionPanel));
        var (garage, garageBack) = GaragePanel(canvas, stage, brain, () => menu.TurnOffAllPanels(garageFrom));
        GameObject? resetQuestion = null;
        var (settings, settingsBack) = SettingsScreen.Build(canvas, menu, () => resetQuestion?.SetActive(true));
        var (daily, dailyBack, rewards, rewardPopup, noThanks) = DailyRewardScreen.Build(canvas, menu, rewardTimer);
        var (profile, profileClose) = MenuDialogs.Profile(canvas, menu);
        var (chooser, chooserStage, chooserBack) = CharacterChooserScreen.Build(canvas, menu);
        promotion.AdsArray = [StoreScreen.BuildPromotion(canvas, menu)];
        var (exit, exitNo) = MenuDialogs.Exit(canvas, menu);
        // Its own canvas: the notice must show over the driver chooser too, which hides the main canvas.
        var (notEnough, notEnoughOk) = MenuDialogs.NotEnoughCash(ScreenKit.Screen("NotEnoughCoinsCanvas", NoticeSortingOrder).transform, menu);
        var (adsNotice, adsNoticeBack) = MenuDialogs.AdsNotice(canvas, menu);
        var (resetQuestionObject, resetNo, restarting) = MenuDialogs.Reset(canvas);
        resetQuestion = resetQuestionObject;
        var privacy = MenuDialogs.Privacy(canvas, menu);
        var burst = CoinBurst(canvas, menu);
        var loading = MenuLoadingScreen.Build(menu);
        var characterShop = CharacterShopScreen.Build(menu);

        menu.MainMenuPanel = mainMenu;
        menu.LevelSelectionPanel = levels;
        menu.StorePanel = store;
        menu.CharacterSelectionPanel = chooser;
        menu.CharacterSelectionParent = chooserStage;
        menu.ModeSelectionPanel = modes;
        menu.DailyRewardPanel = daily;
        menu.DailyRwardPanel = daily;
        menu.carSelectionPanel = cars;
        menu.SettingsPanel = settings;
        menu.ExitPanel = exit;
        menu.NotEnoughCoinsPanel = notEnough;
        menu.LoadingPanel = loading;
        menu.ProfilePanel = profile;
        menu.AdsNoticePanel = adsNotice;
        menu.PrivacyPolicy = privacy;
        menu.CharacterSel = characterShop;
        menu.DailyRewardScript = rewards;
        menu.RewardedCoinParticle = burst;
        panels[0] = mainMenu;
        panels[1] = levels;
        panels[2] = store;
        panels[3] = chooser;
        panels[4] = modes;
        panels[5] = daily;
        panels[6] = cars;
        panels[7] = settings;
        panels[8] = exit;
        panels[9] = notEnough;
        panels[10] = loading;
        panels[ProfileEntry] = profile;
        panels[GarageEntry] = garage;
        panels[DriftLevelsEntry] = drift;
        panels[AdsNoticeEntry] = adsNotice;
        menu.AllPanels = panels;
        foreach (var panel in panels) panel?.SetActive(false);
        mainMenu.SetActive(true);

        if (mainMenu.GetComponentInChildren<FirstPlayHint>() is { } hint)
            hint.Covers = [.. panels.Where(p => p != mainMenu), privacy, rewardPopup, resetQuestionObject, promotion.AdsArray[0], characterShop];
        Mirror(menu, carsHeader.Cash, store, settings, daily, levels, modes, drift, garage);

        // Keyboard: focus and Enter everywhere; Esc goes back from the top-most open screen.
        ScreenFocus.Build();
        var back = new GameObject("MenuBackKey").AddComponent<ScreenBackKey>();
        back.Blockers = [loading, privacy, restarting];
        back.IsBlocked = AdIsUp;
        back.Add(rewardPopup, noThanks);
        back.Add(resetQuestionObject, resetNo);
        back.Add(promotion.AdsArray[0]!, ButtonIn(promotion.AdsArray[0]!, "CrossPromoCloseButton"));
        back.Add(notEnough, notEnoughOk);
        back.Add(adsNotice, adsNoticeBack);
        back.Add(exit, exitNo);
        back.Add(characterShop, ButtonIn(characterShop, "CharacterBackButton"));
        back.Add(profile, profileClose);
        back.Add(chooser, chooserBack);
        back.Add(daily, dailyBack);
        back.Add(settings, settingsBack);
        back.Add(cars, carsHeader.Back!);
        back.Add(garage, garageBack);
        back.Add(store, storeBack);
        back.Add(levels, levelsBack);
        back.Add(drift, driftBack);
        back.Add(modes, modesBack);
        back.Add(mainMenu, mainMenu.transform.Find("ExitButton")!.GetComponent<Button>()!);

        Music();
    }

    private static Button ButtonIn(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == name);

    /// <summary>
    /// The garage panel: its header, whose back button closes an open part list first and then
    /// leaves the garage, and the garage itself over the stage.
    /// </summary>
    private static (GameObject Panel, Button Back) GaragePanel(Transform canvas, GarageStageView stage, CameraBrain brain, Action leave)
    {
        var panel = ScreenKit.Layer(canvas, "GaragePanel");
        CarCustomization? garage = null;
        var header = ScreenKit.Header(panel, "GaragePanelHeader", "GARAGE", () => GarageScreen.Back(garage!, leave), GarageScreen.BackButtonName, "GaragePanelCash");
        garage = GarageScreen.Build(stage, ScreenKit.Layer(panel, "GarageContent"), brain);
        return (panel.gameObject, header.Back!);
    }

    /// <summary>Every header's cash shows what the main menu's display shows, count-up included.</summary>
    private static void Mirror(MenuManager menu, Text carsCash, params GameObject[] panels)
    {
        var targets = new List<Text> { carsCash };
        if (menu.CharacterSelEco is { } driverCash) targets.Add(driverCash);
        foreach (var panel in panels)
            if (panel.transform.Find(panel.name + "Header")?.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.name.EndsWith("Cash", StringComparison.Ordinal)) is { } cash)
                targets.Add(cash);
        foreach (var text in targets)
        {
            var mirror = text.gameObject.AddComponent<CashMirror>();
            mirror.Source = menu.Coins;
            mirror.Target = text;
        }
    }

    private static UICoinBurst CoinBurst(Transform canvas, MenuManager menu)
    {
        var area = Ui.Element(canvas, "CoinBurst", Place.Centered(10, 10));
        var coins = new Image[14];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = ScreenKit.Icon(area, "BurstCoin" + i, "coin", Place.Centered(64, 64), ScreenTheme.Accent);
            coins[i].gameObject.SetActive(false);
        }
        var burst = area.gameObject.AddComponent<UICoinBurst>();
        burst.Coins = coins;
        burst.Target = menu.Coins?.rectTransform;
        return burst;
    }

    /// <summary>
    /// The music comes from the sound manager; the jukebox of the menu keeps the checkpoint chime that
    /// the gameplay scene rings (it lives on across scenes) and has no music channel of its own.
    /// </summary>
    private static void Music()
    {
        var jukebox = new GameObject("MusicPlayers");
        var players = jukebox.AddComponent<MusicPlayers>();
        players.Music = [GameSounds.GameplayMusic];
        players.CheckPoint = GameSounds.Diamond;
        players.CheckPointSounrce = jukebox.AddComponent<AudioSource>();
        players.source = null;
    }

    private static bool AdIsUp() =>
        AdsManager.Instance is { } ads && (ads.LoadingAdPanel is { activeInHierarchy: true } || PlatformServices.Current.FullScreen.IsShowing);
}
