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

    /// <summary>Straight pieces along the half circle of a wheel opening; the side above it and the wheel house behind it share them.</summary>
    public const int WellSegments = 16;

    /// <summary>How wide the arch over each wheel opening is: broader black flares on off-road looks.</summary>
    public float ArchBand => Profile.DarkArches ? 0.09f : 0.06f;

    /// <summary>
    /// The radius of the opening in the body side round the wheel at <paramref name="wheel"/>: a
    /// little more than the tyre, less where a low bonnet leaves no room for the arch above it.
    /// The opening runs from that half circle straight down to the bottom of the body.
    /// </summary>
    public float WellRadius(Vector3 wheel)
    {
        var room = TopAt((Size.FrontZ - wheel.Z) / Size.Length) - wheel.Y - 0.015f;
        return MathF.Min(Size.WheelRadius + 0.05f, room - ArchBand);
    }

    /// <summary>How far from the middle the dark inner wall of a wheel house stands: just inside the tyre's inner face.</summary>
    public float WellInnerX => WheelX - Size.WheelWidth / 2f - 0.03f;

    /// <summary>The outline of a wheel opening in the side view, as (z, y) from the front bottom corner over the arch to the rear bottom corner.</summary>
    public Vector2[] WellOutline(Vector3 wheel)
    {
        var r = WellRadius(wheel);
        var bottom = Size.GroundClearance;
        var outline = new Vector2[WellSegments + 3];
        outline[0] = new Vector2(wheel.Z + r, bottom);
        for (var i = 0; i <= WellSegments; i++)
        {
            var a = MathF.PI * i / WellSegments;
            outline[i + 1] = new Vector2(wheel.Z + MathF.Cos(a) * r, wheel.Y + MathF.Sin(a) * r);
        }
        outline[^1] = new Vector2(wheel.Z - r, bottom);
        return outline;
    }

    /// <summary>The wheel centres in the order FL, FR, RL, RR.</summary>
    public Vector3[] WheelCentres =>
    [
        new(-WheelX, Size.WheelRadius, FrontAxleZ), new(WheelX, Size.WheelRadius, FrontAxleZ),
        new(-WheelX, Size.WheelRadius, RearAxleZ), new(WheelX, Size.WheelRadius, RearAxleZ),
    ];
}
