/*
 * Checks the ad manager's template in both its states: as a loaded resource it carries its
 * services and panels but stays dormant, and as a copy it wakes and becomes the manager. Both
 * tests use HeadlessGame with the game's registered content, because AdsGame would build a manager
 * of its own.
 */
using VexCity.Content;
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;

namespace VexCity.Content.Tests.Ads;

public sealed class AdsTemplateTests
{
    [Fact]
    public void The_registered_template_holds_every_run_long_service_and_never_runs()
    {
        using var game = new HeadlessGame(GameContent.Register);
        var template = game.Host.Resources.Load<GameObject>(AdsManagerTemplate.Name)!;
        Assert.True(template.IsTemplate);
        Assert.NotNull(template.GetComponent<MyFirebase>());
        Assert.NotNull(template.GetComponent<FireBase_Event>());
        Assert.NotNull(template.GetComponent<SolarEngineInit>());
        Assert.NotNull(template.GetComponent<RemoteConfig>());
        var ads = template.GetComponent<AdsManager>()!;
        Assert.NotNull(ads.LoadingAdPanel);
        Assert.NotNull(ads.NoInternetPanel);
        // Gives the template five frames in which it could wake; Instance staying null shows that
        // it did not.
        game.Step(5);
        Assert.Null(AdsManager.Instance);
    }

    [Fact]
    public void A_copy_of_the_template_becomes_the_one_ad_manager_with_its_own_screens()
    {
        using var game = new HeadlessGame(GameContent.Register);
        var copy = EngineObject.Instantiate(game.Host.Resources.Load<GameObject>(AdsManagerTemplate.Name)!);
        game.Step();
        var ads = AdsManager.Instance!;
        Assert.Same(copy, ads.gameObject);
        // The panel's parent is the copy itself, so the reference was redirected from the
        // template's panel to the copy's own.
        Assert.Same(copy.transform, ads.LoadingAdPanel!.transform.parent);
        Assert.Same(ads, MyFirebase.Instance!.adsData);
        Assert.NotNull(FireBase_Event.instance);
    }
}
