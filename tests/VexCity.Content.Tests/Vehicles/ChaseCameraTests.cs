/*
 * Builds a car at the origin on flat ground with a chase camera aimed at it, then reads where the
 * camera has settled after 1.5 seconds. The constructor makes this setup for each test; a test
 * that needs the wall adds it before stepping.
 */
using System.Numerics;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>
/// The chase camera behind a car parked with its tail near a wall: it stops short of the wall
/// instead of looking out from inside it, and with the wall gone it stands at its full distance.
/// </summary>
[Collection(VehicleTestCollection.Name)]
public sealed class ChaseCameraTests : IDisposable
{
    /// <summary>
    /// The car faces +Z from the origin, so the wall stands 4 m behind that point, on the camera's
    /// side.
    /// </summary>
    private const float WallFace = -4f;

    private readonly HeadlessGame game = new();
    private readonly CarCamera chase;

    public ChaseCameraTests()
    {
        var ground = new Material("Ground", Color.gray);
        TrackPieces.Slab("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), ground);
        var car = DrivableCarFactory.Build(0, new Vector3(0f, 0.3f, 0f));
        DrivableCarFactory.SetLayer(car, GameLayers.Player);
        var eye = new GameObject("ChaseCamera");
        eye.AddComponent<Camera>();
        chase = eye.AddComponent<CarCamera>();
        // One frame runs first, so the car and camera have started before the target is set.
        game.Step();
        chase.SetTarget(car.GetComponent<CarController>());
    }

    public void Dispose()
    {
        // The registry is static and outlives the game, so a car left in it would reach the next
        // test.
        VehicleRegistry.DeRegisterPlayerVehicle();
        game.Dispose();
    }

    private void Wall()
    {
        var wall = new GameObject("Wall") { layer = GameLayers.Ground };
        // The wall is 1 m thick, so a centre half a metre further back puts its near face exactly
        // at WallFace.
        wall.transform.position = new Vector3(0f, 4f, WallFace - 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 8f, 1f);
    }

    [Theory]
    [InlineData(CarCamera.CameraMode.TPS)]
    [InlineData(CarCamera.CameraMode.ORBIT)]
    public void Behind_a_car_backed_up_to_a_wall_the_camera_stays_on_the_cars_side_of_it(CarCamera.CameraMode mode)
    {
        Wall();
        chase.ChangeCamera(mode);
        game.StepSeconds(1.5);
        var z = chase.transform.position.Z;
        // The camera must keep at least 0.2 m off the wall yet stay behind the car's origin.
        Assert.InRange(z, WallFace + 0.2f, 0f);
    }

    [Fact]
    public void In_the_open_the_camera_keeps_its_full_distance()
    {
        game.StepSeconds(1.5);
        Assert.InRange(chase.transform.position.Z, -chase.TPSDistance - 0.3f, -chase.TPSDistance + 0.3f);
    }
}
