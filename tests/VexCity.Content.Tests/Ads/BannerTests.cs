/*
 * Checks which banner or medium rectangle is visible after the ad manager's banner requests,
 * across the direct and the mediation network. Each test lets the start-up loads settle, sets the
 * switches that decide which network may serve, makes requests and reads visibility from the
 * networks' own views. Several direct views need two requests, one that creates and loads and a
 * later one that shows, so the tests settle in between.
 */
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Ads;

namespace VexCity.Content.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// An id without a view counts as not visible, so the helper also works before the banner has
    /// been created.
    /// </summary>
    private static bool MaxBannerVisible(AdsGame run) => run.Services.MediationAds.Banners.TryGetValue(run.Ads.maxID.bannerAdUnitId, out var v) && v.IsVisible;
    private static bool MaxMrecVisible(AdsGame run) => run.Services.MediationAds.MRecs.TryGetValue(run.Ads.maxID.mrecAdUnitId, out var v) && v.IsVisible;
    private static bool Visible(DirectBannerView? view) => view is not null && view.IsVisible;

    /// <summary>
    /// Adds up visible views over both networks, so 0 means that no banner or rectangle is on
    /// screen from either.
    /// </summary>
    private static int VisibleAdViews(AdsGame run) =>
        run.Services.DirectAds.BannerViews.Count(v => v.IsVisible)
        + run.Services.MediationAds.Banners.Values.Count(v => v.IsVisible)
        + run.Services.MediationAds.MRecs.Values.Count(v => v.IsVisible);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_master_switch_off_a_request_only_records_which_arrangement_was_asked_for(bool mediumRect)
    {
        using var run = new AdsGame();
        run.Settle();
        run.Switches(true);
        // Turned off after the others were turned on, so only the master switch can be what stops
        // the request.
        run.Ads.adSwitchFirebase = false;
        if (mediumRect) run.Ads.ShowMediumRect();
        else run.Ads.ShowTopBannerWithMediation();
        run.Settle();
        Assert.Equal(mediumRect, run.Ads.ShowingMediumRectNow);
        Assert.Equal(0, VisibleAdViews(run));
        // Not even a hidden direct view may have been created.
        Assert.Empty(run.Services.DirectAds.BannerViews);
    }

    [Fact]
    public void The_first_direct_medium_rectangle_request_loads_and_keeps_it_hidden_and_the_second_shows_it_beside_banner_2()
    {
        using var run = new AdsGame();
        run.Settle();
        run.Ads.adSwitchFirebase = true;
        run.Ads.AdMobMRECADSwitch = true;
        run.Ads.AdMobBannerADSwitch = true;
        run.Ads.ShowMediumRect();
        run.Settle();
        Assert.True(run.Ads.isMediumRectCreated);
        Assert.False(Visible(run.Ads.admobMediumRectBannerView));

        // The view is loaded by now, so this request can show it.
        run.Ads.ShowMediumRect();
        run.Settle();
        Assert.True(Visible(run.Ads.admobMediumRectBannerView));
        Assert.Equal(AdSize.MediumRectangle, run.Ads.admobMediumRectBannerView!.Size);
        Assert.True(Visible(run.Ads.admobBannerView2));
        Assert.False(Visible(run.Ads.admobBannerView1));
    }

    [Fact]
    public void With_two_direct_banners_and_only_banner_1_created_a_top_request_shows_the_mediation_banner_hides_banner_1_and_creates_banner_2()
    {
        using var run = new AdsGame();
        run.Settle();
        run.Switches(true);
        run.Ads.UseAdmobDoubleBanner = true;
        // Creates banner 1 by hand, which leaves banner 2 as the missing half of the pair.
        run.Ads.CreateAdMobBanner1();
        run.Settle();
        run.Ads.ShowTopBannerWithMediation();
        // Checked without stepping: the mediation banner must stand in within the same call,
        // before banner 2 has had time to load.
        Assert.True(MaxBannerVisible(run));
        Assert.False(Visible(run.Ads.admobBannerView1));
        Assert.True(run.Ads.isBanner2Created);

        // Banner 2 loads and hides the stop-gap; the next request puts both direct banners side by side.
        run.Settle();
        Assert.False(MaxBannerVisible(run));
        run.Ads.ShowTopBannerWithMediation();
        Assert.True(Visible(run.Ads.admobBannerView1));
        Assert.True(Visible(run.Ads.admobBannerView2));
        var left = ((RectTransform)run.Ads.admobBannerView1!.DrawnObject.transform).GetScreenRect();
        var right = ((RectTransform)run.Ads.admobBannerView2!.DrawnObject.transform).GetScreenRect();
        Assert.Equal((0f, 0f), (left.x, left.y));
        Assert.Equal(0f, right.y, 3);
        Assert.Equal(Screen.width, right.xMax, 3);
        // Banner 1 starts at the left edge and banner 2 ends at the right one; they may touch but
        // not overlap.
        Assert.True(right.x >= left.xMax);
    }

    [Fact]
    public void A_top_banner_request_hides_both_medium_rectangles_even_with_no_banner_network_switched_on()
    {
        using var run = new AdsGame();
        run.Settle();
        run.Ads.adSwitchFirebase = true;
        run.Ads.MAXMRECADSwitch = true;
        run.Ads.ShowMediumRect();
        Assert.True(MaxMrecVisible(run));
        // Switched off while the rectangle is showing, so hiding it must not depend on the switch
        // that allowed it.
        run.Ads.MAXMRECADSwitch = false;
        run.Ads.ShowTopBannerWithMediation();
        Assert.False(MaxMrecVisible(run));
        Assert.True(run.Ads.HideMediumRectAtAllCost);
    }

    [Fact]
    public void Opening_and_closing_a_screen_that_carries_the_banner_call_leaves_the_top_banner_showing()
    {
        using var run = new AdsGame();
        run.Settle();
        run.Switches(true);
        run.Ads.ShowTopBannerWithMediation();
        Assert.True(MaxBannerVisible(run));

        // The screen's call goes through the menu, which holds the ad manager.
        new GameObject("Menu").AddComponent<VexCity.Game.Menu.MenuManager>().handler = run.Ads;
        // Lets the menu start before the screen makes its call through it.
        run.Step();
        var screen = new GameObject("ShopScreen");
        screen.AddComponent<ADSCALL>();
        run.Settle();
        // Enabling the component was enough to replace the top banner with the rectangle.
        Assert.True(MaxMrecVisible(run));
        Assert.True(run.Ads.ShowingMediumRectNow);

        // Deactivating the screen must bring the banner back at once, so no frame is stepped
        // before the checks.
        screen.SetActive(false);
        Assert.True(MaxBannerVisible(run));
        Assert.False(MaxMrecVisible(run));
        Assert.False(run.Ads.ShowingMediumRectNow);
    }

    [Fact]
    public void A_direct_banner_that_fails_to_load_is_logged_and_stays_created_for_the_run()
    {
        using var run = new AdsGame(s =>
        {
            s.DirectNetwork.Banner.FillRate = 0;
            s.DirectNetwork.Banner.FailureMessage = "No fill here.";
        });
        run.Settle();
        run.Switches(true);
        // Without the mediation banner, the request has to go to the two direct banners.
        run.Ads.MAXBannerADSwitch = false;
        run.Ads.ShowTopBannerWithMediation();
        run.Settle();
        Assert.True(run.Game.Logged("AdMob Banner1 Failed to Load: No fill here."));
        Assert.True(run.Game.Logged("AdMob Banner2 Failed to Load: No fill here."));
        run.Ads.ShowTopBannerWithMediation();
        run.Settle();
        // One load per banner, both from the first request: the failed views still count as
        // created, so the second request loads nothing more.
        Assert.Equal(2, run.LoadsOf(run.Services.DirectAds, AdFormat.Banner));
    }
}
