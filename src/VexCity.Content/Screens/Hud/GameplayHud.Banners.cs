/*
 * Builds the overlays that appear briefly over the HUD, all of them hidden at first except the
 * screen made by BoardingScreen, which is only handed on here. Banner and PickupPop each assemble
 * one kind of overlay and return its outermost object; BuildBanners stores those in the
 * UIManager_Pro fields, which is how the game reaches them. Showing an overlay means activating
 * the stored object, and that in turn runs the enable step of components such as the confetti and
 * the countdown.
 */
using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>The banners and pop-ups over the HUD: victory, defeat, confetti, the countdown, pickups, the fade.</summary>
    private static void BuildBanners(UIManager_Pro ui, Transform hud, Parts parts)
    {
        ui.Victory = Banner(hud, "Victory", "VICTORY!", "trophy", ScreenTheme.Accent);
        ui.Defeat = Banner(hud, "Defeat", "DEFEAT", "close", ScreenTheme.Danger);

        var confetti = ScreenKit.Layer(hud, "Confetti2d");
        confetti.gameObject.AddComponent<ConfettiRain>();
        confetti.gameObject.SetActive(false);
        ui.Confetti2d = confetti.gameObject;

        var countdown = ScreenKit.Layer(hud, "Anim321");
        var number = ScreenKit.Title(countdown, "CountdownText", "3", Place.Centered(600, 300), ScreenTheme.DisplaySize * 2, TextAnchor.MiddleCenter, ScreenTheme.Accent);
        // The label can be set after the component is added: CountdownSteps.Show returns while
        // label is null and leaves its remembered step unset, so the first call with a label still
        // writes the text.
        countdown.gameObject.AddComponent<CountdownSteps>().label = number;
        countdown.gameObject.SetActive(false);
        ui.Anim321 = countdown.gameObject;

        ui.CashAttraction = PickupPop(hud, "CashAttraction", "+50", "cash", ScreenTheme.Accent);
        ui.BriefCaseAttraction = PickupPop(hud, "BriefCaseAttraction", "+100", "cash", ScreenTheme.Accent);
        ui.NosAttraction = PickupPop(hud, "NosAttraction", "+1 NITRO", "nitro", ScreenTheme.Info);
        ui.FuelAttraction = PickupPop(hud, "FuelAttraction", "+25 FUEL", "fuel", new Color(1f, 0.62f, 0.2f));

        var coins = new GameObject("CoinParticle");
        coins.transform.SetParent(hud, false);
        var burst = coins.AddComponent<ParticleSystem>();
        burst.main.playOnAwake = false;
        burst.main.loop = false;
        burst.main.startLifetime = 0.8f;
        burst.main.startSpeed = 3f;
        burst.main.startSize = 0.25f;
        burst.main.startColor = ScreenTheme.Accent;
        burst.main.maxParticles = 40;
        // With no emission over time and no play on awake, the system gives off nothing by itself;
        // coins appear only when code asks for them. It is the one effect here that is not
        // deactivated.
        burst.emission.rateOverTime = 0f;
        ui.CoinParticle = burst;

        parts.FadeScreen = BoardingScreen(hud);
    }

    private static GameObject Banner(Transform parent, string name, string caption, string icon, Color tone)
    {
        // The full-screen layer is the object that gets switched, while the band inside it carries
        // PopIn, so only the band is animated.
        var root = ScreenKit.Layer(parent, name);
        var band = ScreenKit.Rounded(root, name + "Band", Place.Centered(1100, 220, 0, 120), ScreenTheme.Bar, 44);
        band.raycastTarget = false;
        var edge = ScreenKit.Rounded(band.transform, "Edge", Place.BottomStrip(10), tone, 5);
        edge.raycastTarget = false;
        ScreenKit.Icon(band.transform, "Icon", icon, Place.At(Anchor.Left, 60, 0, 130, 130), tone);
        // The icon takes 60 to 190 from the left, so the caption's inset of 220 keeps the two 30
        // apart.
        ScreenKit.Title(band.transform, "Caption", caption, Place.Fill(220, 0, 60, 0), ScreenTheme.DisplaySize + 24, TextAnchor.MiddleCenter, tone);
        band.gameObject.AddComponent<PopIn>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject PickupPop(Transform parent, string name, string caption, string icon, Color tone)
    {
        // Here the pill is both the switched object and the animated one, so there is no layer
        // around it.
        var pill = ScreenKit.Rounded(parent, name, Place.At(Anchor.Top, 0, -300, 420, 110), ScreenTheme.Bar, 55);
        pill.raycastTarget = false;
        ScreenKit.Icon(pill.transform, "Icon", icon, Place.At(Anchor.Left, 24, 0, 70, 70), tone);
        ScreenKit.Title(pill.transform, "Caption", caption, Place.Fill(104, 0, 24, 0), ScreenTheme.TitleSize - 8, TextAnchor.MiddleCenter, tone);
        pill.gameObject.AddComponent<PopIn>();
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}
