using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Cameras;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase;

/// <summary>
/// The city showcase's own rules on top of the test track's controls: L hands the car to the tour
/// driver (and L again takes it back), the minimap rides with whoever the player is now, and the
/// traffic is told where that is.
/// </summary>
public sealed class CityShowcase : Behaviour
{
    public TestTrackPlayer? player;
    public CityRouteDriver? tourDriver;
    public MinimapCamera? minimap;
    public CityPlan? plan;

    private bool wasDriving;

    /// <summary>Where the player is now: the car while driving, the character on foot.</summary>
    public Vector3? PlayerPosition
    {
        get
        {
            if (player is null) return null;
            if (player.IsDriving && player.car is { } car) return car.transform.position;
            return player.character?.transform.position;
        }
    }

    protected override void Start() => Follow();

    protected override void Update()
    {
        if (player is null) return;
        if (Input.GetKeyDown(KeyCode.L) && player.IsDriving) ToggleTour();
        if (player.IsDriving != wasDriving) Follow();
    }

    /// <summary>Starts or stops the tour of every district with the car the player sits in.</summary>
    public void ToggleTour()
    {
        if (tourDriver is null || plan is null || player?.car is not { } car) return;
        if (tourDriver.IsDriving) tourDriver.Stop();
        else tourDriver.Drive(car, plan, plan.Tour, goRound: true);
    }

    private void Follow()
    {
        if (player is null || minimap is null) return;
        wasDriving = player.IsDriving;
        if (!wasDriving && tourDriver is { IsDriving: true }) tourDriver.Stop();
        var host = wasDriving ? player.car?.transform : player.character?.transform;
        if (host is null) return;
        minimap.transform.SetParent(host, false);
        minimap.transform.localPosition = Vector3.Zero;
        minimap.transform.localRotation = Quaternion.Identity;
    }
}
