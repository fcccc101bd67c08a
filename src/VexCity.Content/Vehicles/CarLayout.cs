using System.Numerics;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The key places of one car's body worked out from its design: the side-view heights along the
/// car, the cabin corners, the axles and the mounts. Every part builder reads them from here.
/// </summary>
internal sealed class CarLayout
{
    public CarLayout(CarDesign design)
    {
        Design = design;
        Profile = design.Profile;
        Size = design.Dimensions;
        HalfWidth = Size.Width / 2f;
        BeltY = Profile.Belt * Size.Height;
        RoofY = Size.Height;
        WindshieldZ = Z(Profile.WindshieldBase);
        RoofFrontZ = Z(Profile.RoofFront);
        RoofRearZ = Z(Profile.RoofRear);
        RearBaseZ = Z(Profile.RearBase);
        CabinHalfWidth = HalfWidth - 0.08f;
        RoofHalfWidth = HalfWidth * Profile.RoofHalfWidth;
        FrontAxleZ = Size.Wheelbase / 2f;
        RearAxleZ = -Size.Wheelbase / 2f;
    }

    public CarDesign Design { get; }
    public CarStyleProfile Profile { get; }
    public CarDimensions Size { get; }
    public float HalfWidth { get; }
    public float BeltY { get; }
    public float RoofY { get; }
    public float WindshieldZ { get; }
    public float RoofFrontZ { get; }
    public float RoofRearZ { get; }
    public float RearBaseZ { get; }
    public float CabinHalfWidth { get; }
    public float RoofHalfWidth { get; }
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }
    public float WheelX => Size.TrackWidth / 2f;

    /// <summary>The z of a place given as a share of the length from the front bumper.</summary>
    public float Z(float share) => Size.FrontZ - share * Size.Length;

    /// <summary>The height of the lower body's top at a share of the length: bonnet, waist, boot.</summary>
    public float TopAt(float share)
    {
        var p = Profile;
        float top;
        if (share < p.WindshieldBase && p.WindshieldBase > 0.01f) top = p.NoseTop + (p.Belt - p.NoseTop) * (share / p.WindshieldBase);
        else if (share <= p.RearBase || p.RearBase >= 0.999f) top = p.Belt;
        else top = p.Belt + (p.TailTop - p.Belt) * ((share - p.RearBase) / (1f - p.RearBase));
        return top * Size.Height;
    }

    /// <summary>The cabin's eight corners: belt level front and rear (B…), roof level front and rear (T…).</summary>
    public (Vector3 BFL, Vector3 BFR, Vector3 BRL, Vector3 BRR, Vector3 TFL, Vector3 TFR, Vector3 TRL, Vector3 TRR) Cabin =>
    (
        new(-CabinHalfWidth, BeltY, WindshieldZ), new(CabinHalfWidth, BeltY, WindshieldZ),
        new(-CabinHalfWidth, BeltY, RearBaseZ), new(CabinHalfWidth, BeltY, RearBaseZ),
        new(-RoofHalfWidth, RoofY, RoofFrontZ), new(RoofHalfWidth, RoofY, RoofFrontZ),
        new(-RoofHalfWidth, RoofY, RoofRearZ), new(RoofHalfWidth, RoofY, RoofRearZ)
    );

    /// <summary>The driver's hip point, on the left behind the windscreen.</summary>
    public Vector3 DriverSeat
    {
        get
        {
            var z = MathF.Max(WindshieldZ - (Design.Style == CarStyle.Bus ? 1.1f : 0.95f), RearBaseZ + 0.3f);
            var y = MathF.Max(Size.GroundClearance + 0.2f, BeltY - 0.4f);
            return new Vector3(-HalfWidth * 0.42f, y, z);
        }
    }

    /// <summary>Where the spoiler sits: the roof's rear edge on hatches and vans, else the boot lid's rear edge.</summary>
    public Vector3 SpoilerMount => Profile.SpoilerOnRoof
        ? new Vector3(0, RoofY, RoofRearZ + 0.08f)
        : new Vector3(0, TopAt(0.965f), Z(0.955f));

    /// <summary>The exhaust tips: one at the rear left, or a pair.</summary>
    public Vector3[] ExhaustTips
    {
        get
        {
            var y = Size.GroundClearance + 0.08f;
            var z = Size.RearZ - 0.05f;
            var x = HalfWidth * 0.55f;
            return Profile.TwinExhaust ? [new(-x, y, z), new(x, y, z)] : [new(-x, y, z)];
        }
    }

    /// <summary>The wheel centres in the order FL, FR, RL, RR.</summary>
    public Vector3[] WheelCentres =>
    [
        new(-WheelX, Size.WheelRadius, FrontAxleZ), new(WheelX, Size.WheelRadius, FrontAxleZ),
        new(-WheelX, Size.WheelRadius, RearAxleZ), new(WheelX, Size.WheelRadius, RearAxleZ),
    ];
}
