using VexCity.Platform.Ads;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    public static AdSize GetAdSizeFromBannerType(BannerType type) => type == BannerType.Simple ? AdSize.Banner : AdSize.SmartBanner;

    /// <summary>Asks for the top banners: both direct banners, or the mediation banner, and no medium rectangle.</summary>
    public void ShowTopBannerWithMediation()
    {
        ShowingMediumRectNow = false;
        if (!adSwitchFirebase) return;
        if (UseAdmobDoubleBanner && AdMobBannerADSwitch)
        {
            if (admobBannerView1 is not null && admobBannerView2 is not null)
            {
                ShowAdmobTopBanners();
                HideMaxBanner();
            }
            else
            {
                // The mediation banner fills the top until both direct banners exist; each that loads hides it again.
                ShowMaxBanner();
                if (admobBannerView1 is not null) HideAdMobBanner1();
                else CreateAdMobBanner1();
                if (admobBannerView2 is not null) HideAdMobBanner2();
                else CreateAdMobBanner2();
            }
        }
        else if (MaxBannerADLoaded && MAXBannerADSwitch)
        {
            ShowMaxBanner();
            HideAdMobBanner1();
            HideAdMobBanner2();
        }
        else if (AdMobBannerADSwitch)
        {
            ShowAdMobBanner1();
            ShowAdMobBanner2();
            if (MaxBannerADLoaded) HideMaxBanner();
            else CreateMaxBanner();
        }
        HideADMobMediumRect();
        HideMaxMRECBanner();
    }

    /// <summary>Asks for the medium rectangle with one top banner beside it.</summary>
    public void ShowMediumRect()
    {
        ShowingMediumRectNow = true;
        if (!adSwitchFirebase) return;
        if (UseADMobBanner1 && UseADMobBanner2) HideAdMobBanner1();
        if (MaxBannerADLoaded && MAXBannerADSwitch && !UseAdmobDoubleBanner)
        {
            ShowMaxBanner();
            HideAdMobBanner1();
            HideAdMobBanner2();
        }
        else if (AdMobBannerADSwitch)
        {
            ShowAdMobBanner2();
        }
        HideMediumRectAtAllCost = false;
        if (MAXMRECADSwitch && MaxMRecADLoaded)
        {
            ShowMaxMRECBanner();
        }
        else if (AdMobMRECADSwitch)
        {
            ShowAdMobMediumRect();
            if (!MaxMRecADLoaded) CreateMaxMrec();
        }
    }

    public void HideMediumRect()
    {
        HideADMobMediumRect();
        HideMaxMRECBanner();
    }

    public void HideAllBanners()
    {
        HideAdMobBanner1();
        HideAdMobBanner2();
        HideMaxBanner();
        HideMaxMRECBanner();
        HideADMobMediumRect();
    }

    public void ShowAdmobTopBanners()
    {
        ShowAdMobBanner1();
        ShowAdMobBanner2();
        HideADMobMediumRect();
    }

    public void CreateAdMobBanner1()
    {
        if (!UseADMobBanner1 || isBanner1Created) return;
        var view = AdMob.CreateBannerView(admobBannerAdUnitId1, GetAdSizeFromBannerType(banner1Type), banner1Position);
        // A banner that loads takes over the top from the mediation banner only while it is meant
        // to show: one hidden since it was created (another arrangement was asked for meanwhile)
        // leaves the mediation banner up, so the screen never loses its one arrangement.
        view.OnBannerAdLoaded += () =>
        {
            if (!isBanner1Hidden) HideMaxBanner();
        };
        view.OnBannerAdLoadFailed += e => EditorLogger.Log("AdMob Banner1 Failed to Load: " + e.Message);
        if (ShowBannerDataSolar) view.OnAdPaid += OnAdmobBanner1Paid;
        admobBannerView1 = view;
        view.LoadAd();
        isBanner1Created = true;
        isBanner1Hidden = false;
    }

    public void ShowAdMobBanner1()
    {
        if (!AdMobBannerADSwitch || !UseADMobBanner1) return;
        if (!isBanner1Created)
        {
            CreateAdMobBanner1();
            return;
        }
        if (!isBanner1Hidden) return;
        admobBannerView1?.Show();
        admobBannerView1?.SetPosition(banner1Position);
        isBanner1Hidden = false;
        HideADMobMediumRect();
    }

    public void HideAdMobBanner1()
    {
        if (!UseADMobBanner1) return;
        admobBannerView1?.Hide();
        isBanner1Hidden = true;
    }

    public void CreateAdMobBanner2()
    {
        if (!UseADMobBanner2 || isBanner2Created) return;
        var view = AdMob.CreateBannerView(admobBannerAdUnitId2, GetAdSizeFromBannerType(banner2Type), banner2Position);
        // A banner that loads takes over the top from the mediation banner only while it is meant
        // to show: one hidden since it was created (another arrangement was asked for meanwhile)
        // leaves the mediation banner up, so the screen never loses its one arrangement.
        view.OnBannerAdLoaded += () =>
        {
            if (!isBanner2Hidden) HideMaxBanner();
        };
        view.OnBannerAdLoadFailed += e => EditorLogger.Log("AdMob Banner2 Failed to Load: " + e.Message);
        if (ShowBannerDataSolar) view.OnAdPaid += OnAdmobBanner2Paid;
        admobBannerView2 = view;
        view.LoadAd();
        isBanner2Created = true;
        isBanner2Hidden = false;
    }

    public void ShowAdMobBanner2()
    {
        if (!AdMobBannerADSwitch || !UseADMobBanner2) return;
        if (!isBanner2Created)
        {
            CreateAdMobBanner2();
            return;
        }
        admobBannerView2?.Show();
        admobBannerView2?.SetPosition(banner2Position);
        isBanner2Hidden = false;
    }

    public void HideAdMobBanner2()
    {
        if (!UseADMobBanner2) return;
        admobBannerView2?.Hide();
        isBanner2Hidden = true;
    }

    public void CreateMediumRectBanner()
    {
        // A view whose load failed is replaced, not kept beside the new one.
        admobMediumRectBannerView?.Destroy();
        var view = AdMob.CreateBannerView(admobMediumRectAdUnitId, AdSize.MediumRectangle, mediumRectPosition);
        view.OnBannerAdLoaded += () =>
        {
            isMediumRectCreated = true;
            isMediumRectCreating = false;
            HideADMobMediumRect();
        };
        view.OnBannerAdLoadFailed += e =>
        {
            EditorLogger.Log("AdMob MediumRect Failed to Load: " + e.Message);
            isMediumRectCreating = false;
        };
        if (ShowBannerDataSolar) view.OnAdPaid += OnAdmobMediumRectPaid;
        admobMediumRectBannerView = view;
        view.LoadAd();
    }

    public void ShowAdMobMediumRect()
    {
        if (HideMediumRectAtAllCost) return;
        if (!isMediumRectCreated && !isMediumRectCreating)
        {
            isMediumRectCreating = true;
            CreateMediumRectBanner();
            return;
        }
        if (!isMediumRectHidden) return;
        admobMediumRectBannerView?.Show();
        isMediumRectHidden = false;
        HideAdMobBanner1();
    }

    public void HideADMobMediumRect()
    {
        HideMediumRectAtAllCost = true;
        if (isMediumRectCreated && admobMediumRectBannerView is not null)
        {
            admobMediumRectBannerView.Hide();
            isMediumRectHidden = true;
        }
    }

    public void CreateMaxBanner()
    {
        Max.CreateBanner(maxID.bannerAdUnitId, bannerPosition);
        Max.SetBannerPlacement(maxID.bannerAdUnitId, MaxPlacement);
    }

    public void ShowMaxBanner() => Max.ShowBanner(maxID.bannerAdUnitId);

    public void HideMaxBanner() => Max.HideBanner(maxID.bannerAdUnitId);

    public void CreateMaxMrec()
    {
        Max.CreateMRec(maxID.mrecAdUnitId, MediumRectanglePosition);
        Max.SetMRecPlacement(maxID.mrecAdUnitId, MaxPlacement);
    }

    public void ShowMaxMRECBanner()
    {
        if (MAXMRECADSwitch) Max.ShowMRec(maxID.mrecAdUnitId);
    }

    public void HideMaxMRECBanner() => Max.HideMRec(maxID.mrecAdUnitId);
}
