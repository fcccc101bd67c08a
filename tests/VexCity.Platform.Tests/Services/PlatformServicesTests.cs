/*
 * Checks that platform services belong to one game run: Current and For return the instance
 * installed for the first host, and asking for that host after its disposal throws.
 */
using VexCity.Engine;
using VexCity.Platform.Services;

namespace VexCity.Platform.Tests.Services;

public sealed class PlatformServicesTests
{
    [Fact]
    public void Each_run_gets_its_own_services_and_an_ended_run_cannot_ask_for_them()
    {
        var first = new HeadlessGame();
        var installed = PlatformServices.Install(first.Host, new PlatformSettings());
        Assert.Same(installed, PlatformServices.Current);
        Assert.Same(installed, PlatformServices.For(first.Host));
        first.Dispose();

        using var second = new HeadlessGame();
        // Nothing is installed for the second run, so Current has to supply a new instance and
        // then keep returning it.
        var fresh = PlatformServices.Current;
        Assert.NotSame(installed, fresh);
        Assert.Same(fresh, PlatformServices.Current);
        Assert.Throws<InvalidOperationException>(() => PlatformServices.For(first.Host));
    }
}
